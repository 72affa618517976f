/*
 * Reports that no cats have appeared: the count is zero and FindAppearedCat answers null, also
 * after PushReservedCat.
 */
namespace Plumvale.Game;

public class CatManager : ManagerBase
{
    public int appearedCatCount => 0;

    public CatBehaviour? FindAppearedCat(ushort catID) => null;
    public void PushReservedCat(ushort catID) { }
    public static CatManager instance { get; } = new();
}
