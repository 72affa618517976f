/*
 * Holds the parts of the player record that track progress, as fields which the rules in
 * PlayerDataManager change in place. Achievements are stored as a list but found through a lookup
 * built from it, so their ResetData must run after the list is loaded or grows. The social
 * reward's ResetData instead starts a new day and is called from OnChangeLocalDay.
 */
using System.Text.Json.Serialization;

namespace Plumvale.Game;

// Missions, achievements, the blog, live events and the feed.
public sealed partial class PlayerData
{
    /// <summary>The current mission; an identifier of 0 means none.</summary>
    public sealed class MissionData
    {
        public ushort ID;
        public MissionState missionState;
        public ushort selectedValue;
        public ushort iterationCount;
        /// <summary>
        /// OnBlogPosting sets this and refreshCount back to 0; OnChangeLocalDay leaves both alone.
        /// </summary>
        public ushort todayClearCount;
        public ushort tutorialIndex;
        public ushort refreshCount;
        public bool isNew;
    }

    /// <summary>The progress of every achievement.</summary>
    public sealed class AchievementsData
    {
        public List<ItemData> itemList = [];
        public bool isNew;

        /// <summary>
        /// Holds the same objects as itemList, so progress made through it is stored with the list.
        /// It is not stored itself and stays empty until ResetData runs.
        /// </summary>
        [JsonIgnore] public readonly Dictionary<ushort, ItemData> ItemsDic = [];

        public void ResetData()
        {
            ItemsDic.Clear();
            // TryAdd keeps the first entry when an ID occurs twice, where Add would throw.
            foreach (ItemData item in itemList)
                ItemsDic.TryAdd(item.ID, item);
        }

        public sealed class ItemData
        {
            public ushort ID;
            public ushort clearCount;
            public bool isActive;
            public bool isRewarded;
            public bool isNew;
        }
    }

    /// <summary>The device's language and last reported latitude and longitude.</summary>
    public sealed class LocationInfo
    {
        public string systemLanguage = "";
        public double[] coords = [0, 0];
    }

    /// <summary>The result of the last posting.</summary>
    public sealed class BlogPostingData
    {
        public long timestamp;
        public ushort pictureCount;
        public ushort zestrelPictureCount;
        public uint blogSubscribers;
        public int deltaSubscribers;
        public uint rewardGameMoney;
        public short comboCount;
        public bool isNew;
        public bool isValidAd;
        public bool isFirstPosting;
        /// <summary>
        /// While this is false, a rewardGameMoney above 0 is still owed, and OnBlogPosting pays it
        /// before it replaces the result.
        /// </summary>
        public bool isRewarded;
        public List<PlayerAlbumData.Picture> postingPictureList = [];
    }

    /// <summary>The player's own posts.</summary>
    public sealed class PlayerSocialData
    {
        public SocialData.ItemData todaySocialData = new();
        public List<SocialData.ItemData> historyList = [];
    }

    /// <summary>The reward of today's like mission.</summary>
    public sealed class SocialRewardData
    {
        public ushort ID;
        public bool isRewarded;

        public void ResetData()
        {
            // Goes back to the first row of the table, which must have one, as index 0 of an empty
            // list throws.
            ID = CommonGameData.socialReward.Items[0].ID;
            isRewarded = false;
        }
    }

    /// <summary>The state of one live event.</summary>
    public sealed class EventData
    {
        public string key = "";
        public long startTime;
        public long expireTime;
        public ushort rewardCount;
        public ushort useCount;
        public ushort maxCount;
        public ushort id;
        public ushort param;
        public string paramStr = "";
        public bool isNew = true;
    }
}
