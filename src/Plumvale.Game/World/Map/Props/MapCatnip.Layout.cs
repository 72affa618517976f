/*
 * Assembles the plant's node tree and fills the fields that the other half of the class switches
 * by state; the gauge, the ripe effect and the full sign start inactive and wait for it.
 */
namespace Plumvale.Game;

public sealed partial class MapCatnip
{
    /// <summary>
    /// Shared by the leaves, the watering drops and the ripe effect, so that they stay aligned on
    /// the pot when it changes.
    /// </summary>
    private const float SoilHeight = 42;

    public static MapCatnip Build()
    {
        var plant = new MapCatnip { spriteList = MapProps.Frames("catnip", 5) };
        // Alpha 0 hides the picked leaf until earnEffect plays, whose alpha curve holds 1 for 0.6
        // of the 0.9 seconds, or 0.54, and then falls to 0.
        var picked = new CanvasGroup { Alpha = 0 };
        return plant.Named("Catnip").OnLayer(Layer.MapEventLayer).Having(MapProps.TapArea(112, 160)).With(
            MapProps.Image("catnip_pot"),
            plant.leafImage = MapProps.Image("catnip_0").At(0, SoilHeight),
            MapProps.Flipbook("butterfly", 2, 0.45f).At(-36, 36).Set(wings => plant.leafAnimImage = wings.targetImage!),
            plant.startSpriteAnim = MapProps.Flipbook("catnip_water", 4, 0.16f, looping: false).At(0, SoilHeight)
                .Set(drops => drops.targetImage!.Sprite = null),
            MapProps.Flipbook("catnip_ripe", 2, 0.5f).At(0, SoilHeight).Inactive().RefNode(out plant.catnipEffectObject),
            MapProps.Gauge(out Label full).At(0, 96).Inactive().RefNode(out plant.maxEffectObject)
                .Set(_ => full.Text = LocalizationManager.Get("TEXT_CATNIP_FULL")),
            plant.gaugeCanvasGroup = MapProps.Gauge(out plant.gaugeTimeText).At(0, -24).Inactive(),
            plant.earnEffect = new TransformAnimCurve
            {
                canvasGroup = picked,
                duration = 0.9f,
                distance = 90,
                positionCurve = new Curve(Ease.Out),
                alphaCurve = new Curve((0, 1), (0.6f, 1), (1, 0)),
            }.At(0, 110).Having(picked).With(MapProps.Image("catnip_leaf")));
    }
}
