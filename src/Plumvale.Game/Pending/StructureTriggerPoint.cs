/*
 * Describes a point that a cat may be bound to; both of its cat properties read null and its IDs
 * are zero.
 */
namespace Plumvale.Game;

public class StructureTriggerPoint : Component
{
    public ushort groupID => 0;
    public ushort ID => 0;
    public CatBehaviour? bindCat => null;

    public int PickActionID() => 0;
    public string actionID = "";
    public bool isSignActPoint, invisibleShadow;
    public CatBehaviour? catBehaviour => null;
    /// <summary>
    /// The body is empty, so an override need not call base.
    /// </summary>
    protected virtual void OnBindCat() { }
}
