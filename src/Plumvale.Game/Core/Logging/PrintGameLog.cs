using System.Globalization;
using System.Text;

namespace Plumvale.Game;

/// <summary>Keeps the day's warnings, errors and exceptions in "gamelog.txt".</summary>
public sealed class PrintGameLog : Component
{
    private readonly Lock _lock = new();
    private StreamWriter? _streamWriter;
    private string? _lastException;

    public static bool IsInputUp() => Input.Touch is { Phase: TouchPhase.Ended };

    protected override void Awake()
    {
        string path = Path.Combine(Platform.DataFolder, gameLogFile);
        bool isTodays = File.GetLastWriteTimeUtc(path).Date == GlobalContext.Now.Date;
        Attempt(() =>
        {
            Directory.CreateDirectory(Platform.DataFolder);
            var file = new FileStream(path, isTodays ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            _streamWriter = new StreamWriter(file, Encoding.Unicode) { AutoFlush = true };
        });
        Log.Written += OnPrintGameLog;
    }

    protected override void OnDestroy()
    {
        Log.Written -= OnPrintGameLog;
        Attempt(() =>
        {
            using StreamWriter? closing = _streamWriter;
            _streamWriter = null;
        });
    }

    private void OnPrintGameLog(LogType type, string logString)
    {
        // A fault in a per-frame update comes sixty times a second; once is enough.
        if (type == LogType.Info || (type == LogType.Exception && Interlocked.Exchange(ref _lastException, logString) == logString))
            return;

        string line = string.Create(CultureInfo.InvariantCulture, $"[{GlobalContext.Now:yyyy-MM-dd HH:mm:ss}] {logString}");
        Attempt(() => _streamWriter?.WriteLine(line));
    }

    private void Attempt(Action useFile)
    {
        try
        {
            lock (_lock)
                useFile();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            // The log has nowhere to report its own failure, and the game can do without it.
        }
    }
}
