/*
 * Builds the little theatre in which an act is replayed and stores the moving parts in the
 * screen's fields for Replay to drive. The order of the children matters: the curtains come after
 * the stage so that they can cover it, and the valance after the curtains.
 */
namespace Plumvale.Game;

public sealed partial class UIZestrelAct
{
    private const string Art = "UI/Sprite/ActReplay/";
    /// <summary>
    /// CurtainTravel is how far each curtain slides to its side, and BannerY is where the banner
    /// comes to rest.
    /// </summary>
    private const float CurtainTravel = 310, FloorY = -215, BannerY = -450, Enlargement = 2.1f;

    [UITemplate]
    private static Node Layout(UIZestrelAct screen)
    {
        Node stage = new Node("Stage").At(0, FloorY).Scaled(Enlargement);
        screen.scene = new PictureSceneBuilder(stage);
        // Both curtains use one image; a horizontal scale of -1 mirrors it for the right side.
        return Kit.Modal(screen, new Node("Theatre",
            Scenery("stage"),
            screen._rays = Scenery("rays"),
            stage,
            screen._leftCurtain = Scenery("curtain"),
            screen._rightCurtain = Scenery("curtain").Set(curtain => curtain.Scale = new Vector2(-1, 1)),
            Scenery("valance"),
            new Image("UI/Sprite/Album/act_crest").At(0, 500),
            screen._teaser = Kit.Panel(Kit.PeekingCat(3), Kit.Text("TEXT_ZESTREL_TEASER", 32).Stretch(24)).Sized(500, 160).Node,
            screen._banner = Kit.Panel(
                Kit.Icon(Icons.Star, 64).At(Anchor.Left, 22),
                screen.contentText = Kit.Value(36).Literal().Stretch(96, 14, 96, 14),
                Kit.Icon(Icons.Star, 64).At(Anchor.Right, -22)).Sized(640, 140).Node,
            screen.particleEffect = Kit.Sparkles(36)));
    }

    private static Node Scenery(string name) => new Image(Art + name, ImageFit.Origin).Node;
}
