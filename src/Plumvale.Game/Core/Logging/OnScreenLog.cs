/*
 * Collects warnings and errors from the log and shows them to an administrator as a short block of
 * coloured lines. Enqueue runs as a message is written and only queues it; Update drains the queue
 * once a frame and hands each message to Show, which rebuilds the text and starts the timer. When
 * the timer runs out, the lines all go together.
 */
using System.Collections.Concurrent;

namespace Plumvale.Game;

/// <summary>Shows an administrator the latest warnings and errors for a few seconds. Other players never see it.</summary>
public sealed class OnScreenLog : Component
{
    public const float DequeueTime = 5;

    private const int MostLines = 6, LongestLine = 120;

    // Messages come from any thread; the label is touched only in the frame.
    private readonly ConcurrentQueue<(LogType Type, string Text)> _gameLogQueue = [];
    private readonly Queue<string> _shownLines = [];
    private readonly Timer _dequeueTimer = new(DequeueTime);
    private readonly Label _textMesh = NewLabel().AlongTop(300, gap: 240, sides: 20);
    private readonly Label _systemText = NewLabel().AlongTop(30, gap: 210, sides: 20);

    public OnScreenLog() => this.OnLayer(Layer.UI).Having(new CanvasScaler(), new Canvas(short.MaxValue))
        .With(_textMesh, _systemText.Literal().Having(new PrintSystemLog(_systemText)));

    protected override void Awake() => Log.Written += Enqueue;

    protected override void OnDestroy() => Log.Written -= Enqueue;

    protected override void Update()
    {
        _textMesh.Enabled = _systemText.Enabled = GlobalContext.IsAdminUser();
        while (_gameLogQueue.TryDequeue(out (LogType Type, string Text) message))
            Show(message.Type, message.Text);

        if (_dequeueTimer.isPlaying && !_dequeueTimer.Update(Time.DeltaTime))
        {
            // Only the list is emptied: the label keeps its text, so that there is something to
            // see while it fades.
            _shownLines.Clear();
            _textMesh.FadeTo(0, defaultAnimDuration);
        }
    }

    private static Label NewLabel() => Kit.Value(20).Left().Outlined().Set(label => label.VAlign = TextVAlign.Top);

    private void Enqueue(LogType type, string text)
    {
        if (type != LogType.Info && GlobalContext.IsAdminUser())
            _gameLogQueue.Enqueue((type, text));
    }

    private void Show(LogType type, string text)
    {
        string firstLine = string.Concat(text.TakeWhile(letter => letter is not ('\r' or '\n')).Take(LongestLine));
        // The cut comes before the escaping, so the limit counts the message's own letters and
        // cannot split an escape or the colour tag.
        _shownLines.Enqueue($"<color={(type == LogType.Warning ? "white" : "red")}>{RichText.Literal(firstLine)}</color>");
        // Each call adds one line, so dropping one is enough: the seventh pushes out the first.
        if (_shownLines.Count > MostLines)
            _shownLines.Dequeue();

        _textMesh.Text = string.Join('\n', _shownLines);
        _textMesh.FadeTo(1, defaultAnimDuration);
        _dequeueTimer.Play();
    }
}
