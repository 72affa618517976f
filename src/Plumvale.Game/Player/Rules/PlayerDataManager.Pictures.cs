/*
 * Turns a departing cat's state into pictures for two places: the cat's own collection of acts,
 * and the album, which takes ordinary pictures as well. Both go through SnapshotPicture, which
 * decides whether the picture is kept, stamps it and marks whether memory had room for it.
 * OnLeaveCat runs the collection first and the album second, and each builds its own Picture, so
 * the two never share an object. A cat whose collection is full becomes a VIP and enlarges the
 * camera memory.
 */
using Picture = Plumvale.Game.PlayerAlbumData.Picture;

namespace Plumvale.Game;

// The photographs taken as a cat leaves. Badges stay dark until the tutorial is over.
public static partial class PlayerDataManager
{
    private static PlayerAlbumData Album => Player.albumData;

    /// <summary>A cat's collection of acts, without those at structures that it no longer visits.</summary>
    public static PlayerAlbumData.ZestrelPicture GetZestrelPictures(CatData.ItemData row)
    {
        PlayerAlbumData.ZestrelPicture acts =
            FindOrAdd(Album.zestrelPictureList, group => group.catID == row.ID, () => new() { catID = row.ID });
        // Reading also prunes: the pictures are removed from the stored collection itself, not
        // from a copy.
        acts.pictureList.RemoveAll(picture => !GlobalContext.ContainsValueInt(row.AllowedStructures, picture.structureID));
        return acts;
    }

    /// <summary>
    /// Develops a picture into a list, which holds one of each act and one ordinary picture of each cat.
    /// Answers false when a valid one is there already; one taken with a full memory gives way.
    /// </summary>
    public static bool SnapshotPicture(List<Picture> pictureList, Picture picture)
    {
        int index = pictureList.FindIndex(other =>
            other.catID == picture.catID && (picture.isZestrelAct ? other.actionID == picture.actionID : !other.isZestrelAct));
        if (index >= 0 && pictureList[index].isValid)
            return false;

        picture.timestamp = GlobalContext.NowGameMilliseconds;
        picture.frameSeed = (byte)GlobalContext.RandomRange(0, 100);
        picture.isNew = !TutorialManager.IsActiveTutorial();
        // With 20 of 20 places used the picture is still stored, but as invalid, and a later one
        // can replace it at the same index.
        picture.isValid = Album.usedCameraMemory < Album.cameraMemorySize;
        if (index >= 0)
            pictureList[index] = picture;
        else
            pictureList.Add(picture);
        return true;
    }

    /// <summary>
    /// Does not test the flag, so a second call for the same cat would enlarge the memory again;
    /// CollectZestrelPicture checks isVIP first.
    /// </summary>
    public static void MakeVIP(PlayerData.Cat record)
    {
        record.isVIP = true;
        Album.cameraMemorySize += Defaults.IncCameraMemorySize;
        GameEventHandler.OnCollectAllPicture(record);
    }

    private static void CollectZestrelPicture(StructureBehaviour structure, CatBehaviour cat, PlayerData.Cat record)
    {
        PlayerAlbumData.ZestrelPicture acts = GetZestrelPictures(cat.itemData);
        Picture picture = PictureOf(structure, cat);
        bool isTaken = SnapshotPicture(acts.pictureList, picture);
        if (isTaken)
        {
            // The badge is only ever raised here: an older unseen picture keeps it lit when this
            // one is not new.
            acts.isNew |= picture.isNew;
            if (picture.isValid)
                AdvanceAchievement(picture.structureID);
            GameEventHandler.OnSnapshotZestrelPicture(picture, cat);
            GameEventHandler.OnUpdateNewContent();
        }

        // Stands outside the isTaken test, so a collection that is already full still earns its
        // VIP mark when the act was a repeat. Invalid pictures do not count towards the total.
        if (!record.isVIP && acts.GetValidPictureCount() >= maxCatZestrelAction)
        {
            GlobalContext.EarnCatStamp(1);
            AnalyticsManager.instance.LogEvent("collect_all_picture", "id", $"{record.ID}");
            MakeVIP(record);
        }

        // Comes last, so that area requirements are tested after the picture and any VIP mark are
        // in place.
        if (isTaken)
            OnUpdateMapAreaItemReqState();
    }

    private static void TakeAlbumPicture(StructureBehaviour structure, CatBehaviour cat, PlayerData.Cat record)
    {
        // Unlike the collection of acts, the album takes nothing when memory is full, so a picture
        // that gets past this point is stored as valid.
        if (Album.usedCameraMemory >= Album.cameraMemorySize)
        {
            if (GamePlayManager.gameMode == GameMode.PlayMode)
                GlobalContext.Notify("TEXT_NOTENOUGH_MEMORY");
            return;
        }

        Picture picture = PictureOf(structure, cat);
        if (!SnapshotPicture(Album.activePictureList, picture))
            return;

        Album.isNew |= picture.isNew;
        if (!picture.isZestrelAct)
        {
            IncFriendlyPoint(cat.itemData, record);
            // The visit was counted on arrival, so 1 means that the cat is leaving after its first
            // visit.
            if (record.visitCount == 1 && picture.isNew)
                record.isNew = Player.playerCatData.isNew = true;
        }
        GameEventHandler.OnSnapshotPicture(picture);
        GameEventHandler.OnUpdateNewContent();
    }

    /// <summary>
    /// The cat must still have its trigger point, or this throws. The earlier trigger points are
    /// copied, so the picture keeps them when the cat's own list changes.
    /// </summary>
    private static Picture PictureOf(StructureBehaviour structure, CatBehaviour cat) => new()
    {
        structureID = structure.itemData.ID,
        placeIndex = structure.placeIndex,
        catID = cat.itemData.ID,
        actionID = (ushort)cat.actionID,
        isZestrelAct = cat.isZestrelActionPlay,
        prevTriggerPointID = [.. cat.prevTriggerPointID],
        triggerPointID = cat.triggerPoint!.storedID,
    };
}
