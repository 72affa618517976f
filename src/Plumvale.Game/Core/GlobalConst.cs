/*
 * Fixes file names, resource names, times, limits and rates in one place, grouped by subject.
 * Nothing here enforces a limit; that is left to the code that reads it. Nearly everything is
 * const, so the compiler copies the value into each use, and a separately built assembly keeps the
 * old number until it is rebuilt. The ranges at the end are static readonly instead, because a
 * Vector2 cannot be const.
 */
namespace Plumvale.Game;

/// <summary>The constants and enumerations that more than one corner of the game uses.</summary>
public static partial class GlobalConst
{
    // Files in the data folder
    public const string gameLogFile = "gamelog.txt";
    /// <summary>
    /// Data already on disk is found by these names, so a changed name leaves the existing file
    /// unread.
    /// </summary>
    public const string playerDataFile = "data.qz";
    public const string playerAlbumDataFile = "album_data.qz";
    public const string socialDataFile = "social.qz";
    public const string userIDLogFile = "account.log";
    public const string facebookProfileFile = "facebook_profile.jpg";
    public const string lastTimestamp = "last_timestamp";
    public const string randomSeed = "random_seed";

    // Resources
    public const string bgSpotInfoFile = "spot_infos";
    /// <summary>
    /// A path with its folders, joined by forward slashes as GlobalContext.CombinePath does,
    /// whereas the names below are bare.
    /// </summary>
    public const string commonTemplatePath = "System/Prefab/Common";
    public const string defaultButtonSound = "Button_01";
    /// <summary>
    /// Music and ambience share the name 01, so the name alone does not tell them apart. It is
    /// text, and the leading zero counts.
    /// </summary>
    public const string defaultBGM = "01";
    public const string defaultAmbient = "01";
    public const string gameMoneyResName = "icon_gold";
    public const string gameMoneySmallResName = "icon_gold_s";
    /// <summary>
    /// The icon called cash belongs to the glimra point, not to CurrencyType.Cash.
    /// </summary>
    public const string glimraPointResName = "icon_cash";
    public const string glimraPointSmallResName = "icon_cash_s";

    // Event products
    public const string eventProduct02ID = "bm_ev_002";
    public const string eventProduct03ID = "bm_ev_003";
    public const string eventProduct06ID = "bm_ev_006";
    public const string eventProduct07ID = "bm_ev_007";
    public const string eventProduct08ID = "bm_ev_008";

    // Times, in seconds
    public const double simulationTickTime = 600;
    /// <summary>
    /// An interval despite its name: 180 means three minutes between times, not 180 times.
    /// </summary>
    public const float syncNetworkStateFreq = 180;
    /// <summary>
    /// Half of simulationTickTime, so a span of 400 seconds reaches this minimum yet is shorter
    /// than one tick.
    /// </summary>
    public const float minSimulationTime = 300;
    public const float entryDelayTime = 1;
    public const float catInviteBoostTime = 180;
    public const float tutorialTimeout = 10;
    public const float firstCatStayTime = 150;
    /// <summary>
    /// Comes to 28,800 seconds, or 48 ticks of simulationTickTime.
    /// </summary>
    public const float maxFoodDuration = 8 * 60 * 60;
    public const float defaultAnimDuration = 0.25f;
    public const float eventIconTime = 10;

    // Limits and counts
    public const int maxStructureSetupCount = 50;
    public const int maxCatActionCount = 99;
    public const int maxCatnipCount = 99;
    public const ushort maxCatnipCultivateCount = 10;
    public const int maxCatZestrelAction = 8;
    public const int maxFoodCount = 1;
    public const int maxBlogPostingCombo = 10;
    public const int maxCatNameLength = 8;
    public const int maxProfileNameLength = 11;
    /// <summary>
    /// This limit is 30 while maxSocialMessageLength is 50, just as maxSocialMsgCount is 20 and
    /// socialMsgCount is 10. A mix-up of these near-twins still compiles.
    /// </summary>
    public const int maxSocialMsgLength = 30;
    public const int maxSocialTodayQuestionCount = 119;
    public const int maxSocialMsgCount = 20;
    public const int maxSocialMessageLength = 50;
    public const ushort maxFreeFoodCount = 99;
    public const ushort maxGiftBoxCount = 3;
    public const int maxFriendlyPoint = 999;
    public const int maxIncGoodsEffectItem = 15;
    /// <summary>
    /// Equals SubTutorialType.Count, whose members run from 0 to 9. Adding a set there raises Count
    /// to 11 but leaves this at 10.
    /// </summary>
    public const int maxSubTutorialCount = 10;
    public const int maxTutorialGiftBoxCount = 8;
    public const int maxCouponCodeLength = 8;
    public const ushort maxCouponSeason = 9;
    public const int maxRefreshMissionCount = 3;
    public const int userZestrelPictureStartCount = 2;
    public const int forceZestrelActionForVisitCount = 2;
    public const int blogShowCountdown = 5;
    public const ushort storeADRewardCount = 3;
    public const int widgetCount = 6;
    public const int limitSocialCollectData = 30;
    public const ushort limitSocialReportCount = 3;
    public const int limitHistoryDay = 7;
    public const int socialTimeIndexCount = 3;
    public const int socialMsgCount = 10;
    public const ushort socialCatFriendlyPoint = 2;

    // Rewards; rates are percentages
    public const int adGiftBoxRewardMultiply = 2;
    /// <summary>
    /// A whole reward can become a fraction, as 5 times 1.5 gives 7.5, so the result needs rounding
    /// before it is paid in whole units.
    /// </summary>
    public const float eventMissionRewardMultiply = 1.5f;
    public const float eventStoreAdsMultiply = 1.5f;
    public const uint defaultSilverKeyReward = 1;
    public const uint defaultGoldKeyReward = 1;
    public const uint mapBonusGameMoneyCount = 10;
    public const uint mapBonusGlimraPointCount = 2;
    public const int mapBonusEffectRate = 5;
    public const int mapBonusSparrowRate = 50;
    public const int mapBonusCatSignRate = 30;

    // The map
    public const ushort defaultMapID = 1;
    /// <summary>
    /// Has the same value as defaultMapID but is independent of it, so changing one leaves the
    /// other alone.
    /// </summary>
    public const ushort mapExpandYardID = 1;
    public const float mapDefaultSize = 720;
    public const float mapExpandSize = 1440;

    public const int defaultFontSize = 28;
    public const float defaultAudioVolume = 0.5f;
    /// <summary>
    /// Lies outside zero-based positions and is also what List.FindIndex returns when nothing
    /// matches. It does not fit a ushort ID.
    /// </summary>
    public const int invalidIndex = -1;
    public const int profileImageSize = 128;
    public const int facebookProfileImageSize = 180;
    public const int noticeImageSize = 512;

    // Ranges, least first
    public static readonly Vector2 signTickTime = new(5, 10);
    public static readonly Vector2 signCatDuration = new(3, 5);
    /// <summary>
    /// These are factors, not seconds: applied to a stay of 150 seconds they give 30 to 120.
    /// </summary>
    public static readonly Vector2 tutorialStayTimeMul = new(0.2f, 0.8f);
}
