namespace Plumvale.Game;

/// <summary>Fades the HUD away while the player only watches, and brings it back when the player or a balance stirs.</summary>
public sealed class UIVisibilityController : Component
{
    private const float Duration = 1, InvisibleTime = 5;

    private readonly List<Item> _itemList = [];
    private readonly ReversibleTimer _animationTimer = new(Duration);
    private readonly Timer _invisibleTimer = new(InvisibleTime, loop: true);
    private bool _isLocked;

    /// <summary>Raised in every frame of a fade, with its direction and <see cref="fadeAnimFactor"/>.</summary>
    public event Action<bool, float>? onAnimProc;

    public bool isVisible => _animationTimer.isForward;

    public bool isPlayingAnim => _animationTimer.isPlaying;

    /// <summary>From 0, hidden, to 1, shown.</summary>
    public float fadeAnimFactor { get; private set; }

    /// <summary>Makes a group one of those that hide, sliding by an offset as it does.</summary>
    public Node Hiding(Node group, Vector2 offset)
    {
        _itemList.Add(new Item(group.Add<CanvasGroup>(), group.Position, offset));
        return group;
    }

    public void FadeIn()
    {
        _invisibleTimer.Play();
        _animationTimer.Turn(true);
    }

    public void FadeOut() => _animationTimer.Turn(false);

    public void Lock() => _isLocked = true;

    public void Unlock() => _isLocked = false;

    public bool IsLocked() => _isLocked;

    public static bool IsInputState() => Input.IsStirring;

    public Item? GetItem(int index) => _itemList.ElementAtOrDefault(index);

    /// <summary>How far from home a group is at a point of the fade.</summary>
    public Vector2 GetAnimationPos(int index, float factor) => GetItem(index)?.Offset * (1 - Shown(factor)) ?? Vector2.Zero;

    protected override void Awake() => _invisibleTimer.Play();

    protected override void Start() => UIUserInfo.instance.onUpdateValues += OnUpdateValues;

    protected override void OnDestroy() => UIUserInfo.instance?.onUpdateValues -= OnUpdateValues;

    protected override void Update()
    {
        if (isPlayingAnim)
            Animate();
        if (IsInputState())
            FadeIn();
        if (!_isLocked && !_invisibleTimer.Update(Time.DeltaTime))
            FadeOut();
    }

    // Nearly all of the way in is covered at once, so that the buttons are there when the pointer arrives.
    private static float Shown(float factor) => Ease.Out(Ease.Out(factor));

    private void OnUpdateValues(uint subscribers, uint gameMoney, uint glimraPoint) => FadeIn();

    private void Animate()
    {
        _animationTimer.Update(Time.DeltaTime);
        fadeAnimFactor = _animationTimer.time / Duration;
        for (int i = 0; i < _itemList.Count; i++)
        {
            (CanvasGroup group, Vector2 home, _) = _itemList[i];
            (group.Alpha, group.Node.Position) = (Shown(fadeAnimFactor), home + GetAnimationPos(i, fadeAnimFactor));
        }

        onAnimProc?.Invoke(isVisible, fadeAnimFactor);
    }

    public sealed record Item(CanvasGroup Group, Vector2 Home, Vector2 Offset);
}
