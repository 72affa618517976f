/*
 * Builds the currency bar and hands its parts to the fields that the rest of the class uses. Each
 * counter displays the label of a NumberAnim, so a counting number redraws itself, and its icon
 * becomes the end point for flying icons.
 */
namespace Plumvale.Game;

public sealed partial class UIUserInfo
{
    /// <param name="onMoney">Opens the store's money tab.</param>
    /// <param name="goldKeyButton">Where silver keys fly to; it bounces when one arrives.</param>
    public static UIUserInfo Layout(Action onMoney, UIButton goldKeyButton)
    {
        var bar = new UIUserInfo { earnKeyAnimCurve = new() { duration = 0.35f, scaleCurve = new(time => 1 + 0.3f * Ease.Arch(time)) } };
        // Needs a button whose buttonTextImage is set, as Kit.IconButton does, because the curve
        // is attached to that picture.
        bar.goldKeyEventEP = goldKeyButton.buttonTextImage.Having(bar.earnKeyAnimCurve).Node;
        // Coins and Glimra open the store and use an inset of 54 to keep digits clear of the plus
        // mark; subscribers need just 18.
        return bar.Named("UserInfo").AlongTop(100).With(Flow.Row(12,
            Counter(Icons.Subscribers, bar._blogSubscribersAnim.Text, out bar.blogSubscribersEP, inset: 18).Sized(206, 64),
            Kit.Hotspot("CoinsButton", onMoney, Counter(Icons.Coin, bar._gameMoneyAnim.Text, out bar.gameMoneyEP, inset: 54)
                .Stretch().With(PlusMark())).Sized(250, 64),
            Kit.Hotspot("GlimraButton", onMoney, Counter(Icons.Glimra, bar._glimraPointAnim.Text, out bar.glimraPointEP, inset: 54)
                .Stretch().With(PlusMark())).Sized(206, 64)).At(-3, -2));
    }

    /// <summary>An icon on a pill that holds a number.</summary>
    public static Node Counter(string icon, Label number, out Node endPoint, float inset) => new("",
        Kit.Pill().Stretch(24, 6, 0, 6),
        number.Right().OneLine().Stretch(66, 8, inset, 8),
        Kit.Icon(icon, 64).At(Anchor.Left, 32).Pivoted(Anchor.Center).RefNode(out endPoint));

    private static Box PlusMark() => new Box(Theme.Leaf, Theme.Round).Outlined(Theme.Ink, 3).At(Anchor.Right, -9).Sized(36)
        .With(Kit.Icon(Icons.Plus, 24).Tinted(Theme.Ink));
}
