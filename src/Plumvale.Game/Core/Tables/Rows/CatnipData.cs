/*
 * Keeps its rows in a table without a key, so ID is plain data here.
 */
namespace Plumvale.Game.GameData;

/// <summary>The kinds of catnip.</summary>
public sealed class CatnipData : Table<CatnipData.ItemData>
{
    public sealed class ItemData
    {
        public ushort ID;
        public string Name = "";
        public float CultivationCoolTime;
        public int ZestrelActRate;
    }
}
