/*
 * Lets callers run the social start, save, reset and shutdown calls on one shared instance, which
 * keeps no state between them.
 */
namespace Plumvale.Game;

public class SocialManager
{
    public static SocialManager instance { get; } = new();

    public void Awake() { }
    public void Init() { }
    public void Deinit() { }
    public void UnregisterDatabaseHandlers() { }
    public void Save() { }
    public void ResetSocialData() { }
}
