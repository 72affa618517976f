namespace Plumvale.Game;

/// <summary>One thing on a shelf of the store: its picture, a caption above it, and its price tag on the shelf's edge.</summary>
public class ShelfSlot : Component
{
    public const float ShelfWidth = 600;

    /// <summary>How far above a slot's bottom the goods stand.</summary>
    protected const float ShelfTop = 54;

    public readonly UIButton button;
    public readonly Image itemImage;
    public readonly Label captionText;
    public readonly PriceTag priceTag = new(23, 92);
    public readonly Node priceObj, newImageObj = Kit.NewMark().At(Anchor.TopLeft, 6, -6);
    public readonly Node stampImageObj = Stamp("TEXT_STORE_OWNED", Theme.Leaf);

    private const float HopSeconds = 0.3f, HopHeight = 12;
    private readonly Box _selectImage = new(Theme.Chosen, 22) { Enabled = false };

    public ShelfSlot(float width, float height, Vector2 pictureSize)
    {
        button = Kit.Hotspot("", () => onClick?.Invoke(),
            _selectImage.Stretch(4, 2, 4, ShelfTop + 2),
            itemImage = new Image().Sized(pictureSize.X, pictureSize.Y).At(Anchor.Bottom, 0, ShelfTop),
            captionText = Kit.Value(Theme.SmallText).OneLine().AlongTop(36, gap: 8, sides: 12),
            priceObj = Kit.Pill(priceTag).Sized(152, 46).At(Anchor.Bottom, 0, 8).Node,
            stampImageObj,
            newImageObj);
        button.scaleOnHover = 0.96f;
        button.Having(this).Sized(width, height);
    }

    public Action? onClick { get; set; }

    public bool isSelected
    {
        get => _selectImage.Enabled;
        set => _selectImage.Enabled = value;
    }

    /// <summary>A wooden board on two brackets, with a row of slots standing on it.</summary>
    public static Node Shelf(float height, params ReadOnlySpan<IElement?> slots) => new Node("",
        new Image("UI/Sprite/Store/shelf").At(Anchor.Bottom),
        Flow.Row(0, slots)).Sized(ShelfWidth, height);

    /// <summary>Marks the slot as the chosen one, with a little hop.</summary>
    public void Select()
    {
        isSelected = true;
        StartRoutine(Tween.Over(HopSeconds, time => itemImage.Node.Y = ShelfTop + HopHeight * Ease.Arch(time)));
    }

    protected static Node Stamp(string key, Color color) =>
        Kit.Tag(Kit.Text(key, 19), color).Sized(112, 34).At(Anchor.BottomRight, -8, ShelfTop + 8).Inactive().Node;

    protected override void OnDisable() => itemImage.Node.Y = ShelfTop;
}
