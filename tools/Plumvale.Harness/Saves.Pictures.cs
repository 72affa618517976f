namespace Plumvale.Harness;

// Albums.
public static partial class Saves
{
    /// <summary>Pictures of the first cats, stored newest first; every third shows an act, and the last two taken are new.</summary>
    public static Action<PlayerData> AlbumOf(int count) => player =>
    {
        foreach (CatData.ItemData cat in CommonGameData.catData.Items.Take(count))
        {
            Meet(player, cat.ID);
            ushort[] favourites = FavouritesOf(cat.ID);
            PlayerAlbumData.Picture picture = Picture(cat.ID, favourites[cat.ID % favourites.Length], isAct: cat.ID % 3 == 0);
            (picture.timestamp, picture.isNew) = (picture.timestamp - count + cat.ID, cat.ID > count - 2);
            player.albumData.postingReadyPictureList.Insert(0, picture);
        }
        player.albumData.isNew = true;
    };

    /// <summary>A picture of each pose on each seat of each kind of furniture, going round the cats and the places.</summary>
    public static IEnumerable<PlayerAlbumData.Picture> EveryPicture()
    {
        var shots =
            from row in CommonGameData.structureData.Items.Where(row => row.Type == StructureType.General).DistinctBy(row => row.GroupID)
            from seats in SeatsOf(row.ID).Groups.Index()
            from seat in seats.Item.Index()
            from action in seat.Item.Actions
            select new PlayerAlbumData.Picture
            {
                structureID = row.ID,
                triggerPointID = [(ushort)seats.Index, (ushort)seat.Index],
                actionID = (ushort)action,
                isZestrelAct = seat.Item.IsAct,
            };
        return shots.Select((picture, index) =>
        {
            (picture.catID, picture.placeIndex) = ((ushort)(1 + index % CommonGameData.catData.ItemsDic.Count), index % BowlPlace);
            return picture;
        });
    }
}
