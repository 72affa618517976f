/*
 * Turns notices from GameEventHandler into toasts that stack upwards from the newest.
 * OnPrintNotice shows a text at once, queues it or drops it; Update lets queued texts out on a
 * timer and poses or releases each visible toast. Toasts move between _visible and _idle, so a
 * released one is used again instead of built anew.
 */
namespace Plumvale.Game;

/// <summary>The toast line: each notice pops up, drifts upwards and fades.</summary>
public sealed class UIPrintNotice : Component
{
    private const int MaxVisible = 5;
    private const float DequeueTickTime = 0.25f, Lifetime = 3, PopShare = 0.05f, FadeShare = 0.25f;
    private const float StartHeight = 250, EndHeight = 290, MaxTextWidth = 580, Gap = 8;

    private readonly Timer _dequeueTickTimer = new(DequeueTickTime, loop: true);
    private readonly Queue<string> _waiting = [];
    private readonly List<Toast> _visible = [];
    private readonly Stack<Toast> _idle = [];

    /// <summary>The texts on show, oldest first.</summary>
    public IEnumerable<string> shownTexts => _visible.Select(toast => toast.Text.Text);

    public static UIPrintNotice Layout() => new UIPrintNotice().Having(new Canvas(UIOrder.Toast)).Named("Toasts").OnLayer(Layer.UI);

    protected override void Awake() => GameEventHandler.onPrintNotice += OnPrintNotice;

    protected override void OnDestroy() => GameEventHandler.onPrintNotice -= OnPrintNotice;

    protected override void Update()
    {
        // Outside play mode the queue is not drained, and toasts are neither moved nor released.
        if (GamePlayManager.gameMode != GameMode.PlayMode)
            return;

        if (_waiting.Count == 0)
            _dequeueTickTimer.Stop();
        else if (!_dequeueTickTimer.Update(Time.DeltaTime))
            Show(_waiting.Dequeue());

        // Newest first: each one pushes the older ones up, so that all can be read.
        float floor = 0;
        // Running backwards also keeps the index valid when Release removes the current entry.
        for (int i = _visible.Count - 1; i >= 0; i--)
        {
            Toast toast = _visible[i];
            // The share of the three seconds already spent: 1.5 seconds gives 0.5.
            float life = (float)(Time.Elapsed - toast.StartTime) / Lifetime;
            if (life > 1)
                Release(toast);
            else
                floor = toast.Pose(life, floor);
        }
    }

    private void OnPrintNotice(string text)
    {
        // With five toasts up, a new notice is dropped, not queued.
        if (_visible.Count >= MaxVisible)
            return;

        Log.Warning("[Notice] " + text);
        // A repeat of a shown text skips the queue because it replaces its twin; other texts wait,
        // so a burst appears staggered.
        if (_visible.Count == 0 || FindShown(text) is not null)
        {
            Show(text);
            return;
        }

        _waiting.Enqueue(text);
        if (!_dequeueTickTimer.isPlaying)
            _dequeueTickTimer.Play();
    }

    private Toast? FindShown(string text) => _visible.Find(toast => toast.Text.Text == text);

    private void Show(string text)
    {
        // Releasing the twin first makes a repeated text start its life again as the newest toast.
        if (FindShown(text) is { } same)
            Release(same);

        Toast toast = _idle.Count > 0 ? _idle.Pop() : new Toast().Under(Node);
        toast.Begin(text);
        _visible.Add(toast);
    }

    private void Release(Toast toast)
    {
        toast.Node.SetActive(false);
        _visible.Remove(toast);
        _idle.Push(toast);
    }

    private sealed class Toast : Component
    {
        private static readonly Vector2 Padding = new(30, 14);
        private readonly CanvasGroup _group = new();

        public Toast() => this.Having(new Box(Theme.Ink, 30).Outlined(Theme.Milk, 3), _group)
            .With(Text.Stretch(Padding.X - 2, Padding.Y - 2, Padding.X - 2, Padding.Y - 2));

        public Label Text { get; } = Kit.Value(26, Color.White);

        public double StartTime { get; private set; }

        public void Begin(string text)
        {
            (Text.Text, StartTime, _group.Alpha) = (text, Time.Elapsed, 0);
            // The text must be set before it is measured. A text of 200 by 30 gives a toast of 260
            // by 58.
            Node.Size = Text.Measure(MaxTextWidth) + 2 * Padding;
            Node.SetActive(true);
        }

        /// <summary>Stands no lower than <paramref name="floor"/>, and answers the floor of the one above.</summary>
        public float Pose(float life, float floor)
        {
            // Grows to full size within the first twentieth of the life, 0.15 seconds.
            float pop = MathF.Sin(Ease.Between(0, PopShare, life) * MathF.PI / 2);
            float bottom = Math.Max(floor, float.Lerp(StartHeight, EndHeight, life));
            // Fading out starts in the last quarter of the life: at 0.9 the alpha is 0.4.
            _group.Alpha = Math.Min(pop, (1 - life) / FadeShare);
            (Node.Scale, Node.Y) = (new(pop), bottom + Node.Size.Y / 2);
            // Scaling by pop lets older toasts slide up as this one grows. At full size, a toast
            // 58 high standing at 250 answers 316.
            return bottom + (Node.Size.Y + Gap) * pop;
        }
    }
}
