/*
 * Sets the badges of the menu buttons from the isNew flags in the player's data.
 * OnUpdateNewContent works out each badge afresh and keeps no state besides the badge nodes, so it
 * has to run again after a flag changes; FetchGameEvent ends with such a call.
 */
namespace Plumvale.Game;

// The red dots that say where something new waits.
public sealed partial class UIMainMenu
{
    /// <summary>
    /// The purchase events count only once the blog posting has a timestamp other than 0; the other
    /// three sources count regardless.
    /// </summary>
    private static bool HasStoreNews => Player.mapAreaDataList.Exists(area => area.isNew)
        || Player.storeAdsItemData.isNew
        || Player.storeGachaItemData.isNew
        || (Player.blogPostingData.timestamp != 0
            && (IsNewOffer(Event.purchaseEvent) || IsNewOffer(Event.purchaseEvent_01)
                || IsNewOffer(Event.purchaseEvent_02) || IsNewOffer(Event.purchaseEvent_03)));

    /// <summary>
    /// Reads the badge node itself, so the answer is as old as the last update.
    /// </summary>
    public bool HasBadge(MenuButtonType type) => _menuButtons[type].Badge.IsActive;

    public void OnUpdateNewContent()
    {
        bool hasSocialNews = Player.playerCatData.isSocialNew || CommonGameData.socialData.messageGroupList.Exists(group => group.isNew);
        SetBadge(MenuButtonType.Album, Player.albumData.isNew);
        SetBadge(MenuButtonType.Book, Player.playerCatData.isNew);
        SetBadge(MenuButtonType.Social, hasSocialNews);
        SetBadge(MenuButtonType.Shop, HasStoreNews);

        // The menu speaks only for the buttons that are folded into it.
        SetBadge(MenuButtonType.Menu, hasSocialNews);
        SetBadge(MenuButtonType.Inventory, Player.inventory.isNew);
    }

    /// <summary>
    /// A flag left on an event that is no longer valid shows nothing, and neither does a key
    /// without event data.
    /// </summary>
    private static bool IsNewOffer(string key) =>
        EventManager.instance.GetEventData(key) is { isNew: true } && EventManager.instance.IsValidEvent(key);

    private void SetBadge(MenuButtonType type, bool isShown) => _menuButtons[type].Badge.SetActive(isShown);
}
