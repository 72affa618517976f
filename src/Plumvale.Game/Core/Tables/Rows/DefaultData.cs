/*
 * Pairs the single row of settings with two values worked out from it. LoadTables fills those
 * after reading the table, so they stay zero until then.
 */
namespace Plumvale.Game.GameData;

/// <summary>Start values and tuning, in a single row.</summary>
public sealed class DefaultData : Table<DefaultData.ItemData>
{
    public ushort inviteTutorialCount;
    public float inviteTutorialTime;

    /// <summary>
    /// Throws when the table has no row.
    /// </summary>
    public ItemData Row => Items[0];

    public sealed class ItemData
    {
        /// <summary>
        /// Decides between the two sets of tables: the downloaded one is used only if its number is
        /// higher.
        /// </summary>
        public ushort Version;
        public uint GameMoney;
        public uint GlimraPoint;
        public ushort CameraMemorySize;
        public ushort IncCameraMemorySize;
        public int GiftBoxRate;
        public string InviteTutorial = "";
        public ushort MissionDailyCount;
        public string BlogPresent = "";
        public double StoreAdsItemCoolTime;
        public double StoreGachaItemCoolTime;
        public uint StoreGachaItemPrice_1;
        public uint StoreGachaItemPrice_2;
        public double MapPreviewCoolTime;
        public uint SilverKeyToGoldKeyCost = 20;
        public uint MapBonusGameMoney;
        public uint MapBonusGlimraPoint;
        public uint ATTReward;
    }
}
