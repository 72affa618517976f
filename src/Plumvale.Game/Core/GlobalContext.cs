namespace Plumvale.Game;

/// <summary>The services that every corner of the game shares: clock, chance, managers, look-ups and the wallet.</summary>
public static partial class GlobalContext
{
    public static string CombinePath(params ReadOnlySpan<string> paths) => string.Join('/', paths!);

    public static int CompareFloat(float f1, float f2, float margin) => margin > Math.Abs(f1 - f2) ? 0 : f1 > f2 ? 1 : -1;

    public static void PrintSystemLog(string logText) => GameEventHandler.OnPrintSystemLog(logText);

    public static void PrintNotice(string noticeText) => GameEventHandler.OnPrintNotice(noticeText);

    /// <summary>Prints the text of a key as a notice.</summary>
    public static void Notify(string key, params ReadOnlySpan<object?> values) => PrintNotice(LocalizationManager.Format(key, values));

    /// <summary>
    /// Opens the web address of a key in the browser. When no browser opens, a box shows the address with a button that copies it.
    /// </summary>
    /// <param name="inBox">
    /// False for a notice, where a box would push out one that is waiting for the player: the address is then put on the clipboard
    /// at once, since a notice has no button.
    /// </param>
    public static void OpenLink(string urlKey, bool inBox = true)
    {
        string address = LocalizationManager.Get(urlKey);
        if (Platform.OpenUrl(address))
            return;
        if (inBox)
        {
            UILinkBox.Show(address);
            return;
        }

        Platform.Host.Clipboard = address;
        Notify("TEXT_LINK_COPIED", address);
    }

    /// <summary>A desktop asks for no permissions, so each one counts as granted.</summary>
    public static bool CheckPermission(string permission) => true;

    public static void RequestPermission(string permission, Action<bool> callback) => callback(CheckPermission(permission));

    public static int GetZestrelPictureCount() => Player.albumData.zestrelPictureList.Sum(group => group.GetValidPictureCount());

    public static int GetVIPCount() => Player.playerCatData.catList.Count(cat => cat.isVIP);

    public static int GetTodayVisitCatCount(ushort minFriendlyPoint) =>
        Player.playerCatData.catList.Count(cat => cat.friendlyPoint >= minFriendlyPoint && cat.todayVisitCount != 0);

    public static CatData.ItemData? GetCatItemData(ushort catID) => CommonGameData.catData.ItemsDic.GetValueOrDefault(catID);

    public static StructureData.ItemData? GetStructureItemData(ushort structureID) =>
        CommonGameData.structureData.ItemsDic.GetValueOrDefault(structureID);

    public static string GetStructureName(ushort structureID) =>
        LocalizationManager.Get(CommonGameData.structureData.ItemsDic[structureID].Name);

    /// <summary>The name that the player gave the cat, else its own.</summary>
    public static string GetCatName(ushort catID) => Player.FindCat(catID)?.name is { Length: > 0 } name
        ? name
        : LocalizationManager.Get(CommonGameData.catData.ItemsDic[catID].Name);

    public static string GetCatName(CatData.ItemData catItemData) => GetCatName(catItemData.ID);

    /// <summary>Whether the player meets the requirement of a map area.</summary>
    public static bool IsValidMapArea(MapAreaData.ItemData itemData) => itemData.ReqType switch
    {
        MapAreaReqType.Subscribers => Player.blogSubscribers >= itemData.ReqValue,
        MapAreaReqType.ZestrelActCount => GetZestrelPictureCount() >= itemData.ReqValue,
        MapAreaReqType.VIPCount => GetVIPCount() >= itemData.ReqValue,
        _ => true,
    };

    public static bool IsAdminUser() => Player is { isAdmin: true };

    public static PlayerAlbumData.Picture? FindZestrelActPicture(ushort catID, ushort structureID, bool checkValidate) =>
        Player.albumData.FindZestrelPictures(catID)?.pictureList
            .Find(picture => picture.structureID == structureID && (picture.isValid || !checkValidate));

    /// <summary>What follows the last underscore of a sprite's name.</summary>
    public static string GetSpriteIndex(string spriteName) => spriteName.LastIndexOf('_') is >= 0 and int at ? spriteName[(at + 1)..] : "";

    public static string GetProductLocalPrice(PurchaseGoodsData.ItemData itemData) =>
        LocalizationManager.GetSystemLanguage() == LocalizationManager.Language.Korean ? "₩" + itemData.KRW : "$" + itemData.USD;
}
