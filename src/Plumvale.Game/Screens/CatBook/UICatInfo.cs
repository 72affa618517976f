/*
 * Fills the page for the cat passed to SetItemData, which must come before anything else that
 * reads the cat, as both Record and GetCurrentName go through _catItemData. It sets the name,
 * figure, friendship and acts in turn, then the VIP marks. Showing the acts also uses up their
 * "new" flags; those changes are saved when the page closes.
 */
namespace Plumvale.Game;

/// <summary>One cat's page: its name, how close a friend it is, and the collection of its acts.</summary>
public sealed partial class UICatInfo : UIBase
{
    private const int SittingAction = 1;
    private const float CryVolume = 0.5f, HopSeconds = 0.5f, HopHeight = 26;

    public readonly List<Node> vipObjectList = [];
    public ActSlot[] albumSlotList = null!;
    public Label nameText = null!, friendlyPointText = null!;
    public Gauge friendshipGauge = null!;
    public Node thumnailTransform = null!;

    private Label _actCountText = null!;
    private ParticleSystem _sparkles = null!;
    private CatData.ItemData _catItemData = null!;

    /// <summary>Null for a cat that has not finished its first visit.</summary>
    private PlayerData.Cat? Record => Player.FindCat(_catItemData.ID);

    public void SetItemData(CatData.ItemData itemData)
    {
        // Stored first, because all the steps below read it.
        _catItemData = itemData;
        AudioManager.instance.AudioCustomVolumePlay(GlobalContext.CombinePath("Sound", itemData.SoundName), CryVolume);
        PlayerAlbumData.ZestrelPicture? acts = Player.albumData.FindZestrelPictures(itemData.ID);
        // A VIP without an album entry gets neither the marks nor the sparkles.
        bool isVIP = acts is not null && Record is { isVIP: true };

        nameText.Text = GetCurrentName();
        ShowNameField(false);
        ShowFigure(celebrate: isVIP);
        ShowFriendship();
        ShowActs(acts);
        vipObjectList.ForEach(mark => mark.SetActive(isVIP));
        // Leaves both for a cat with no album entry and for one whose entry was seen before, so
        // the update event is raised only when a flag really changes.
        if (acts is not { isNew: true })
            return;

        acts.isNew = false;
        GameEventHandler.OnUpdateNewContent();
    }

    public string GetCurrentName() => GlobalContext.GetCatName(_catItemData);

    protected override void Awake()
    {
        base.Awake();
        onDisableUI = _ => PlayerDataManager.Save();
    }

    private void ShowFigure(bool celebrate)
    {
        // The page can be filled again for another cat, so the old figure has to go first.
        thumnailTransform.DestroyChildren();
        Kit.CatFigure(_catItemData.ID, SittingAction).Scaled(FigureScale).Under(thumnailTransform);
        _sparkles.Clear();
        Hop(celebrate);
    }

    private void Hop(bool celebrate)
    {
        if (celebrate)
            _sparkles.Play();
        // Sets the height outright instead of adding to it, so a hop begun during another cannot
        // pile up on it.
        StartRoutine(Tween.Over(HopSeconds, time => thumnailTransform.Y = HopHeight * Ease.Arch(time)));
    }

    private void ShowFriendship()
    {
        friendshipGauge.Value = GlobalContext.FriendshipProgress(_catItemData, Record);
        // No next reward means that the friendship is complete. A target of 0 is shown as 1, so a
        // cat without a record reads 0/1 rather than 0/0.
        friendlyPointText.Text = GlobalContext.GetCurFriendlyRewardData(_catItemData, Record) is { } target
            ? $"{Record?.friendlyPoint ?? 0}<size=80%>/{Math.Max(1, target.TargetPoint)}"
            : "<size=80%>" + LocalizationManager.Get("TEXT_FRIENDSHIP_MAX");
    }

    private void ShowActs(PlayerAlbumData.ZestrelPicture? acts)
    {
        // The sequence says which slot an act goes to: if it begins 2, 0, then act 0 fills slot 2
        // and act 1 fills slot 0. It needs at least maxCatZestrelAction entries, each a valid
        // index into albumSlotList, or the loop throws.
        ushort[] sequence = GlobalContext.ParseIDList(CommonGameData.zestrelActSeqData.ItemsDic[_catItemData.ZestrelActSeqID].Sequence);
        ushort[] structures = GlobalContext.ParseIDList(_catItemData.AllowedStructures);
        _actCountText.Text = $"{acts?.GetValidPictureCount() ?? 0}/{maxCatZestrelAction}";
        for (int act = 0; act < maxCatZestrelAction; act++)
        {
            ActSlot slot = albumSlotList[sequence[act]];
            // A cat may allow fewer structures than there are slots. With 6 of them, acts from 6
            // on are shown empty.
            if (act >= structures.Length)
            {
                slot.ShowEmpty();
            }
            else if (acts?.pictureList.Find(taken => taken.structureID == structures[act]) is { } picture)
            {
                // The flag is passed on before it is cleared, so the mark appears this once.
                slot.ShowPicture(picture, picture.isNew);
                picture.isNew = false;
            }
            else if (FindHint(act) is { } hint && GlobalContext.GetStructureItemData(structures[act]) is { } structure)
            {
                slot.ShowHint(structure, hint.isNew);
                hint.isNew = false;
            }
            else
            {
                slot.ShowLock();
            }
        }
    }

    /// <summary>
    /// Act numbers are matched against reward IDs, but only among the first maxCatZestrelAction
    /// rewards. A cat without a record has no hints.
    /// </summary>
    private PlayerData.FriendlyRewardItem? FindHint(int act) =>
        Record?.friendlyRewardList.Take(maxCatZestrelAction).FirstOrDefault(reward => reward.ID == act);
}
