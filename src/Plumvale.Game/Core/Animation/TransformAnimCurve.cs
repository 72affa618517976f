namespace Plumvale.Game;

/// <summary>Tweens its node's scale and position and a group's opacity along curves; a channel without a curve is left alone.</summary>
public sealed class TransformAnimCurve : Component
{
    public CanvasGroup? canvasGroup;
    public float duration = 1;
    public float delay;

    /// <summary>How far a value of 1 on <see cref="positionCurve"/> moves the node.</summary>
    public float distance;
    public bool stopOnTheLastFrame;
    public bool loopAnimation;
    public bool playOnAwake;
    public Axes animScale = Axes.Both;
    public Axes animPosition = Axes.Y;
    public Curve? scaleCurve;
    public Curve? positionCurve;
    public Curve? alphaCurve;

    private readonly Timer _delayTimer = new();
    private Timer? _timer;
    private Vector2 _originalScale = Vector2.One;
    private Vector2 _originalPosition;
    private float _originalAlpha = 1;
    private Action? _onFinishAnimCurve;
    private bool _inverse;

    [Flags]
    public enum Axes
    {
        X = 1,
        Y = 2,
        Both = X | Y,
    }

    public bool isPlaying => _timer is { isPlaying: true };

    public void Play(bool inverse = false, Action? onFinishAnimCurve = null)
    {
        Prepare();
        Enabled = true;
        _inverse = inverse;
        _onFinishAnimCurve = onFinishAnimCurve;
        _timer!.duration = duration;
        _timer.Play(true);
        _delayTimer.duration = delay;
        if (delay > 0)
            _delayTimer.Play(true);
    }

    public void Stop(bool reset)
    {
        if (reset)
            ResetAnim();
        _timer?.Stop();
        Enabled = false;
    }

    /// <summary>Takes the node as it stands now for the starting point; call it after moving a tweened node.</summary>
    public void ResetTransform()
    {
        _originalScale = Node.Scale;
        _originalPosition = Node.Position;
        _originalAlpha = canvasGroup?.Alpha ?? 1;
    }

    /// <summary>Puts the starting values back without stopping.</summary>
    public void ResetAnim()
    {
        Prepare();
        if (scaleCurve is not null)
            Node.Scale = _originalScale;
        if (positionCurve is not null)
            Node.Position = _originalPosition;
        canvasGroup?.Alpha = _originalAlpha;
    }

    protected override void Awake()
    {
        if (isPlaying)
            return;

        Prepare();
        if (playOnAwake)
            Play();
        else
            Enabled = false;
    }

    protected override void Update()
    {
        if (_delayTimer.isPlaying)
        {
            _delayTimer.Update(Time.DeltaTime);
            return;
        }

        if (!isPlaying)
            return;

        bool hasEnded = !_timer!.Update(Time.DeltaTime);
        Apply(_inverse ? 1 - _timer.factor : _timer.factor);
        if (!hasEnded || loopAnimation)
            return;

        Stop(reset: !stopOnTheLastFrame);
        Action? onFinish = _onFinishAnimCurve;
        _onFinishAnimCurve = null;
        onFinish?.Invoke();
    }

    private static Vector2 Mask(Axes axes) => new((axes & Axes.X) != 0 ? 1 : 0, (axes & Axes.Y) != 0 ? 1 : 0);

    // A tween on a hidden node may be played or reset before it has woken.
    private void Prepare()
    {
        if (_timer is not null)
            return;

        _timer = new Timer(duration, loopAnimation);
        ResetTransform();
    }

    private void Apply(float time)
    {
        if (alphaCurve is not null)
            canvasGroup?.Alpha = alphaCurve.Evaluate(time);
        if (scaleCurve is not null)
            Node.Scale = _originalScale * (Vector2.One + Mask(animScale) * (scaleCurve.Evaluate(time) - 1));
        if (positionCurve is not null)
            Node.Position = _originalPosition + Mask(animPosition) * positionCurve.Evaluate(time) * distance;
    }
}
