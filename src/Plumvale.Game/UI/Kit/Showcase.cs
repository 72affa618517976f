namespace Plumvale.Game;

/// <summary>A picture on a sunburst, which hops and sparkles each time it is shown: for whatever is bought or won.</summary>
public sealed class Showcase : Component
{
    private const float HopSeconds = 0.45f, HopHeight = 22;

    private readonly Image _picture;
    private readonly ParticleSystem _sparkles = Kit.Sparkles();

    public Showcase(float size = 260) => this.Sized(size).With(
        Kit.Icon("UI/Sprite/Rewards/sunburst", size),
        _picture = Kit.Icon(null, size * 0.66f),
        _sparkles);

    public void Show(string picture, bool celebrate)
    {
        _picture.Show(picture);
        _sparkles.Clear();
        if (celebrate)
            _sparkles.Play();
        StartRoutine(Tween.Over(HopSeconds, time => _picture.Node.Y = HopHeight * Ease.Arch(time)));
    }
}
