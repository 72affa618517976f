/*
 * Fades a cat in at a spot on the map and out again, and holds that spot's height steady while the
 * map zooms. Binding a cat stores it and starts the fade in; a later PlayAnimation with fadeIn
 * false runs the same curve backwards and hands the stored cat to the callback.
 */
namespace Plumvale.Game;

/// <summary>A seat on the map itself, where a passing cat peeps in for a few seconds.</summary>
public sealed class MapSignPoint : StructureTriggerPoint
{
    public TransformAnimCurve animCurve = null!;

    /// <summary>A node whose vertical movement this point cancels, to keep its height on the screen.</summary>
    public Node? followTransform;

    private CatBehaviour? _signCatBehaviour;
    private float _defaultY;

    public static MapSignPoint Build(int action, Node? followTransform)
    {
        var group = new CanvasGroup { Alpha = 0 };
        var fade = new TransformAnimCurve { canvasGroup = group, alphaCurve = Curve.Linear, duration = 0.35f, stopOnTheLastFrame = true };
        return new MapSignPoint
        {
            actionID = $"{action}",
            isSignActPoint = true,
            invisibleShadow = true,
            animCurve = fade,
            followTransform = followTransform,
        }.Named("SignPoint").Having(group, fade);
    }

    /// <summary>
    /// The callback is skipped while no cat has been bound, so a caller must not wait for it in
    /// that case.
    /// </summary>
    public void PlayAnimation(bool fadeIn, Action<CatBehaviour>? onFinish) => animCurve.Play(inverse: !fadeIn, () =>
    {
        if (_signCatBehaviour is { } cat)
            onFinish?.Invoke(cat);
    });

    protected override void OnBindCat()
    {
        _signCatBehaviour = catBehaviour;
        PlayAnimation(fadeIn: true, null);
    }

    protected override void Awake()
    {
        _defaultY = Node.Y;
        GameEventHandler.onGameMapZoomState += OnGameMapZoomState;
    }

    protected override void Start() => UpdatePosition();

    protected override void OnDestroy() => GameEventHandler.onGameMapZoomState -= OnGameMapZoomState;

    private void OnGameMapZoomState(bool zoomIn, float factor) => UpdatePosition();

    /// <summary>
    /// Starts from the height stored in Awake each time, so repeated zoom events do not add up:
    /// with 100 stored and the followed node at 30, Y becomes 70.
    /// </summary>
    private void UpdatePosition() => Node.Y = _defaultY - (followTransform?.Y ?? 0);
}
