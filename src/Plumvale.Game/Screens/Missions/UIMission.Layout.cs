/*
 * Builds the mission card and stores its changing parts in fields. Portrait and RewardRow assign
 * theirs while Layout puts the card together, so SetContentData can fill them only after Layout
 * has run. The card is registered under Template, the name by which UIMissionButton opens it.
 */
namespace Plumvale.Game;

public sealed partial class UIMission
{
    public Label contentText = null!, missionCountText = null!, refreshMissionCountText = null!;
    public Gauge missionGaugeBar = null!;
    public PriceTag rewardCount = null!;
    public Node stampImageObj = null!;
    public UIButton refreshButton = null!;

    /// <summary>
    /// Starts without a sprite and gets one from SetContentData. It is blank again for a mission
    /// whose index IconAt answers with null: 9 gives a cat's picture, 7 nothing.
    /// </summary>
    private Image _icon = null!;
    private UIButton _rewardButton = null!;
    private ParticleSystem _sparkles = null!;

    /// <summary>The pictures that the mission table counts by; 0, 7 and 8 are those of the cat, the food and the furniture.</summary>
    private static string? IconAt(int iconIndex) => iconIndex switch
    {
        1 => Icons.Star,
        2 => Icons.Camera,
        3 => Icons.Album,
        4 => Icons.GiftOf(RewardType.GlimraPoint),
        5 => Icons.GiftOf(RewardType.GameMoney),
        6 => Icons.Gift,
        9 => CatArt.SpritePath(1, 3),
        _ => null,
    };

    [UITemplate(Template)]
    private static Node Layout(UIMission card) => Kit.Fading(card.Set(self => self.showSound = "Popup_01"), Kit.Panel(
            card.Portrait().At(Anchor.TopLeft, Theme.Margin, -66),
            card.contentText = Kit.Value().Left().At(Anchor.TopLeft, 216, -62).Sized(408, 116),
            card.missionGaugeBar = new Gauge(Theme.Leaf).At(Anchor.TopLeft, 216, -188).Sized(408, 38)
                .With(card.missionCountText = Kit.Value(Theme.SmallText).Stretch()),
            card.RewardRow().AlongBottom(112, gap: 24, sides: Theme.Margin),
            Kit.Ribbon("TEXT_MISSION_TITLE").Sized(330, 78),
            Kit.HelpButton(SubTutorialType.Mission),
            Kit.CloseButton(card.OnClose))
        .At(Anchor.Top, 0, -246).Sized(Theme.SheetWidth, 388)).Stretch().OnLayer(Layer.UI);

    /// <summary>
    /// The stamp sits off the centre, towards a corner of the portrait. SetContentData switches it
    /// on for a cleared mission, and CelebrateIfNew animates its scale and plays the sparkles.
    /// </summary>
    private Box Portrait() => new Box(Theme.Pastel(2), 30).Outlined(Theme.Edge, Theme.Stroke).Sized(164).With(
        _icon = Kit.Icon(null, 128),
        Kit.Icon("UI/Sprite/Missions/cleared", 88).At(58, -50).RefNode(out stampImageObj),
        _sparkles = Kit.Sparkles());

    /// <summary>
    /// The two buttons share one place at the right edge, 220 and 180 wide. They don't collide
    /// because SetContentData shows exactly one of them: the reward button when the mission is
    /// cleared, the refresh button otherwise. The latter has no fixed caption, as its label carries
    /// the refreshes left.
    /// </summary>
    private Box RewardRow() => Kit.Inset(
        Kit.Text("TEXT_MISSION_REWARD", Theme.SmallText, Theme.SoftInk).OneLine().At(Anchor.Left, 16).Sized(132, 40),
        rewardCount = new PriceTag(34, 130).At(Anchor.Left, 160),
        _rewardButton = Kit.Button("RewardButton", "TEXT_GET", Theme.Gold, OnReward).At(Anchor.Right, -16, 3).Sized(220, 78),
        refreshButton = Kit.Button("RefreshButton", Theme.Milk, OnRefreshMissionConfirm,
            Kit.Icon(Icons.Refresh, 50).At(Anchor.Left, 24),
            refreshMissionCountText = Kit.Value(Theme.ButtonText).Stretch(80, 6, 20, 6)).At(Anchor.Right, -16, 3).Sized(180, 78));
}
