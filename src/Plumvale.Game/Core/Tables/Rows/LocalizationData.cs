/*
 * Holds one row for each text, with a column for each language. It is read apart from the other
 * tables, though a downloaded copy is parsed once beforehand to prove it readable.
 */
namespace Plumvale.Game.GameData;

/// <summary>The interface texts in every language.</summary>
public sealed class LocalizationData : Table<LocalizationData.ItemData>
{
    public sealed class ItemData
    {
        public string Key = "";
        public string Korean = "";
        public string English = "";
        public string Spanish = "";
        public string Malay = "";
        public string Vietnamese = "";
        public string ChineseSimplified = "";
        public string ChineseTraditional = "";
        public string Japanese = "";
        public string Thai = "";
        public string Russian = "";
        public string Portuguese = "";
    }
}
