/*
 * Runs the bubble over a cat's head and answers taps on the cat. The bubble is borrowed from the
 * CatManager's pool when it is first shown, held in _eventIcon, and handed back by
 * ReleaseEventIcon during Deinit. ProcUpdate calls AnnounceAct near the end of a stay that leads
 * to an act, while UpdateCatnipReaction runs from Init and when the edit mode changes. A tap opens
 * the cat's page in EditMode.None; in other modes that accept taps it tries to offer the selected
 * catnip.
 */
namespace Plumvale.Game;

// The bubble above the cat's head, and what a tap on the cat does.
public sealed partial class CatBehaviour : IPointerHandler
{
    private const int DefaultSortingOrder = 21;

    private UIEventIcon? _eventIcon;
    private int _eventIconSortingOrder = DefaultSortingOrder;
    /// <summary>
    /// Init sets this for a cat on a sign point, and the first opening of its page clears it
    /// whether the draw is won or not, so one appearance gives one chance.
    /// </summary>
    private bool _isEnabledMapBonus;

    /// <summary>Whether catnip could make this cat perform now.</summary>
    public bool CanBeTempted =>
        !isZestrelActionPlay && (structureBehaviour?.ContainsEmptyTriggerPoint(forZestrel: true, triggerPoint) ?? false);

    /// <summary>
    /// The order is only stored here and reaches the canvas when ShowEventIcon next runs; Init puts
    /// the default back.
    /// </summary>
    public void SetEventIconLayer(int sortingOrder) => _eventIconSortingOrder = sortingOrder;

    /// <summary>Shows that an act is about to begin.</summary>
    public void ShowEventIcon() => ShowEventIcon(UIEventIcon.AnnounceState, UIEventIcon.IconSprite.Exclamation);

    public void HideEventIcon() => _eventIcon?.PlayAnimation(UIEventIcon.HideState);

    /// <summary>While catnip is on offer, shows whether the album already has the act that this cat would perform.</summary>
    public void UpdateCatnipReaction()
    {
        if (GamePlayManager.gameMode != GameMode.PlayMode || structureBehaviour is not { isInit: true } structure || triggerPoint is null)
            return;

        if (GamePlayManager.editMode == EditMode.CatnipMode && CanBeTempted)
        {
            bool isCollected = GlobalContext.FindZestrelActPicture(itemData.ID, structure.itemData.ID, checkValidate: true) is not null;
            ShowEventIcon(UIEventIcon.ShowState, isCollected ? UIEventIcon.IconSprite.Complete : UIEventIcon.IconSprite.Question);
        }
        else if (_eventIcon?.currentAnimState == UIEventIcon.ShowState)
        {
            HideEventIcon();
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (GamePlayManager.editMode == EditMode.StructureMode || TutorialManager.IsPlaying())
            return;

        if (GamePlayManager.editMode == EditMode.None)
            OpenPage();
        else
            OfferCatnip();
    }

    private void OpenPage()
    {
        UIManager.instance.Show<UICatInfo>().SetItemData(itemData);
        if (_isEnabledMapBonus && GlobalContext.RandomLottery(mapBonusCatSignRate))
            GameEventHandler.OnLotteryMapBonusCoins(MapBonusLevel.All);
        _isEnabledMapBonus = false;
    }

    // A cat that cannot take the catnip, such as one peeping in, ends the offer.
    private void OfferCatnip()
    {
        if (GameMap.instance is { selectedCatnipItemData: { } catnip } map && CanBeTempted)
        {
            WarmAct();
            UIManager.instance.Show<UICatnipLottery>().SetContentData(catnip, this);
            // The pattern above has already captured the catnip, so clearing the map's selection
            // does not take it from the lottery page.
            map.SetSelectedCatnip(null);
            return;
        }

        GamePlayManager.ChangeEditMode(EditMode.None);
    }

    private void AnnounceAct()
    {
        // ProcUpdate comes here on every tick of the last eventIconTime seconds, and the state
        // check keeps the announcement from starting again each time. In catnip mode the bubble is
        // left to UpdateCatnipReaction.
        if (GamePlayManager.gameMode == GameMode.PlayMode && GamePlayManager.editMode != EditMode.CatnipMode
            && _eventIcon?.currentAnimState != UIEventIcon.AnnounceState)
        {
            ShowEventIcon();
            WarmAct();
        }
    }

    private void ShowEventIcon(string state, UIEventIcon.IconSprite icon)
    {
        // The pool may yield no icon; the steps below then do nothing, and the next call asks
        // again.
        _eventIcon ??= CatManager.instance.GetEventIcon(headEPTransform);
        _eventIcon?.ChangeEventIcon(icon);
        _eventIcon?.PlayAnimation(state);
        _eventIcon?.canvas.SortingOrder = _eventIconSortingOrder;
    }

    private void ReleaseEventIcon()
    {
        if (_eventIcon is not null)
            CatManager.instance?.ReleaseEventIcon(_eventIcon);
        _eventIcon = null;
    }
}
