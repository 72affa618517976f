namespace Plumvale.Game;

// Tables and saves hold these as numbers: never renumber one.
public static partial class GlobalConst
{
    /// <summary>One of the independent streams of chance.</summary>
    public enum RandomSeedType { Default, Catnip, AdLottery, Count }

    /// <summary>How the player signed in.</summary>
    public enum NetworkAuthProvider { Anonymously, Password, Facebook, Twitter, Google, GameCenter, Count }

    /// <summary>What the game loop is doing.</summary>
    public enum GameMode { Unknown, PrepareMode, SimulateMode, PlayMode, PauseMode }

    /// <summary>What a tap on the yard edits.</summary>
    public enum EditMode { None, StructureMode, CatnipMode }

    /// <summary>The slot of a manager, which is also the order in which managers tick.</summary>
    public enum GameManager
    {
        GamePlayManager,
        CatManager,
        StructureManager,
        AudioManager,
        UIManager,
        EventManager,
        LocalizationManager,
        Count,
    }

    /// <summary>The state of a placed structure.</summary>
    public enum StructureState { Disable, Idle, Operate }

    /// <summary>What a row of the structure table is.</summary>
    public enum StructureType { General, GeneralGroup, Food, Count }

    /// <summary>Place numbers with a fixed meaning.</summary>
    public enum StructureIndex { Structure, Food = 20 }

    /// <summary>What a reward pays.</summary>
    public enum RewardType { Nothing, ZestrelActHint, GameMoney, GlimraPoint, Subscribers, FreeFood, Catnip, SilverKey }

    /// <summary>What a price is paid in.</summary>
    public enum CurrencyType { GameMoney = 1, GlimraPoint, Cash, Advertisement, GoldKey }

    /// <summary>What is being bought.</summary>
    public enum GoodsType { Structure = 1, Food, Money, MapArea, Memory }

    /// <summary>Where a rewarded advertisement is offered.</summary>
    public enum AdType { BlogPosting = 1, NormalGiftBox, SpecialGiftBox, Store, Food, StoreGacha, RefreshMission, Unknown = 99 }

    /// <summary>How far the current mission has come.</summary>
    public enum MissionState { New, Fail, Clear, Reward }

    /// <summary>The goal of a mission.</summary>
    public enum MissionType
    {
        VisitCat = 1,
        ZestrelAct,
        SnapshotZestrelAct,
        SnapshotNormal,
        OpenSpecialGiftBox,
        OpenNormalGiftBox,
        OpenGiftBox,
        SetupFood,
        SetupStructure,
        LeaveCat,
        Unknown,
    }

    /// <summary>What a mission asks of the player before it is offered.</summary>
    public enum MissionReqType { NoReq = 1, Subscribers }

    /// <summary>What a row of the map-area table sells.</summary>
    public enum MapAreaType { Expand = 1, Skin }

    /// <summary>What a map area asks of the player before it is sold.</summary>
    public enum MapAreaReqType { NoReq = 1, Subscribers, ZestrelActCount, VIPCount }

    /// <summary>The icon that flies to the HUD.</summary>
    public enum IncGoodsEffectIcon { GameMoney, GlimraPoint, Subscribers, SilverKey }

    /// <summary>The goal of an achievement.</summary>
    public enum AchievementsType { ZestrelAct = 1 }

    /// <summary>A set of help pages.</summary>
    public enum SubTutorialType
    {
        BlogPosting,
        SetupStructure,
        Catnip,
        Achievements,
        Mission,
        CatBook,
        Album,
        Social,
        SocialGuide,
        GoldKeyEvent,
        Count,
    }

    /// <summary>The identifiers of the comeback reminders.</summary>
    public enum LocalNotificationType { DayLeave_01 = 1000, DayLeave_02 }

    /// <summary>The kind of a coupon.</summary>
    public enum CouponType { Default = 1, Static }

    /// <summary>How the check of a coupon ended.</summary>
    /// <summary>
    /// How a code fared. <see cref="NoServer"/> is a code that the game's own services do not know, since only a shared server has
    /// codes; <see cref="Unreachable"/> and <see cref="Throttled"/> are codes that could not be checked now.
    /// </summary>
    public enum CouponResult { Success, UseAlready, Expiration, UnknownCode, Overuse, Error, NoServer, Unreachable, Throttled }

    /// <summary>What the button of a notice does.</summary>
    public enum NoticeParam
    {
        NoticeProduct = 1,
        NoticeLink,
        NoticeCommunity,
        NoticeUpdate,
        NoticeSaleProduct,
        NoticeButlerProduct,
        NoticeThanksProduct,
        NoticeGoldKeyProduct,
        NoticeEmptyText,
        NoticePromotionLink = 100,
        NoticeGoodsLink,
    }

    /// <summary>What a roaming cat is doing.</summary>
    public enum CatAIState { Idle = 1, Move, Sleep }

    /// <summary>The animation set of a roaming cat.</summary>
    public enum CatAIResEnum { Idle, MoveLeft, MoveRight, Sleep }

    /// <summary>Where a cat wears a piece of equipment.</summary>
    public enum EquipItemCategory { Head = 1, Body = 3, Count }

    /// <summary>An administrator's override of the advertisement source.</summary>
    public enum AdMobDebug { None, AdMobOnly, FallbackNetworkOnly, InterstitialOnly }

    /// <summary>The final prize of the gold-key event.</summary>
    public enum GoldKeyEventLastReward { Food = 1, Catnip }

    /// <summary>Which currencies a bonus draw may pay.</summary>
    public enum MapBonusLevel { OnlyGameMoney, OnlyGlimraPoint, All }
}
