/*
 * Turns the cat catalogue into rows of three for the list, with null for each cat that is not a
 * friend. Showing the screen resets the sort tabs, whose callback reaches UpdateCatBookList; that
 * rebuilds the rows and the counters together. Leaving it empties the list, clears the "new" marks
 * and saves.
 */
namespace Plumvale.Game;

/// <summary>Every cat there is: those that the player has befriended, and a lock for each of the others.</summary>
public sealed partial class UICatBook : UIBase
{
    public ListView<PlayerData.Cat?[]> catBookScrollView = null!;
    public Label pictureInfoText = null!, zestrelPictureInfoText = null!, vipInfoText = null!, catCountText = null!;
    public SortTabs sortTab = null!;

    private Node _emptyNote = null!;

    /// <summary>
    /// The values double as tab indexes, so their order must match the captions in Layout.
    /// </summary>
    public enum CatSort
    {
        Default,
        Name,
    }

    protected override void Awake()
    {
        base.Awake();
        (onShow, onDisableUI) = (OnShow, OnDisableUI);
    }

    /// <summary>
    /// Paired with OnDisable; without the removal the static event would go on calling a closed
    /// screen.
    /// </summary>
    protected override void OnEnable() => GameEventHandler.onRenameCat += OnRenameCat;

    protected override void OnDisable() => GameEventHandler.onRenameCat -= OnRenameCat;

    /// <summary>
    /// A record alone is not enough: a cat with 0 friendship points still counts as a stranger.
    /// </summary>
    private static PlayerData.Cat? FindFriend(CatData.ItemData row) => Player.FindCat(row.ID) is { friendlyPoint: > 0 } cat ? cat : null;

    private static string GetCatName(PlayerData.Cat? friend) => friend is null ? "" : GlobalContext.GetCatName(friend.ID);

    private void OnShow(UIBase screen)
    {
        // OnDisableUI left the list empty and nothing else here fills it, so the reset has to
        // bring on the tab callback.
        sortTab.Reset();
        TutorialManager.CheckSubTutorial(SubTutorialType.CatBook);
    }

    private void OnDisableUI(UIBase screen)
    {
        catBookScrollView.Clear();
        // Cleared on leaving rather than on showing, so the marks stay visible while the book is
        // open.
        Player.playerCatData.catList.ForEach(cat => cat.isNew = false);
        Player.playerCatData.isNew = false;
        GameEventHandler.OnUpdateNewContent();
        PlayerDataManager.Save();
    }

    private void OnRenameCat(PlayerData.Cat cat) => catBookScrollView.Refresh();

    private void UpdateCatBookList(CatSort order, bool isReversed)
    {
        // One entry per catalogue row, strangers included, so the length is the total in the
        // counters below.
        PlayerData.Cat?[] cats = [.. CommonGameData.catData.Items.Select(FindFriend)];
        StringComparer alphabet = StringComparer.CurrentCultureIgnoreCase;
        // Strangers come last in both name orders. Forwards that takes a sort key of its own,
        // since their empty name would come first; backwards the empty name ends up last anyway.
        // By number they keep their places, and reversing mirrors them too.
        IEnumerable<PlayerData.Cat?> ordered = (order, isReversed) switch
        {
            (CatSort.Name, false) => cats.OrderBy(cat => cat is null).ThenBy(GetCatName, alphabet),
            (CatSort.Name, true) => cats.OrderByDescending(GetCatName, alphabet),
            (_, true) => Enumerable.Reverse(cats),
            _ => cats,
        };
        // Eight cats make rows of 3, 3 and 2; the cell hides the places left over.
        catBookScrollView.UpdateData([.. ordered.Chunk(CatBookScrollViewCell.Columns)]);
        _emptyNote.SetActive(cats.All(cat => cat is null));

        catCountText.Text = $"{LocalizationManager.Get("TEXT_ALL")}({cats.Length})";
        pictureInfoText.Text = $"{cats.Count(cat => cat is not null)}/{cats.Length}";
        zestrelPictureInfoText.Text = $"{GlobalContext.GetZestrelPictureCount()}/{cats.Length * maxCatZestrelAction}";
        vipInfoText.Text = $"{cats.Count(cat => cat is { isVIP: true })}/{cats.Length}";
    }
}
