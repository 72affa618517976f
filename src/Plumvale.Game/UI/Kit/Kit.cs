using System.Globalization;

namespace Plumvale.Game;

/// <summary>The few parts that every screen is composed from. Texts are given by key.</summary>
public static partial class Kit
{
    /// <summary>The text of a key. Give it its room with Sized or Stretch; it shrinks to fit.</summary>
    public static Label Text(string key, float size = Theme.BodyText, Color? color = null) => Value(size, color)
        .Named(key).Set(label => label.Having(new LocalizedText(label, key)));

    /// <summary>A label that the screen fills in later.</summary>
    public static Label Value(float size = Theme.BodyText, Color? color = null) =>
        new Label("", size) { Color = color ?? Theme.Ink }.Sized(400, size * 1.5f);

    /// <summary>How many more letters a field takes, so that its end comes as no surprise.</summary>
    public static Label LettersLeft(TextField field, float size) =>
        Value(size, Theme.SoftInk).OneLine().Set(count => count.Having(new LetterCounter(field, count)));

    public static Label Left(this Label label) => label.Set(self => self.Align = TextAlign.Left);

    public static Label Right(this Label label) => label.Set(self => self.Align = TextAlign.Right);

    public static Label OneLine(this Label label) => label.Set(self => self.Wrap = false);

    /// <summary>For whatever a player typed: tags in it are shown, not obeyed.</summary>
    public static Label Literal(this Label label) => label.Set(self => self.Rich = false);

    /// <summary>White with an ink outline, for text that stands on a picture.</summary>
    public static Label Outlined(this Label label) =>
        label.Set(self => (self.Color, self.Outline, self.OutlineWidth) = (Color.White, Theme.Ink, self.FontSize / 8));

    public static Image Icon(string? path, float size) => new Image(path is null ? null : Resources.Sprite(path)).Sized(size);

    public static void Show(this Image image, string path) => image.Sprite = Resources.Sprite(path);

    public static T Tinted<T>(this T graphic, Color color) where T : Graphic => graphic.Set(self => self.Color = color);

    /// <summary>The raised paper that sheets and dialogs are made of. It stops the pointer.</summary>
    public static Box Panel(params ReadOnlySpan<IElement?> content) =>
        new Box(Theme.Paper, 40) { Lip = 10, LipColor = Theme.Edge }.Outlined(Theme.Ink, Theme.Stroke).Having(new Collider()).With(content);

    /// <summary>A sunken area of a panel.</summary>
    public static Box Inset(params ReadOnlySpan<IElement?> content) => new Box(Theme.Inset, 26).With(content);

    /// <summary>A white card with a soft edge.</summary>
    public static Box Card(params ReadOnlySpan<IElement?> content) =>
        new Box(Color.White, 24).Outlined(Theme.Edge, Theme.Stroke).With(content);

    /// <summary>A card to type on, which shows a hint while it is empty.</summary>
    public static Box Field(string name, string hintKey, TextField field) =>
        Card(field.Named(name).Stretch(24, 4, 24, 4).Set(self => self.Placeholder.Text = LocalizationManager.Get(hintKey)));

    /// <summary>A milk-white pill with an ink outline, for a counter or a timer.</summary>
    public static Box Pill(params ReadOnlySpan<IElement?> content) =>
        new Box(Theme.Milk, Theme.Round).Outlined(Theme.Ink, Theme.Stroke).With(content);

    /// <summary>A raised, glossy face: what buttons and ribbons are made of.</summary>
    public static Box Face(Color color, float radius = 26) => new Box(color, radius) { Lip = 7, LipColor = Theme.Shade(color) }
        .Outlined(Theme.Ink, Theme.Stroke)
        .With(new Box(Color.White.WithAlpha(0.55f), 3).At(Anchor.TopLeft, radius * 0.7f, -11)
            .Set(gloss => gloss.Node.AnchorMax = new(0.2f, 1)).Sized(0, 6));

    /// <summary>The title that sits astride a panel's top edge.</summary>
    public static Box Ribbon(Label title, Color? color = null) => Face(color ?? Theme.Plum, 24)
        .With(title.OneLine().Tinted(Theme.TextOn(color ?? Theme.Plum)).Stretch(22, 6, 22, 6))
        .At(Anchor.Top, 0, 38).Sized(390, 78);

    public static Box Ribbon(string titleKey, Color? color = null) => Ribbon(Text(titleKey, Theme.TitleText), color);

    /// <summary>The red dot that says there is something new, on its parent's top right corner. It starts hidden.</summary>
    public static Node Badge() =>
        new Box(Theme.Berry, Theme.Round).Outlined(Theme.Ink, 3).At(Anchor.TopRight, 8, 8).Sized(30).Named("Badge").Inactive().Node;

    /// <summary>The "new" tag of a card or a picture, on its parent's top left corner. It starts hidden.</summary>
    public static Node NewMark() =>
        Tag(Text("TEXT_NEW", 19), Theme.Berry).At(Anchor.TopLeft, -6, 8).Sized(76, 34).Named("New").Inactive().Node;

    /// <summary>A small coloured pill with a word on it.</summary>
    public static Box Tag(Label text, Color color) =>
        new Box(color, Theme.Round).Outlined(Theme.Ink, 3).With(text.OneLine().Tinted(Theme.TextOn(color)).Stretch(8, 1, 8, 1));

    /// <summary>A cat that looks over its parent's top edge.</summary>
    public static Image PeekingCat(int catID) =>
        new Image(CatArt.SpritePath(catID, action: 5), ImageFit.Origin).Sized(0).At(Anchor.Top, 0, -2).Scaled(1.3f);

    /// <summary>A burst of sparkles to play when something is won.</summary>
    public static ParticleSystem Sparkles(int count = 14) =>
        new(Resources.Sprite("UI/Sprite/Common/twinkle"), Resources.Sprite("UI/Sprite/Common/twinkle_rose"))
        {
            Burst = count,
            Lifetime = 0.9f,
            Speed = (140, 380),
            Gravity = new(0, -420),
        };

    /// <summary>A count with thousands separators, as all amounts are shown.</summary>
    public static string Count(long amount) =>
        amount.ToString("N0", CultureInfo.InvariantCulture).Replace(",", LocalizationManager.ThousandsSeparator);

    /// <summary>A count as the size of a reward: "x1,200".</summary>
    public static string Times(long amount) => "x" + Count(amount);

    private sealed class LetterCounter(TextField field, Label count) : Component
    {
        private int _shown = -1;

        protected override void LateUpdate()
        {
            int left = field.MaxLength - field.Letters;
            if (left != _shown)
                count.Text = Count(_shown = left);
        }
    }
}
