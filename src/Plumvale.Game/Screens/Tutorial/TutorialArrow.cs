namespace Plumvale.Game;

/// <summary>The bobbing arrow of a tutorial step. Its tip is at an offset from the target, and it points back from that side.</summary>
public sealed class TutorialArrow : Component
{
    private const float BobSeconds = 0.9f, BobHeight = 20;

    private readonly Image _arrowImage = new Image("UI/Sprite/Tutorial/arrow", ImageFit.Origin).Sized(0).Inactive();
    private readonly Timer _showTimer = new();
    private Vector2 _offset;

    public TutorialArrow() => this.Sized(0).With(
        _arrowImage.Having(Animator.Loop(BobSeconds, time => _arrowImage.Node.Y = BobHeight * Ease.Arch(time))));

    public bool isShown => _arrowImage.Node.IsActive;

    /// <param name="delay">Counted from when there is something to point at.</param>
    public void Play(Vector2 offset, float delay)
    {
        (_offset, _showTimer.duration) = (offset, delay);
        bool isBeside = Math.Abs(offset.X) > Math.Abs(offset.Y);
        (Node.Rotation, Node.Scale) = (isBeside ? -90 * Math.Sign(offset.X) : 0, new(1, !isBeside && offset.Y < 0 ? -1 : 1));
        _showTimer.Play();
    }

    /// <summary>To be called in every frame in which the target is there.</summary>
    public void PointAt(Node target)
    {
        Node.LocalPosition = Node.Parent!.ToLocal(target.WorldRect.Center) + _offset;
        if (_showTimer.isPlaying && !_showTimer.Update(Time.DeltaTime))
            _arrowImage.Node.SetActive(true);
    }

    public void Stop()
    {
        _showTimer.Stop();
        _arrowImage.Node.SetActive(false);
    }
}
