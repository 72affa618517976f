namespace Plumvale.Game;

/// <summary>How a screen shows stored pictures.</summary>
/// <param name="isActsOnly">It collects acts: they always move, and a picture on an ordinary seat is moved to an act seat.</param>
/// <param name="fadesInvalid">A picture taken with a full camera memory is sepia.</param>
/// <param name="hidesInvalidPlace">Such a picture does not show where it was taken, either.</param>
public sealed record PhotoStyle(bool isActsOnly, bool fadesInvalid, bool hidesInvalidPlace = false)
{
    /// <summary>The pages of a cat and of a piece of furniture.</summary>
    public static PhotoStyle Page { get; } = new(isActsOnly: true, fadesInvalid: true, hidesInvalidPlace: true);

    public static PhotoStyle Achievement { get; } = new(isActsOnly: true, fadesInvalid: true);

    public static PhotoStyle Album { get; } = new(isActsOnly: false, fadesInvalid: false);

    /// <summary>One picture shown large.</summary>
    public static PhotoStyle View { get; } = new(isActsOnly: false, fadesInvalid: true);

    public Material MaterialOf(PlayerAlbumData.Picture picture) =>
        fadesInvalid && !picture.isValid ? ResourceManager.sepiaMaterial : ResourceManager.defaultMaterial;

    /// <summary>The scenery behind a picture. It is cut from the map that the player has now.</summary>
    public string BackgroundOf(PlayerAlbumData.Picture picture, int mapID)
    {
        bool isPlaced = picture.placeIndex != invalidIndex && (picture.isValid || !hidesInvalidPlace);
        int place = isPlaced ? picture.placeIndex : isActsOnly ? MapPictures.Unplaced : 0;
        return $"Background/BG_{mapID:D2}/{place:D2}";
    }
}
