/*
 * Gathers the fixed names and IDs that tie the code to things outside it: stored preferences,
 * folders, remote-configuration keys, table rows and platform permissions. The nested classes hold
 * nothing but constants and run no code; each one groups the values of a single lookup. Because
 * the outside data is matched by value, a C# name can change freely, while a changed value stops
 * matching what is already stored or published.
 */
namespace Plumvale.Game;

public static partial class GlobalConst
{
    /// <summary>The format of the player record.</summary>
    public static class Version
    {
        /// <summary>
        /// With both numbers at 1, the span from lowest to current holds a single version.
        /// </summary>
        public const ushort playerDataVersion = 1;
        public const ushort minPlayerDataVersion = 1;
    }

    /// <summary>
    /// LocalizationManager stores the language under its key as a number. Changing a key's text
    /// makes stored choices look absent, so the language would be taken from the device again.
    /// </summary>
    public static class PreferenceKeys
    {
        public const string language = "Language";
        public const string introView = "Intro";
        public const string bgmOnOff = "BGM";
        public const string ambientOnOff = "Ambient";
        public const string soundOnOff = "Sound";
        public const string mapEffectOnOff = "MapEffect";
        public const string playerData = "PlayerData";
    }

    /// <summary>Folders among the resources and in the data folder.</summary>
    public static class Path
    {
        /// <summary>
        /// Inside GlobalConst the plain name Path means this class, so System.IO.Path has to be
        /// written in full there.
        /// </summary>
        public const string masterDataDir = "MasterData";
        public const string emotionTextDataDir = "EmotionTextData";
        public const string jsonDir = "JsonData";
        public const string soundDir = "Sound";
        public const string bgmDir = "BGM";
        public const string ambientDir = "Ambient";
        public const string uiDir = "UI";
        public const string spriteDir = "Sprite";
        public const string templateDir = "Prefab";
        public const string commonDir = "Common";
        public const string backgroundDir = "Background";
        public const string structureDir = "Structure";
        public const string mapAreaDir = "MapArea";
        public const string catDir = "Cat";
        public const string tutorialDir = "Tutorial";
        public const string equipDir = "Equip";
        /// <summary>
        /// Unlike its neighbours, this folder's value does not echo the constant's name.
        /// </summary>
        public const string albumDir = "Plumvale";
        public const string profileDir = "Profile";
        public const string noticeDir = "Notice";
        public const string widgetDir = "Widget";
        public const string tempDir = "Temp";
    }

    /// <summary>The remote-configuration keys of the live events.</summary>
    public static class Event
    {
        public const string noticeEvent = "event_notice_global";
        public const string korNoticeEvent = "event_notice_kor";
        public const string freeFoodEvent = "event_freefood";
        public const string purchaseEvent = "event_purchase";
        /// <summary>
        /// The numbered keys are separate from the plain purchase key, and each is matched as a
        /// whole string.
        /// </summary>
        public const string purchaseEvent_01 = "event_purchase_01";
        public const string purchaseEvent_02 = "event_purchase_02";
        public const string purchaseEvent_03 = "event_purchase_03";
        public const string purchaseEvent_04 = "event_purchase_04";
        public const string purchaseEvent_05 = "event_purchase_05";
        public const string missionRewardEvent = "event_mission_reward";
        public const string storeAdsEvent = "event_store_ads";
        public const string zestrelActRateUpEvent = "event_za_rateup";
        public const string catnipEvent = "event_catnip";
        public const string glimraPointEvent = "event_glimrapoint";
        public const string gameMoneyEvent = "event_gamemoney";
        public const string goldKeyEvent = "event_goldkey";
    }

    /// <summary>The structure rows of the foods that have rules of their own.</summary>
    public static class FoodID
    {
        /// <summary>
        /// These are ushort like the parameter of GlobalContext.GetStructureItemData, so they can
        /// be passed to it without a cast.
        /// </summary>
        public const ushort AlaskaTuna = 12;
        public const ushort Churu = 40;
        public const ushort MixFood = 128;
    }

    /// <summary>The free helpings that one mixed food uses up.</summary>
    public static class MixFoodRecipe
    {
        /// <summary>
        /// The names repeat those in FoodID but mean amounts: three mixed foods take 6 AlaskaTuna
        /// and 3 Churu. Both classes use ushort, so the compiler will not notice an ID used as an
        /// amount.
        /// </summary>
        public const ushort AlaskaTuna = 2;
        public const ushort Churu = 1;
    }

    public static class AndroidPermission
    {
        /// <summary>
        /// The platform defines these strings. GlobalContext.CheckPermission grants whatever name
        /// it is given.
        /// </summary>
        public const string readStoragePermission = "android.permission.READ_EXTERNAL_STORAGE";
        public const string writeStoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    }

    public static class CatnipID
    {
        /// <summary>
        /// The value is the ID, not the number in the name: Catnip30 is 1, not 30.
        /// </summary>
        public const ushort Catnip30 = 1;
        public const ushort Catnip50 = 2;
    }
}
