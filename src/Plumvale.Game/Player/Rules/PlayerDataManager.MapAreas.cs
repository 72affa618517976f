namespace Plumvale.Game;

// Map skins, their timed preview, and the requirements that put an area on sale.
public static partial class PlayerDataManager
{
    public static void ChangeMapSkin(MapAreaData.ItemData? row)
    {
        if (row is null || row.MapID == Player.mapID)
            return;

        UIManager.Ask("TEXT_CHANGE_MAP_SKIN", Change, LocalizationManager.Get(row.Name));

        void Change()
        {
            WearSkin(row);
            Save();
            App.instance.LoadFirstScene();
        }
    }

    public static void PreviewMapSkin(MapAreaData.ItemData? row)
    {
        if (row is null || row.MapID == Player.mapID)
            return;

        UIManager.AskAndClose("TEXT_MAP_PREVIEW_CONFIRM", Preview, LocalizationManager.Get(row.Name));

        void Preview()
        {
            WearSkin(row);

            // Without an entry to hold its end, the preview would last for ever.
            FindOrAdd(Player.mapAreaDataList, area => area.ID == row.MapID, () => new() { ID = row.MapID })
                .previewEndTime = TimeAfter(Defaults.MapPreviewCoolTime);
            SaveToCloud();
            App.instance.LoadFirstScene();
        }
    }

    /// <summary>Goes back to the default map when the preview of a skin that was not bought has ended.</summary>
    public static void UpdateMapPreviewState()
    {
        if (Player.mapAreaDataList.Find(area => area.ID == Player.mapID) is not { previewEndTime: not 0 } preview
            || preview.previewEndTime >= GlobalContext.NowMilliseconds
            || Player.inventory.mapAreaList.Exists(owned => owned.MapID == preview.ID))
        {
            return;
        }

        Player.mapID = defaultMapID;
        Save();
    }

    /// <summary>Lists the areas whose requirement has been met since the last look.</summary>
    public static void OnUpdateMapAreaItemReqState()
    {
        List<PlayerData.MapAreaData> listed = Player.mapAreaDataList;
        int countBefore = listed.Count;
        foreach (MapAreaData.ItemData row in CommonGameData.mapAreaData.Items.Where(GlobalContext.IsValidMapArea))
            FindOrAdd(listed, area => area.ID == row.ID, () => new() { ID = row.ID, isNew = row.Price != 0 });

        if (listed.Count > countBefore)
            GameEventHandler.OnUpdateNewContent();
    }

    private static void WearSkin(MapAreaData.ItemData row)
    {
        Player.mapID = row.MapID;
        Player.mapAreaDataList.ForEach(area => area.isNew = false);
    }
}
