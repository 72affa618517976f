using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Plumvale;

/// <summary>
/// A socket beside the data folder's lock, on which a second copy of the game rings the copy that holds the lock. The running
/// copy brings its window forward and answers with what to tell the player, in the player's language.
/// </summary>
internal sealed class RunningCopy : IDisposable
{
    private const string FileName = "running.sock";

    // The longest socket path that every system takes, in bytes.
    private const int LongestPath = 100;

    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(3);

    private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly ConcurrentQueue<Socket> _rings = [];
    private readonly string _path;

    private RunningCopy(string path)
    {
        _path = path;
        File.Delete(path);
        _listener.Bind(new UnixDomainSocketEndPoint(path));
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _listener.Listen(4);
        _ = Task.Run(AcceptAll);
    }

    /// <summary>Starts listening for the folder whose lock this process holds; null where the system offers no such socket.</summary>
    public static RunningCopy? Listen(string folder)
    {
        try
        {
            return new RunningCopy(PathFor(folder));
        }
        catch (Exception failure) when (failure is SocketException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A second copy of the game will not find this one. ({failure.Message})");
            return null;
        }
    }

    /// <summary>Rings the copy that holds the folder's lock; returns what it asks the player to be told, or null.</summary>
    public static string? Ring(string folder)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            using var waited = new CancellationTokenSource(AnswerTime);
            socket.ConnectAsync(new UnixDomainSocketEndPoint(PathFor(folder)), waited.Token).AsTask().Wait(waited.Token);
            using var answer = new MemoryStream();
            var chunk = new byte[1024];
            while (answer.Length < 16 * chunk.Length && socket.ReceiveAsync(chunk, waited.Token).AsTask().Result is > 0 and var read)
                answer.Write(chunk, 0, read);
            return answer.Length > 0 ? Encoding.UTF8.GetString(answer.ToArray()) : null;
        }
        catch (Exception failure) when (failure is SocketException or IOException or OperationCanceledException or AggregateException)
        {
            return null;
        }
    }

    /// <summary>On the main thread: brings the window forward for each ring, and answers with the text.</summary>
    public void Answer(Action raise, Func<string?> text)
    {
        while (_rings.TryDequeue(out Socket? ring))
        {
            using (ring)
            {
                raise();
                try
                {
                    ring.Send(Encoding.UTF8.GetBytes(text() ?? ""));
                    ring.Shutdown(SocketShutdown.Both);
                }
                catch (SocketException)
                {
                    // The second copy has given up waiting, and says it in English.
                }
            }
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        while (_rings.TryDequeue(out Socket? ring))
            ring.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (IOException)
        {
            // The next copy removes it.
        }
    }

    private static string PathFor(string folder)
    {
        string beside = Path.Combine(Path.GetFullPath(folder), FileName);
        if (Encoding.UTF8.GetByteCount(beside) < LongestPath)
            return beside;

        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder))), 0, 8);
        return Path.Combine(Path.GetTempPath(), $"plumvale-{Environment.UserName}-{hash}.sock");
    }

    private async Task AcceptAll()
    {
        try
        {
            while (true)
            {
                Socket ring = await _listener.AcceptAsync();
                if (_rings.Count < 8)
                    _rings.Enqueue(ring);
                else
                    ring.Dispose();
            }
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            // The game has quit.
        }
    }
}
