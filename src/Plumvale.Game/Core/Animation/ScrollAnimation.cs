namespace Plumvale.Game;

/// <summary>Moves its node from one point to another at a steady speed, over and over.</summary>
public sealed class ScrollAnimation : Component
{
    public Vector2 fromPos;
    public Vector2 toPos;
    public float speed;

    /// <summary>How far along the way, from 0 to 1, the first run begins.</summary>
    public float phase;

    private readonly Timer _timer = new(0, loop: true);

    protected override void Start()
    {
        Enabled = speed > 0 && fromPos != toPos;
        _timer.duration = Vector2.Distance(fromPos, toPos) / speed;
        _timer.Reset(_timer.duration * phase);
        _timer.Play(false);
    }

    protected override void Update()
    {
        _timer.Update(Time.DeltaTime);
        Node.Position = Vector2.Lerp(fromPos, toPos, _timer.factor);
    }
}
