namespace Plumvale.Game;

/// <summary>One figure of a posting, which swells as it counts to its value, or is stamped down whole.</summary>
public sealed class BlogCounter(Label countText, string sound, bool isStamped = false)
{
    public const float Seconds = 1;

    private long _minCount, _maxCount, _shown;
    private bool _hasSounded;

    public string Text => countText.Text;

    public void Prepare(long minCount, long maxCount)
    {
        (_minCount, _maxCount, _shown, _hasSounded) = (minCount, maxCount, minCount, false);
        countText.Text = Kit.Count(minCount);
        Pose(0);
    }

    /// <param name="seconds">Since its turn came; negative before that.</param>
    public void Pose(float seconds)
    {
        if (seconds > 0 && !_hasSounded)
        {
            _hasSounded = true;
            AudioManager.instance.AudioPlay(sound);
        }

        float time = Ease.Between(0, Seconds, seconds);
        float landing = Ease.Between(0, 0.4f, time);
        countText.Node.Scale = new(isStamped ? 2 - Ease.Back(landing) : 1 + 0.22f * Ease.Arch(time));
        countText.Color = countText.Color.WithAlpha(isStamped ? landing : 1);

        long count = _minCount + (long)Math.Round((double)Ease.Out(time) * (_maxCount - _minCount));
        if (count != _shown)
            countText.Text = Kit.Count(_shown = count);
    }
}
