namespace Plumvale.Harness;

// Friends and their acts.
public static partial class Saves
{
    /// <summary>A few weeks in: seven friends, the cushion's achievement ready to claim, and Mango with acts, hints and locks.</summary>
    public static void GrowingCollection(PlayerData player)
    {
        foreach (ushort catID in (ushort[])[1, 2, 3, 4, 5, 7, 8])
        {
            PlayerData.Cat cat = Meet(player, catID);
            (cat.friendlyPoint, cat.isNew) = ((ushort)(9 - catID), catID == 5);
            if (catID <= 4)
                CollectAct(player, catID, Cushion);
        }

        foreach (ushort structureID in FavouritesOf(Mango).Where(id => id != Cushion).Take(3))
            CollectAct(player, Mango, structureID);
        player.FindCat(Mango)!.friendlyRewardList =
            [.. Enumerable.Range(0, 6).Select(act => new PlayerData.FriendlyRewardItem { ID = (ushort)act })];
        player.playerCatData.isNew = true;

        // Loading counts them afresh from the album.
        player.achievementData.itemList.Clear();
    }

    public static ushort[] FavouritesOf(ushort catID) =>
        GlobalContext.ParseIDList(CommonGameData.catData.ItemsDic[catID].AllowedStructures);

    /// <summary>Owns a piece of furniture, and has photographed a cat's act on it.</summary>
    public static PlayerAlbumData.Picture CollectAct(PlayerData player, ushort catID, ushort structureID)
    {
        if (!player.inventory.Has(PlayerData.Inventory.ItemType.Structure, structureID))
            Own(player, structureID);
        if (player.albumData.FindZestrelPictures(catID) is not { } acts)
            player.albumData.zestrelPictureList.Add(acts = new() { catID = catID });
        acts.pictureList.Add(Picture(catID, structureID, isAct: true));
        return acts.pictureList[^1];
    }
}
