namespace Plumvale.Game;

public class MapSignPoint;
