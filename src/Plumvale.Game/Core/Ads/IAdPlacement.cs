namespace Plumvale.Game;

/// <summary>One way of putting an advertisement on the screen.</summary>
public interface IAdPlacement
{
    bool IsReady { get; }

    /// <summary>Shows it; <paramref name="onWatched"/> runs only when the player stays to the end.</summary>
    void Show(Action onWatched);
}

/// <summary>The ways that <see cref="AdMobManager"/> chooses between, in its order of preference.</summary>
public sealed record AdPlacements(
    IAdPlacement RewardedVideo, IAdPlacement Interstitial, IAdPlacement FallbackVideo, IAdPlacement FallbackInterstitial);
