namespace Plumvale.Game;

public class SocialManager
{
    public static SocialManager instance { get; } = new();

    public void Save() { }
    public void ResetSocialData() { }
}
