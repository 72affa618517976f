/*
 * Ties the ad manager to the component hooks: Init on Start, then ProcUpdate on each Update.
 */
namespace Plumvale.Game;

public class NetworkManager : Component
{
    protected override void Start() => AdMobManager.instance.Init();

    protected override void Update() => AdMobManager.instance.ProcUpdate();
}
