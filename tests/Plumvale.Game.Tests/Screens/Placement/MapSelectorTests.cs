/*
 * Opens the selectors at every place on the map of a late game and checks that their panels stay
 * on the screen and cover nothing that must remain visible. AssertClear does the geometry: it lets
 * the panels settle, scrolls the map, and compares world rectangles. The catnip tray is checked
 * last, because the bowl's remaining time must also stay readable beside it.
 */
namespace Plumvale.Game.Tests;

public sealed class MapSelectorTests
{
    [Theory]
    [InlineData(720, 1280, false)]
    [InlineData(720, 1280, true)]
    [InlineData(450, 800, false)]
    public void Selectors_stay_on_the_screen_clear_of_the_hud_of_what_they_are_pinned_to_and_of_the_bowls_time(
        int width, int height, bool zoomedOut)
    {
        using var game = TestGame.Start(Saves.LateGame);
        game.Resize(width, height);
        GameMap map = GameMap.instance!;
        if (zoomedOut)
            map.ZoomOut();
        game.Advance(1);

        foreach (MapTriggerPoint place in map.triggerPoints)
        {
            // The bowl opens its food selector outside edit mode, while the other places need
            // StructureMode.
            GamePlayManager.ChangeEditMode(place.placeIndex == Saves.BowlPlace ? EditMode.None : EditMode.StructureMode);
            Assert.True(map.ShowStructureSelector(place.Node));
            AssertClear(game, place.Node, panelCount: 2, tall: place.placeIndex == Saves.BowlPlace ? 100 : 220);
        }

        // The catnip tray opens beside the bowl, and must not hide how long its food lasts.
        MapTriggerPoint bowl = map.triggerPoints[Saves.BowlPlace];
        Label bowlTime = bowl.gaugeTimeText!;
        map.ShowCatnipSelector(map.mapCatnip.Node);
        AssertClear(game, map.mapCatnip.Node, panelCount: 1, tall: 120, bowl.gaugeCanvasGroup!.Node.Children);
        Assert.True(bowlTime.Node.IsLive);
        Assert.Matches("[0-9]", bowlTime.Text);

        // Nor does the time fade with the idle HUD while the player chooses.
        game.Advance(8);
        // The HUD must really have faded by now, or the full opacity checked next would prove
        // nothing.
        Assert.Equal(0, UIMainMenu.instance!.visibilityController.fadeAnimFactor);
        Assert.Equal(1, bowl.gaugeCanvasGroup.Alpha);
    }

    private static void AssertClear(TestGame game, Node target, int panelCount, float tall, IEnumerable<Node>? keptInView = null)
    {
        game.Advance(Driver.SettleTime);
        // Targets move with the map while panels must stay on the screen, so start, middle and end
        // are each tried.
        foreach (float scrolled in new[] { 0, 0.5f, 1 })
        {
            GameMap.instance!.scrollRect.Fraction = scrolled;
            game.Frame();
            Rect[] panels = [.. game.All<MapSelector>().Select(selector => selector.contentArea.WorldRect)];
            Rect[] obstacles =
            [
                new Rect(-125, -40, 250, 40 + tall).Transformed(target.ToWorldMatrix),
                .. game.All<UIButton>().Where(button => button.Node.Layer == Layer.MainMenu).Select(button => button.Node.WorldRect),
                .. (keptInView ?? []).Where(node => node.IsLive).Select(node => node.WorldRect),
            ];

            // Checked first, because with no panels the checks below would pass without testing
            // anything.
            Assert.Equal(panelCount, panels.Length);
            Assert.All(panels, panel => Assert.True(Screen.SafeArea.Contains(panel.Min) && Screen.SafeArea.Contains(panel.Max)));
            foreach (Rect panel in panels)
                Assert.DoesNotContain(obstacles.Concat(panels), other => other != panel && Overlap(panel, other));
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 100
    /// and 100 to 200 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
