/*
 * Reports no structure at its point, so readers of setupStructure must handle null.
 */
namespace Plumvale.Game;

public class MapTriggerPoint : Component
{
    public StructureBehaviour? setupStructure => null;
}
