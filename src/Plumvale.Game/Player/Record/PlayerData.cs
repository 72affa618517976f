/*
 * Defines the root of the player record, the one object that PlayerDataManager loads, adopts as
 * CommonGameData.playerData, changes and saves. Apart from the two collections that may be null,
 * its sections and lists start as empty objects, so a new player's record needs only the values
 * that differ. The properties near the end are worked out on each read and kept out of the stored
 * JSON.
 */
using System.Text.Json.Serialization;

namespace Plumvale.Game;

/// <summary>
/// Everything that is kept of a player. The fields' names and order are the stored format, and times are milliseconds since 1970 UTC.
/// </summary>
public sealed partial class PlayerData
{
    /// <summary>
    /// Adopt replaces a record below the minimum version by a new player's. CreateNewPlayerData
    /// passes its own record to Adopt too, so the version it stamps must reach that minimum, or the
    /// two would call each other without end.
    /// </summary>
    public ushort dataVersion;
    public bool forcedUpdate;
    public bool blockedUser;
    public bool isRewardedATT;
    public List<int> randomSeedList = [];
    /// <summary>
    /// TryRead discards the whole record when IsSaveTime refuses this value.
    /// </summary>
    public long lastTimestamp;
    public ushort attendanceRewardCount;
    /// <summary>
    /// 0 means that no attendance has been counted yet, which IsAttendanceDue takes as due.
    /// </summary>
    public long lastAttendanceTimestamp;
    public long lastBlogPostingTimestamp;
    public long nextBlogPostingTime;
    public short blogPostingComboCount = -1;
    public uint blogPostingTotalCount;
    public uint blogSubscribers;
    public string savedUserID = "";
    public string savedUserName = "";
    public int profileImageIndex;
    public string hashTag = "";
    public NetworkAuthProvider currentAuthProvider;
    public bool isAdmin;
    /// <summary>
    /// A save file with another device's value is copied aside and a new player started; Adopt
    /// stamps this device's value on the records it accepts.
    /// </summary>
    public string deviceUniqueIdentifier = "";
    public uint gameMoney;
    public uint glimraPoint;
    public uint silverKey;
    public uint goldKey;
    public uint adFreePassCount;
    public uint catStampCount;
    public uint totalVisitCatCount;
    public ushort freeFoodCount;
    public uint mapBonusGameMoneyCount;
    public uint mapBonusGlimraPointCount;
    public ushort mapID = defaultMapID;
    public AdMobDebug admobDebug;
    public ushort tutorialIndex;
    public List<bool> subTutorialData = [];
    public List<bool> customWidget = [];
    public MissionData missionData = new();
    public AchievementsData achievementData = new();
    public LocationInfo gpsLocation = new();
    public Inventory inventory = new();
    public CatnipData catnipData = new();
    public FreeFoodData freeFoodData = new();
    public List<Structure> structureList = [];
    public List<Food> foodList = [];
    public PlayerCatData playerCatData = new();
    /// <summary>
    /// CreateNewPlayerData sets cameraMemorySize through a nested initialiser, which writes into
    /// this instance and would throw if it were null.
    /// </summary>
    public PlayerAlbumData albumData = new();
    public BlogPostingData blogPostingData = new();
    public PlayerSocialData playerSocialData = new();
    public List<EventData> eventList = [];
    public List<AdType> giftBoxList = [];
    public StoreAdsItemData storeAdsItemData = new();
    public StoreGachaItemData storeGachaItemData = new();
    public SocialRewardData socialRewardData = new();
    public List<MapAreaData> mapAreaDataList = [];
    public List<CouponData> usedCouponList = [];

    /// <summary>The revision last carried out of each operator's command; stored only once there has been one.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, string>? commandMarks;

    /// <summary>The payments for which a pack was credited, so that none is credited twice; stored only once there has been one.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? creditedPayments;

    [JsonIgnore] public string uid => UserManager.instance.GetUserID();
    [JsonIgnore] public string profileName => UserManager.instance.GetDisplayName();
    [JsonIgnore] public bool isAnonymous => currentAuthProvider == NetworkAuthProvider.Anonymously;

    /// <summary>
    /// Gives the entry in the list itself, so a change to it changes the record, or null for a cat
    /// that has none.
    /// </summary>
    public Cat? FindCat(ushort catID) => playerCatData.catList.Find(cat => cat.ID == catID);

    public Structure? FindStructure(ushort structureID) => structureList.Find(structure => structure.ID == structureID);
}
