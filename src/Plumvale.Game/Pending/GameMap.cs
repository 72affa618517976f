namespace Plumvale.Game;

public class GameMap : MapBase
{
    public List<MapTriggerPoint> triggerPoints = [];

    public MapSignPoint? GetSignPoint(int index) => null;
}
