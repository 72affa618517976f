/*
 * Keys the cats by ID and holds their lists as comma-separated text.
 */
namespace Plumvale.Game.GameData;

/// <summary>The cats.</summary>
public sealed class CatData : KeyedTable<CatData.ItemData>
{
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public string Name = "";
        public string ActList = "";
        public string StayTime = "";
        /// <summary>
        /// Loading replaces a group cell such as "G_3" with that group's list of structure IDs.
        /// </summary>
        public string AllowedStructures = "";
        public ushort ZestrelActSeqID;
        public short ZestrelActRate;
        public ushort FriendlyRewardIndex;
        public string SoundName = "";
        public ushort AI;
    }
}
