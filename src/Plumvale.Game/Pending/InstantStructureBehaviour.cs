/*
 * Extends a structure with an instant check that answers false.
 */
namespace Plumvale.Game;

public class InstantStructureBehaviour : StructureBehaviour
{
    public bool IsValidInstant() => false;
}
