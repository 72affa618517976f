using Plumvale.Services;
using SkiaSharp;

namespace Plumvale.Game;

/// <summary>Finds the picture that stands for a player: a built-in one, the player's own photo, or another player's download.</summary>
public sealed class ProfileImageLoader : Component
{
    public const int customProfileIndex = ProfilePictures.Count;
    public const int facebookProfileIndex = customProfileIndex + 1;

    /// <summary>Far beyond what a game uploads; a small file can hold a picture that would fill the memory.</summary>
    private const int LargestAcceptedSide = 1024;

    private readonly Dictionary<string, Sprite> _cachedTextureDic = [];

    public static ProfileImageLoader instance { get; private set; } = null!;

    public IReadOnlyList<Sprite> profileImageList => field ??= ProfilePictures.BuiltIn();

    public Sprite unknownProfileTexture => field ??= ProfilePictures.Unknown();

    public Sprite? profileTexture { get; private set; }

    public Sprite? facebookProfileTexture { get; private set; }

    private static string ownID => UserManager.instance.GetUserID();

    /// <summary>A stored or downloaded profile picture, or null when the bytes hold none.</summary>
    public static Sprite? Decode(byte[] bytes) =>
        bytes.Length > 0 && SKBitmap.DecodeBounds(bytes) is { Width: > 0 and <= LargestAcceptedSide, Height: <= LargestAcceptedSide }
            ? Sprite.Decode(bytes)
            : null;

    /// <summary>The JPEG that is stored and uploaded. A picture with a side over 128 pixels gives its middle square at that size.</summary>
    public static byte[] ProfileTextureToBytes(Sprite texture)
    {
        SKRect box = texture.ViewBox;
        bool isSmall = box.Width <= profileImageSize && box.Height <= profileImageSize;
        SKImageInfo size = isSmall ? new((int)box.Width, (int)box.Height) : new(profileImageSize, profileImageSize);
        using SKSurface surface = SKSurface.Create(size);
        surface.Canvas.Clear(SKColors.White);
        surface.Canvas.Translate(size.Width / 2f, size.Height / 2f);
        surface.Canvas.Scale(Math.Max(size.Width / box.Width, size.Height / box.Height));
        surface.Canvas.Translate(-box.MidX, -box.MidY);
        texture.Paint(surface.Canvas);
        using SKImage image = surface.Snapshot();
        return image.ToJpeg(quality: 100);
    }

    public Sprite GetProfileImage() => profileTexture ?? UpdateProfileImage();

    /// <summary>A player's picture; null when it has to be downloaded first, and the placeholder when it never can be.</summary>
    public Sprite? GetProfileImage(int profileImageIndex, string uid) => profileImageIndex switch
    {
        _ when uid == ownID => GetProfileImage(),
        >= 0 and < customProfileIndex => profileImageList[profileImageIndex],
        customProfileIndex or facebookProfileIndex when Limits.IsPlainStep(uid) => LoadProfileImageToLocal(uid, isTempPath: true),
        _ => unknownProfileTexture,
    };

    public Sprite UpdateProfileImage() => profileTexture = Player.profileImageIndex switch
    {
        >= 0 and < customProfileIndex and var index => profileImageList[index],
        customProfileIndex => LoadProfileImageToLocal(ownID, isTempPath: false) ?? profileTexture ?? profileImageList[0],
        facebookProfileIndex => UpdateFacebookProfileImage() ?? profileImageList[0],
        _ => unknownProfileTexture,
    };

    public Sprite? UpdateFacebookProfileImage() => facebookProfileTexture =
        Player.currentAuthProvider == NetworkAuthProvider.Facebook ? Read(false, facebookProfileFile) : null;

    /// <summary>Writes the picture's JPEG and answers its bytes; null when the name is not that of a profile picture.</summary>
    public byte[]? SaveProfileImageToLocal(Sprite texture, bool isTempPath, string filename)
    {
        if (FileOf(isTempPath, filename) is not { } file)
            return null;

        byte[] bytes = ProfileTextureToBytes(texture);
        LocalFiles.Try(() => SafeFile.Write(file, bytes));
        return bytes;
    }

    public Sprite? LoadProfileImageToLocal(string uid, bool isTempPath)
    {
        Sprite? texture = _cachedTextureDic.GetValueOrDefault(uid) ?? Read(isTempPath, $"{uid}.jpg");
        if (texture is not null)
            PushTempCachedTexture(uid, texture);
        return texture;
    }

    public void PushTempCachedTexture(string uid, Sprite texture)
    {
        if (uid != ownID)
            _cachedTextureDic[uid] = texture;
    }

    public void RemoveTempDir() => LocalFiles.Try(() =>
    {
        if (Directory.Exists(FolderOf(isTempPath: true)))
            Directory.Delete(FolderOf(isTempPath: true), recursive: true);
    });

    protected override void Awake()
    {
        instance = this;
        GameEventHandler.onUpdateProfileImage += OnUpdateProfileImage;
        GameEventHandler.onDownloadProfileImage += OnDownloadProfileImage;
        GameEventHandler.onCompleteBlogPosting += RemoveTempDir;
        GameEventHandler.onBeforeSceneChange += ForgetOwnPicture;
    }

    protected override void OnDestroy()
    {
        EventHubs.Leave(this);
        instance = null!;
    }

    private static string FolderOf(bool isTempPath) =>
        Path.Combine(Platform.DataFolder, GlobalConst.Path.profileDir, isTempPath ? GlobalConst.Path.tempDir : "");

    private static string? FileOf(bool isTempPath, string filename) =>
        filename.EndsWith(".jpg", StringComparison.Ordinal) && Limits.IsPlainStep(filename[..^4])
            ? Path.Combine(FolderOf(isTempPath), filename)
            : null;

    private static Sprite? Read(bool isTempPath, string filename)
    {
        Sprite? texture = null;
        if (FileOf(isTempPath, filename) is { } file && File.Exists(file))
            LocalFiles.Try(() => texture = Decode(File.ReadAllBytes(file)));
        return texture;
    }

    // The next scene may belong to a record from the cloud.
    private void ForgetOwnPicture() => profileTexture = null;

    // The stored square, not the full photo, which would stay in memory and be shown stretched.
    private void OnUpdateProfileImage(Sprite texture, string localSavePath) => profileTexture = Read(false, localSavePath) ?? texture;

    private void OnDownloadProfileImage(Sprite texture, string uid)
    {
        SaveProfileImageToLocal(texture, isTempPath: true, $"{uid}.jpg");
        PushTempCachedTexture(uid, texture);
    }
}
