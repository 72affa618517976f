/*
 * Lets the player type a coupon code and redeem it. The Done event of the field and the redeem
 * button both lead to OnConfirm, which turns away what can be refused on the spot and hands the
 * rest to CouponManager. The answer comes back through a callback to OnCouponResult, which picks a
 * text for it, and Tell shows that text and returns the focus to the field.
 */
namespace Plumvale.Game;

/// <summary>Takes a coupon code, sends it, and tells what came of it.</summary>
public sealed class UICoupon : UIBase
{
    private const int LongestInput = 16;

    public readonly TextField couponCodeField = new(36, Theme.Ink, TextAlign.Center) { MaxLength = LongestInput, IsUpperCase = true };

    protected override void Awake()
    {
        base.Awake();
        couponCodeField.Done += _ => OnConfirm();
        onHide = _ => couponCodeField.Blur();
        onShow = _ =>
        {
            couponCodeField.Text = "";
            couponCodeField.Focus();
        };
    }

    [UITemplate]
    private static Node Layout(UICoupon screen) => Kit.Modal(screen,
        Kit.Panel(
                Kit.Fair(Kit.StandingCat(8, 8).At(-110, 0), Kit.Icon(Icons.Ticket, 120).At(20, 84), Kit.Icon(Icons.Glimra, 76).At(130, 36)),
                Kit.Text("TEXT_COUPON_INFO").AlongTop(84, gap: 300, sides: 40),
                Kit.Field("CouponField", "TEXT_COUPON_INPUT", screen.couponCodeField).AlongBottom(88, gap: 152, sides: 44),
                Kit.Button("RedeemButton", "TEXT_COUPON_REDEEM", Theme.Leaf, screen.OnConfirm).At(Anchor.Bottom, 0, 40),
                Kit.Ribbon("TEXT_COUPON_TITLE"),
                Kit.CloseButton(screen.OnClose))
            .Sized(Theme.DialogWidth, 636));

    private void OnConfirm()
    {
        // The network is checked before the text, so an empty field without a connection gets the
        // network message. A code that passes both checks is sent without the spaces around it.
        if (!NetworkManager.isReachable)
            Tell("TEXT_NETWORK_NOT_REACHABLE");
        else if (string.IsNullOrWhiteSpace(couponCodeField.Text))
            Tell("TEXT_COUPON_EMPTY_CODE");
        else
            CouponManager.instance.UseCouponData(couponCodeField.Text.Trim(), (_, result, _) => OnCouponResult(result));
    }

    private void OnCouponResult(CouponResult result)
    {
        // The answer may arrive after the screen was destroyed, when there is no field left to
        // clear or focus.
        if (IsDestroyed)
            return;

        // A refused code stays in the field so that it can be corrected.
        if (result == CouponResult.Success)
        {
            AudioManager.instance.AudioPlay("Sound/Cheer_01");
            couponCodeField.Reset("");
        }

        // A result without an arm of its own gets the general error text, so a new CouponResult
        // needs an arm here to be told apart.
        Tell(result switch
        {
            CouponResult.Success => "TEXT_COUPON_SUCCESS",
            CouponResult.UseAlready => "TEXT_COUPON_USE_ALREADY",
            CouponResult.Expiration => "TEXT_COUPON_EXPIRATION",
            CouponResult.UnknownCode => "TEXT_COUPON_UNKNOWN_CODE",
            CouponResult.Overuse => "TEXT_COUPON_OVERUSE",
            CouponResult.NoServer => "TEXT_COUPON_NO_SERVER",
            CouponResult.Unreachable => "TEXT_NETWORK_NOT_REACHABLE",
            CouponResult.Throttled => "TEXT_COUPON_THROTTLED",
            _ => "TEXT_COUPON_ERROR",
        });
    }

    /// <summary>Says what came of a code in a box, which takes the keyboard while it is open and gives it back to the field.</summary>
    private void Tell(string key) => UIManager.instance.MessageBox(
        LocalizationManager.Get(key), DialogType.Confirm, onDisable: _ => couponCodeField.Focus());
}
