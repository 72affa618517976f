/*
 * Tells sign points from other trigger points by type alone, adding no members.
 */
namespace Plumvale.Game;

public class MapSignPoint : StructureTriggerPoint;
