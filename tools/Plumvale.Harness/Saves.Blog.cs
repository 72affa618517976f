namespace Plumvale.Harness;

public static partial class Saves
{
    /// <summary>Last midnight's posting has not gone up yet; it holds an act and visits, up to four pictures in all.</summary>
    public static Action<PlayerData> PostingDue(int pictureCount) => player =>
    {
        PlayerAlbumData.Picture[] pictures =
            [Picture(Mango, Cushion, false), Picture(Button, Box, true), Picture(3, Basket, false), Picture(4, Rug, false)];
        player.albumData.postingReadyPictureList = [.. pictures.Take(pictureCount)];
        player.nextBlogPostingTime -= TimeSpan.MillisecondsPerDay;
    };

    /// <summary>Is past the tutorial's missions and has one of the table's in hand.</summary>
    public static Action<PlayerData> OnMission(ushort id, ushort subject = 0, ushort progress = 0) => player => player.missionData = new()
    {
        ID = id,
        selectedValue = subject,
        iterationCount = progress,
        tutorialIndex = (ushort)CommonGameData.missionData.tutorialItems.Count,
    };
}
