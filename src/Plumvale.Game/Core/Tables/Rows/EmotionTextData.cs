namespace Plumvale.Game.GameData;

/// <summary>What cats say in their bubbles; the first row carries the table's version.</summary>
public sealed class EmotionTextData : Table<EmotionTextData.ItemData>
{
    public sealed class ItemData
    {
        public ushort Version;
        public string Key = "";
        public string Korean = "";
        public string English = "";
        public string Spanish = "";
        public string Japanese = "";
    }
}
