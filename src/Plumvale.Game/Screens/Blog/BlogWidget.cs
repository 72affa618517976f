using SkiaSharp;

namespace Plumvale.Game;

/// <summary>A decoration of the blog page that the player can cover with a picture, kept as a file in the data folder.</summary>
public sealed class BlogWidget : Component
{
    private const float Radius = 18;

    /// <summary>Sharp on any display, and quick to read when the page opens.</summary>
    private const int LongestSide = 2048;

    private readonly Box _frame;

    public BlogWidget(int index, IElement defaultLook, Action onClick, Action<BlogWidget> onHold)
    {
        this.index = index;
        var button = new UIHoldButton { holdImage = Kit.Icon("UI/Sprite/Blog/hold", 72).Set(ring => ring.FillMethod = FillMethod.Radial) };
        button.onHoldEvent += () => onHold(this);
        button.Pressable($"Widget{index}", onClick).Having(this).With(
            new Node("", defaultLook.Stretch(), customImage.Stretch()).Having(new Mask(Radius)).Stretch(2),
            _frame = new Box(Color.Clear, Radius + 2).Stretch(),
            button.holdImage);
        Select(false);
    }

    public int index { get; }

    public Image customImage { get; } = new(sprite: null, ImageFit.Cover);

    /// <summary>The size of picture that suits it on a dense display.</summary>
    public Vector2 widgetSize => Node.Rect.Size * 2;

    private string FilePath => Path.Combine(Platform.DataFolder, GlobalConst.Path.widgetDir, $"blog_{index:D2}.jpg");

    public void Select(bool isSelected) => _frame.Outlined(isSelected ? Theme.Berry : Theme.Edge, isSelected ? 6 : Theme.Stroke);

    /// <summary>Shows the stored picture; false when there is none to be read.</summary>
    public bool Load()
    {
        if (customImage.Sprite is null && File.Exists(FilePath))
            LocalFiles.Try(() => customImage.Sprite = Sprite.Decode(File.ReadAllBytes(FilePath)));
        return customImage.Sprite is not null;
    }

    /// <summary>Stores and shows the picture in a file. When that fails the player is told why, and nothing changes.</summary>
    public bool Replace(string source)
    {
        bool isStored = false;
        LocalFiles.Try(() =>
        {
            using SKImage? picture = Pictures.Decode(File.ReadAllBytes(source));
            if (picture is null)
            {
                GlobalContext.Notify("TEXT_WIDGET_UNREADABLE");
                return;
            }

            using SKImage reduced = picture.Reduced(LongestSide);
            byte[] jpeg = reduced.ToJpeg();
            SafeFile.Write(FilePath, jpeg);
            (customImage.Sprite, isStored) = (Sprite.Decode(jpeg), true);
        });
        return isStored;
    }

    public void Restore()
    {
        if (File.Exists(FilePath))
            LocalFiles.Try(() => File.Delete(FilePath));
        customImage.Sprite = null;
    }
}
