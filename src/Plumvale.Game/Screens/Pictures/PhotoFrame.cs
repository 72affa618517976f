namespace Plumvale.Game;

/// <summary>
/// A window of any size and shape onto a stored picture: the cat on its furniture before the place where it sat. It has no border
/// of its own, shows nothing while empty, and empties itself when it is switched off or destroyed.
/// </summary>
public sealed class PhotoFrame : Component
{
    private readonly PhotoStyle _style;

    public PhotoFrame(PhotoStyle style, float radius = 14)
    {
        _style = style;
        stage = new Node("Stage", bgImage);
        scene = new PictureSceneBuilder(stage);
        this.Having(new Mask(radius)).With(stage).Named("Photo");
    }

    public Image bgImage { get; } = new(sprite: null, ImageFit.Origin);

    /// <summary>All that is in the picture, without the frame's rounded corners.</summary>
    public Node stage { get; }

    public PictureSceneBuilder scene { get; }

    public PlayerAlbumData.Picture? picture { get; private set; }

    /// <summary>Shows a picture, or none. A frame that is switched off develops it when it is next switched on.</summary>
    public void Show(PlayerAlbumData.Picture? picture)
    {
        scene.Release();
        (this.picture, bgImage.Sprite) = (picture, null);
        if (picture is not null && IsRunning)
            Develop(picture);
    }

    public void Clear() => Show(null);

    protected override void OnEnable() => Show(picture);

    protected override void OnDisable() => Clear();

    private void Develop(PlayerAlbumData.Picture picture)
    {
        ushort mapID = Player.mapID;
        scene.Build(picture, _style);
        bgImage.Material = _style.MaterialOf(picture);

        Rect whole = Viewfinder.BoundsOf(stage, stage);
        Rect view = Viewfinder.Compose(scene.cat is { } cat ? Viewfinder.BoundsOf(cat.Node, stage) : whole, whole, Node.Rect.Size);
        float zoom = Node.Rect.Width / view.Width;
        stage.Scaled(zoom).At(-view.Center * zoom);

        // The scenery lies as it did around the place, unless it has to grow or slide to fill the view.
        Vector2 spot = MapSpotInfosLoader.GetSpotInfo(mapID, picture.placeIndex)?.spotPosition ?? MapPictures.Spot;
        float side = Math.Max(MapPictures.BackgroundSize, Math.Max(view.Width, view.Height) + 4);
        bgImage.Scaled(side / MapPictures.BackgroundSize).At(Viewfinder.Nearest(-spot, view.Center, new Vector2(side - 3) - view.Size));
        bgImage.Sprite = BundleLoader.Load<Sprite>(_style.BackgroundOf(picture, mapID));
        Warm();
    }

    /// <summary>Has the picture painted in the background, scenery first, so that a flung list never waits for it.</summary>
    private void Warm()
    {
        foreach (Image image in stage.GetAllBelow<Image>().Where(image => image is { IsRunning: true, Color.A: > 0 }).Reverse())
            image.Sprite?.Warm(image.Node.WorldScale.X);
    }
}
