namespace Plumvale.Game;

/// <summary>A player's picture in a round frame. While it is shown it takes up a download of that picture by itself.</summary>
public sealed class Avatar : Component
{
    private readonly Image _picture = new Image(fit: ImageFit.Cover).Stretch();
    private string? _uid;

    public Avatar(float size) => this.Sized(size).With(
        new Mask(size / 2).Stretch(1).With(_picture),
        new Box(Color.Clear, Theme.Round).Outlined(Theme.Ink, size < 70 ? 3 : Theme.Stroke).Stretch());

    public Sprite? Picture => _picture.Sprite;

    public void Show(Sprite picture) => (_uid, _picture.Sprite) = (null, picture);

    public void ShowOwn() => Show(ProfileImageLoader.instance.GetProfileImage());

    public void ShowUnknown() => Show(ProfileImageLoader.instance.unknownProfileTexture);

    /// <summary>Shows a player's picture, or the placeholder until it is on this device.</summary>
    public void Show(int profileImageIndex, string uid, bool download)
    {
        Sprite? known = ProfileImageLoader.instance.GetProfileImage(profileImageIndex, uid);
        (_uid, _picture.Sprite) = (uid, known ?? ProfileImageLoader.instance.unknownProfileTexture);
        if (known is null && download)
            StorageManager.instance.DownloadProfileImage(uid);
    }

    protected override void OnEnable() => GameEventHandler.onDownloadProfileImage += OnDownloadProfileImage;

    protected override void OnDisable() => GameEventHandler.onDownloadProfileImage -= OnDownloadProfileImage;

    private void OnDownloadProfileImage(Sprite texture, string uid)
    {
        if (uid == _uid)
            _picture.Sprite = texture;
    }
}
