namespace Plumvale.Game;

/// <summary>
/// The name of a button that shows only an icon. It comes up beside the button once the mouse has rested there for a moment, and
/// goes when the mouse leaves or presses. It keeps clear of the screen's edges, whichever edge the button is near.
/// </summary>
public sealed class Tooltip(string textKey) : Component, IHoverHandler
{
    public const float RestSeconds = 0.5f;

    private float? _restedFor;
    private Vector2 _restingAt;

    /// <summary>The tooltip on show, if any.</summary>
    public static Tooltip? shown { get; private set; }

    public string textKey { get; set; } = textKey;

    /// <summary>The words on show, and where they stand on the screen.</summary>
    public static (string Text, Rect Area)? shownBubble => shown is null ? null : (Bubble.Shared.Text, Bubble.Shared.Area);

    public void OnHoverEnter() => (_restedFor, _restingAt) = (0, Input.MousePosition);

    public void OnHoverExit() => Stop();

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (_restedFor is not { } rested)
            return;

        // A group that fades away, such as the HUD while the player only watches, takes its names with it.
        if (shown == this)
        {
            if (Opacity(Node) < 0.5f)
                Stop();
            return;
        }

        if (Input.MousePosition != _restingAt)
            (rested, _restingAt) = (0, Input.MousePosition);
        _restedFor = rested += Time.DeltaTime;
        if (rested >= RestSeconds && Opacity(Node) >= 0.5f)
            Show();
    }

    private static float Opacity(Node? node)
    {
        float alpha = 1;
        for (; node is not null; node = node.Parent)
            alpha *= node.Get<CanvasGroup>() is { Enabled: true } group ? group.Alpha : 1;
        return alpha;
    }

    private void Show()
    {
        shown?.Stop();
        shown = this;
        Bubble.Shared.Show(LocalizationManager.Get(textKey), Node.WorldRect);
    }

    private void Stop()
    {
        _restedFor = null;
        if (shown != this)
            return;

        shown = null;
        Bubble.Shared.Hide();
    }

    /// <summary>One bubble for every tooltip, over everything else and outside every mask and fading group.</summary>
    private sealed class Bubble : Component
    {
        private const float MaxTextWidth = 420, Gap = 10, Margin = 8;
        private static readonly Vector2 Padding = new(18, 8);
        private static Bubble? _shared;
        private readonly Label _text = Kit.Value(Theme.SmallText, Color.White);
        private readonly Node _box;

        private Bubble()
        {
            _box = new Box(Theme.Ink, 18).Outlined(Theme.Milk, 3).With(_text.Stretch(Padding.X, Padding.Y, Padding.X, Padding.Y)).Node;
            new Node("Tooltip", _box).Having(new CanvasScaler(), new Canvas(UIOrder.Tooltip), this).OnLayer(Layer.UI)
                .Under(Scenes.Persistent);
            _box.SetActive(false);
        }

        public static Bubble Shared => _shared is { IsDestroyed: false } ? _shared : _shared = new Bubble();

        public string Text => _text.Text;

        public Rect Area => _box.WorldRect;

        /// <summary>Above the button, or below it where the top of the screen is too near; never past a side.</summary>
        public void Show(string text, Rect button)
        {
            _text.Text = text;
            _box.Size = _text.Measure(MaxTextWidth) + 2 * Padding;
            _box.SetActive(true);
            float scale = Node.WorldScale.X;
            Vector2 half = _box.Size * scale / 2;
            (float gap, float margin) = (Gap * scale, Margin * scale);
            float y = button.Max.Y + gap + half.Y;
            if (y + half.Y > Screen.Height - margin)
                y = button.Y - gap - half.Y;
            float x = Math.Clamp(button.Center.X, margin + half.X, Math.Max(margin + half.X, Screen.Width - margin - half.X));
            _box.WorldPosition = new Vector2(x, y);
        }

        public void Hide() => _box.SetActive(false);
    }
}
