using System.Text.Json.Serialization;

namespace Plumvale.Game;

// What the player owns, and the timed offers of the store.
public sealed partial class PlayerData
{
    /// <summary>The items owned, with their table rows sorted for the screens.</summary>
    public sealed class Inventory
    {
        public List<ItemData> itemList = [];
        public bool isNew;

        [JsonIgnore] public readonly List<StructureData.ItemData>[] sortedStructureList = [[], [], []];
        [JsonIgnore] public readonly List<GameData.MapAreaData.ItemData> mapAreaList = [];
        [JsonIgnore] public readonly List<CameraMemoryData.ItemData> cameraMemoryList = [];

        public enum ItemType { Structure, Food, MapArea, Memory }

        [JsonIgnore] public List<StructureData.ItemData> generalStructureList => sortedStructureList[(int)StructureType.General];
        [JsonIgnore] public List<StructureData.ItemData> generalGroupStructureList => sortedStructureList[(int)StructureType.GeneralGroup];
        [JsonIgnore] public List<StructureData.ItemData> foodList => sortedStructureList[(int)StructureType.Food];

        public bool Has(ItemType type, ushort id) => itemList.Exists(item => item.type == type && item.ID == id);

        public sealed class ItemData
        {
            public ItemType type;
            public ushort ID;
            public ushort groupID;
            public int count;
        }
    }

    /// <summary>How many the player has of one kind of catnip or free food.</summary>
    public abstract class Stock
    {
        public ushort ID;
        public ushort count;
    }

    /// <summary>The catnip plant and its harvest.</summary>
    public sealed class CatnipData
    {
        public long cultivationTime;
        public bool isGlowState;
        public List<ItemData> itemList = [];

        public sealed class ItemData : Stock;
    }

    /// <summary>The free helpings of food, by structure row.</summary>
    public sealed class FreeFoodData
    {
        public List<ItemData> itemList = [];

        public sealed class ItemData : Stock;
    }

    /// <summary>The store's rewarded advertisement.</summary>
    public sealed class StoreAdsItemData
    {
        public long nextActivationTime;
        public ushort rewardCount;
        public bool isValidAd;
        public bool isNew;
    }

    /// <summary>The store's gacha.</summary>
    public sealed class StoreGachaItemData
    {
        public long nextActivationTime;
        public bool isValidGacha;
        public bool isNew;
    }

    /// <summary>A coupon that has been used.</summary>
    public sealed class CouponData
    {
        public ushort seasonID;
        public string couponCode = "";
    }
}
