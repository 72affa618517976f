namespace Plumvale.Game;

// What stands in the yard and who has come to it.
public sealed partial class PlayerData
{
    /// <summary>A placed structure.</summary>
    public sealed class Structure
    {
        public ushort ID;
        public int placeIndex = invalidIndex;
        public long buildTime;
        public long lastCatCallTime;
        public float inviteTimerDuration;
        public List<VisitedCat> visitedCatList = [];
    }

    /// <summary>A cat on a structure; a seat is its group and its number within the group.</summary>
    public sealed class VisitedCat
    {
        public ushort ID;
        public long visitTime;
        public ushort actionID;
        public bool isReadyZestrelAct;
        public bool isUsedCatnip;
        public float stayTime;
        public ushort[] prevTriggerPointID = [0, 0];
        public ushort[] triggerPointID = [0, 0];
    }

    /// <summary>Food in a bowl, by its row of the food table.</summary>
    public sealed class Food
    {
        public ushort ID;
        public ushort placeIndex;
        public long consumedTime;
    }

    /// <summary>The cats that the player has met.</summary>
    public sealed class PlayerCatData
    {
        public List<Cat> catList = [];
        public bool isNew;
        public bool isSocialNew;
    }

    /// <summary>The player's history with one cat; an empty name stands for the cat's own.</summary>
    public sealed class Cat
    {
        public ushort ID;
        public string name = "";
        public ushort friendlyPoint;
        public ushort visitCount;
        public ushort todayVisitCount;
        public long firstVisitDate;
        public long lastVisitDate;
        public bool isNew;
        public bool isVIP;
        public bool isSocialNew;
        public bool isSocialOpened;
        public bool isSocialCat;
        public List<FriendlyRewardItem> friendlyRewardList = [];
    }

    /// <summary>A friendship reward received, by its position in the cat's ladder.</summary>
    public sealed class FriendlyRewardItem
    {
        public ushort ID;
        public bool isNew = true;
    }

    /// <summary>A map area whose requirement has been met.</summary>
    public sealed class MapAreaData
    {
        public ushort ID;
        public bool isNew;
        public long previewEndTime;
    }
}
