/*
 * Carries out the console commands that deal with cats: inviting them, making them act, and
 * filling their friendship and album records. The handlers are picked in Find and work on the
 * loaded map and the running managers. A wrong place or an absent cat is either logged or thrown,
 * and ExecuteCommand turns what is thrown into a notice. To fill the album, each act is staged on
 * a structure fetched for that one picture.
 */
namespace Plumvale.Game;

public sealed partial class CheatCommand
{
    private static GameMap Map => GameMap.instance ?? throw new InvalidOperationException("No map is loaded.");

    private static CatBehaviour? VisitingCat(ushort catID)
    {
        CatBehaviour? cat = Manager<CatManager>().FindAppearedCat(catID);
        if (cat is null)
            Log.Warning($"Cat not found. [{catID}]");
        return cat;
    }

    private static void OnCmdInvite(int placeIndex)
    {
        // ElementAtOrDefault does not throw for an index below zero or past the end, so a wrong
        // place ends in a warning.
        if (Map.triggerPoints.ElementAtOrDefault(placeIndex) is not { } place)
            Log.Warning("Check the parameters.");
        else if (place.setupStructure is not { } structure)
            Log.Warning("Empty position.");
        else
            structure.InviteCat();
    }

    private static void OnCmdEveryonePerforms()
    {
        // Structures and cats are both copied before a cat is touched, because a list that changes
        // while it is being enumerated throws.
        List<StructureBehaviour> placed = [.. Manager<StructureManager>().setupStructureList];
        foreach (CatBehaviour cat in placed.SelectMany(structure => structure.visitedCatList).ToArray())
        {
            if (!cat.isZestrelActionPlay)
                cat.SetForceZestrelAction(false);
            cat.Stop();
        }
    }

    private static void OnCmdSignCat(int signPointIndex, ushort catID)
    {
        // The reservation has to be in place before OnInviteSign runs, which is given the point
        // but not the cat. An occupied point keeps its cat and gets no invitation.
        Manager<CatManager>().PushReservedCat(catID);
        MapSignPoint point = Map.GetSignPoint(signPointIndex) ?? throw new ArgumentOutOfRangeException(nameof(signPointIndex));
        if (point.catBehaviour is null)
            GameEventHandler.OnInviteSign(point);
    }

    /// <summary>Pays the friendship rewards of a cat that has come; one that has not, or that has fewer rungs, is an error.</summary>
    private static void OnCmdOpenAllHint(CatData.ItemData cat)
    {
        PlayerData.Cat record = Player.FindCat(cat.ID) ?? throw new ArgumentException($"Cat not found. [{cat.ID}]");
        for (int index = 0; index < maxCatZestrelAction; index++)
        {
            PlayerDataManager.RewardFriendlyItem(
                GlobalContext.GetFriendlyRewardData(cat, index) ?? throw new ArgumentOutOfRangeException(nameof(index)), record);
        }
    }

    /// <summary>
    /// The one number serves twice: as the cat to reserve for sign point 1, and as the place index
    /// written into the pictures.
    /// </summary>
    private static void OnCmdOpenAllPicture(ushort catAndPlace)
    {
        OnCmdSignCat(1, catAndPlace);
        foreach (CatData.ItemData cat in CommonGameData.catData.Items)
        {
            PlayerData.Cat record = PlayerDataManager.GetPlayerCatData(cat);
            // Raises 0 to 1 and leaves higher points alone, so a cat the player already knows
            // loses nothing.
            record.friendlyPoint = Math.Max(record.friendlyPoint, (ushort)1);
            PlayerAlbumData.ZestrelPicture collection = PlayerDataManager.GetZestrelPictures(cat);
            collection.isNew = true;
            List<PlayerAlbumData.Picture> acts = collection.pictureList;
            foreach (ushort structureID in GlobalContext.ParseIDList(cat.AllowedStructures))
            {
                if (GlobalContext.GetStructureItemData(structureID) is { } row)
                    PlayerDataManager.SnapshotPicture(acts, StageAct(cat, row, catAndPlace));
            }

            if (!record.isVIP && acts.Count >= maxCatZestrelAction)
                PlayerDataManager.MakeVIP(record);
        }
    }

    /// <summary>
    /// The event lock lasts until the finally block is done, so setting up, releasing and
    /// deinitialising the structure all happen under it.
    /// </summary>
    private static PlayerAlbumData.Picture StageAct(CatData.ItemData cat, StructureData.ItemData row, int placeIndex)
    {
        using GameEventHandler.LockScope quiet = GameEventHandler.Lock();
        StructureBehaviour structure = ResourceManager.instance.GetStructure(row, Map.Node)!;
        // The structure serves this one picture, so it is handed back even when Init throws or a
        // trigger point turns out to be null.
        try
        {
            structure.Init(placeIndex, row, null);
            // The seat is found first because the search for the stage takes it as an argument;
            // the picture then records the two as the previous and the current trigger point.
            StructureTriggerPoint seat = structure.GetEmptyTriggerPoint(false, null)!;
            StructureTriggerPoint stage = structure.GetEmptyTriggerPoint(true, seat)!;
            return new PlayerAlbumData.Picture
            {
                structureID = row.ID,
                placeIndex = placeIndex,
                catID = cat.ID,
                actionID = (ushort)stage.PickActionID(),
                isZestrelAct = true,
                prevTriggerPointID = seat.storedID,
                triggerPointID = stage.storedID,
            };
        }
        finally
        {
            ResourceManager.instance.ReleaseStructure(structure);
            structure.Deinit();
        }
    }
}
