namespace Plumvale.Game;

/// <summary>The pieces that the feed's and the messages' screens have in common.</summary>
internal static class SocialKit
{
    public const string Sprites = "UI/Sprite/Social/";
    public const string Flag = Sprites + "flag";

    /// <summary>The ink of words that have been reported.</summary>
    public static Color InkOf(bool isReported) => Theme.Ink.WithAlpha(isReported ? 0.5f : 1);

    public static string HeadOf(int catID) => CatArt.SpritePath(catID, "001_02_head_reverse");

    /// <summary>Shows what a player wrote, unless it has been reported.</summary>
    public static void ShowWords(this Label label, string words, bool isReported) =>
        (label.Text, label.Color) = (isReported ? LocalizationManager.Get("TEXT_SOCIAL_REPORT_ITEM") : words, InkOf(isReported));

    /// <summary>A menu that unfolds from its pivot, and folds up when one of its items has been chosen.</summary>
    public static PopupMenu Menu(params ReadOnlySpan<(string Name, string Icon, string CaptionKey, Action OnClick)> items)
    {
        const float Pitch = 84, Edge = 14;
        var group = new CanvasGroup();
        var unfold = new TransformAnimCurve
        {
            canvasGroup = group,
            duration = 0.14f,
            alphaCurve = Curve.Linear,
            scaleCurve = new Curve((0, 0.8f), (1, 1)),
        };
        var menu = new PopupMenu { transformAnimCurve = unfold };
        Kit.Panel().Set(panel => (panel.Color, panel.Radius, panel.Lip) = (Theme.Milk, 28, 7)).Having(menu, group, unfold);
        for (int i = 0; i < items.Length; i++)
        {
            (string name, string icon, string captionKey, Action onClick) = items[i];
            menu.With(Kit.Hotspot(name, onClick + (() => menu.Close(immediate: false)),
                    new Box(Theme.Pastel(i + 2), 20).Stretch(0, 4, 0, 4),
                    Kit.Icon(icon, 50).At(Anchor.Left, 14),
                    Kit.Text(captionKey, 26).Left().Stretch(78, 8, 12, 8))
                .AlongTop(Pitch, gap: Edge + i * Pitch, sides: Edge + 4));
        }

        return menu.Sized(380, items.Length * Pitch + 2 * Edge).Inactive();
    }

    /// <summary>The last row of a list: a dozing cat and a word of advice.</summary>
    public static Node GuideRow(int catID, Label advice) => new Node("Guide",
        Kit.StandingCat(catID, action: 3).At(Anchor.BottomLeft, 100, 30).Sized(0),
        advice.Left().Tinted(Theme.SoftInk).Stretch(186, 6, 14, 6)).Stretch();

    /// <summary>A line to type on, with the number of letters left at its end.</summary>
    public static Box InputLine(string name, string hintKey, int maxLength, out TextField field)
    {
        field = new TextField(Theme.BodyText, Theme.Ink) { MaxLength = maxLength }.Named(name).Stretch(24, 6, 66, 6);
        field.Placeholder.Text = LocalizationManager.Get(hintKey);
        return Kit.Pill(field, Kit.LettersLeft(field, 22).Sized(44, 40).At(Anchor.Right, -18));
    }
}
