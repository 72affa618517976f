/*
 * Keeps the steps in Items in load order; both identifiers are strings without an index, so
 * repeats load without error.
 */
namespace Plumvale.Game.GameData;

/// <summary>The steps of the first-run tutorial.</summary>
public sealed class TutorialData : Table<TutorialData.ItemData>
{
    public sealed class ItemData
    {
        public string GroupID = "";
        public string ID = "";
        public TutorialManager.TutorialType Type;
        public float Delay;
        public string ArrowInfo = "";
        public string BeginCmd = "";
        public string EndCmd = "";
        public string ResName = "";
        /// <summary>
        /// A row that omits the scale keeps 1.
        /// </summary>
        public float ResScale = 1;
        public string ResOffset = "";
    }
}
