namespace Plumvale.Game;

/// <summary>Logs the taps on its node, for finding out what a tap reaches.</summary>
public sealed class MapEvent : Component, IPointerHandler
{
    public void OnPointerClick(PointerEvent pointer) => Log.Info("OnPointerClick!!");
}
