/*
 * Follows profile pictures from upload through storage, download and the copies kept on disk, to
 * what ProfileImageLoader finally shows. StorageManager moves the files and the loader answers by
 * index and uid, so the tests act on the one and check the other. SettleOnline has to come between
 * them, because transfers finish only while the game runs on.
 */
using Plumvale.Services;
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public sealed class ProfilePictureTests : IDisposable
{
    private const int Custom = ProfileImageLoader.customProfileIndex;

    private readonly TestGame _game = TestGame.Start();

    private static ProfileImageLoader Loader => ProfileImageLoader.instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A picture with a side over 128 is stored as 128 by 128, even the one of 100 by 400, whose
    /// narrow side grows. At 100 by 128 neither side is over the limit, and the size stays.
    /// </summary>
    [Theory]
    [InlineData(1024, 512, 128, 128)]
    [InlineData(100, 400, 128, 128)]
    [InlineData(100, 128, 100, 128)]
    public void A_photo_is_reduced_kept_and_uploaded(int width, int height, int storedWidth, int storedHeight)
    {
        StorageManager.instance.UploadProfileImage(Sprite.Decode(Jpeg(width, height))!, $"{_game.Uid}.jpg");
        _game.Player.profileImageIndex = Custom;
        // After the restart the loader has to find the picture in what was kept, not in the sprite
        // that was just uploaded.
        _game.Restart();

        Sprite? downloaded = null;
        GameEventHandler.onDownloadProfileImage += (texture, _) => downloaded = texture;
        StorageManager.instance.DownloadProfileImage(_game.Uid);
        _game.SettleOnline();

        Assert.All([Loader.GetProfileImage(), downloaded], picture => Assert.Equal(new Vector2(storedWidth, storedHeight), picture!.Size));
    }

    [Fact]
    public void Another_players_picture_is_fetched_once_and_leaves_the_disk_with_the_days_posting()
    {
        string file = Path.Combine(_game.Host.DataFolder, "Profile", "Temp", "otis.jpg");
        _game.Operate(desk => desk.PublishAsync(FilePaths.ProfilePicture("otis"), Jpeg(64, 64)));
        // Nothing has been fetched yet, so the loader has no picture to give.
        Assert.Null(Loader.GetProfileImage(Custom, "otis"));

        StorageManager.instance.DownloadProfileImage("otis");
        _game.SettleOnline();
        Assert.True(File.Exists(file));

        Runtime.Run(GameEventHandler.OnCompleteBlogPosting);
        Assert.False(File.Exists(file));
        // The file is gone, yet the picture is still there without another download, so it comes
        // from memory.
        Assert.Equal(new Vector2(64), Loader.GetProfileImage(Custom, "otis")!.Size);
    }

    [Fact]
    public void Bad_identifiers_indexes_and_pictures_give_no_file_and_no_picture()
    {
        // The first picture is only six bytes long and cannot be decoded; the second is whole, but
        // 3000 pixels on each side.
        _game.Operate(desk => desk.PublishAsync(FilePaths.ProfilePicture("torn"), [0xFF, 0xD8, 0xFF, 1, 2, 3]));
        _game.Operate(desk => desk.PublishAsync(FilePaths.ProfilePicture("vast"), Jpeg(3000, 3000)));
        foreach (string uid in (string[])["torn", "vast", "../../data", ""])
            StorageManager.instance.DownloadProfileImage(uid);
        StorageManager.instance.UploadProfileImage(Loader.profileImageList[0], "../escaped.jpg");
        _game.SettleOnline();

        // The search includes all subfolders, so a refused picture left anywhere below the data
        // folder would be found.
        Assert.Empty(Directory.GetFiles(_game.Host.DataFolder, "*.jpg", SearchOption.AllDirectories));
        Assert.Null(Loader.GetProfileImage(Custom, "torn"));
        // An index below the range, one above it and a uid that is a path each give the unknown
        // picture, whereas the torn picture of a valid uid gives null.
        Assert.All([(-1, "otis"), (Custom + 2, "otis"), (Custom, "../../data")],
            ((int Index, string Uid) player) =>
                Assert.Same(Loader.unknownProfileTexture, Loader.GetProfileImage(player.Index, player.Uid)));

        // With no picture from that source at hand, the loader falls back to the first one in its
        // list.
        _game.Player.profileImageIndex = ProfileImageLoader.facebookProfileIndex;
        Assert.Same(Loader.profileImageList[0], Loader.UpdateProfileImage());
    }
}
