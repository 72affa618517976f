/*
 * Keeps a map's trigger points and selector flags as open fields, which the Hide calls leave
 * unchanged; GetSignPoint answers null for any index.
 */
namespace Plumvale.Game;

public class GameMap : MapBase
{
    public bool isShownStructureSelector, isShownCatnipSelector;
    public void HideStructureSelector(bool cancel) { }
    public void HideCatnipSelector(bool immediate) { }
    public List<MapTriggerPoint> triggerPoints = [];

    public MapSignPoint? GetSignPoint(int index) => null;
}
