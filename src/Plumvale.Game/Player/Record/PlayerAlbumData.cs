using System.Text.Json.Serialization;

namespace Plumvale.Game;

/// <summary>The pictures that wait for the blog, and each cat's collection of acts.</summary>
public sealed class PlayerAlbumData
{
    public List<Picture> pictureList = [];
    public List<Picture> postingReadyPictureList = [];
    public List<ZestrelPicture> zestrelPictureList = [];
    public bool isNew;
    public int cameraMemorySize;

    /// <summary>Where a picture goes now: one taken after the posting fell due waits for the posting after it.</summary>
    [JsonIgnore]
    public List<Picture> activePictureList =>
        GlobalContext.NowGameMilliseconds < Player.nextBlogPostingTime ? postingReadyPictureList : pictureList;

    [JsonIgnore] public int usedCameraMemory => activePictureList.Count;

    public ZestrelPicture? FindZestrelPictures(ushort catID) => zestrelPictureList.Find(group => group.catID == catID);

    /// <summary>What a photograph shows; it is not valid when the camera memory was full.</summary>
    public sealed class Picture
    {
        public long timestamp;
        public int placeIndex = invalidIndex;
        public bool isZestrelAct;
        public ushort structureID;
        public ushort catID;
        public ushort actionID;
        public byte frameSeed;
        public ushort[] prevTriggerPointID = [0, 0];
        public ushort[] triggerPointID = [0, 0];
        public bool isNew = true;
        public bool isValid = true;
    }

    /// <summary>One cat's acts, at most one picture of each.</summary>
    public sealed class ZestrelPicture
    {
        public ushort catID;
        public bool isNew = true;
        public List<Picture> pictureList = [];

        public int GetValidPictureCount() => pictureList.Count(picture => picture.isValid);
    }
}
