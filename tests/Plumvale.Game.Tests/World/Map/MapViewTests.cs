/*
 * Checks how the yard is shown: scrolling, zooming, covering screens of different shapes,
 * rendering to image files and falling back when a map or spot does not exist. The tests drive a
 * running game through keys, drags and the wheel, then read the scroll position, the width of the
 * canvas or the pixels themselves. Most yard positions are compared in the map's own coordinates
 * or as a scroll position from 0 at the left end to 1 at the right.
 */
using SkiaSharp;

namespace Plumvale.Game.Tests;

public sealed class MapViewTests
{
    private static readonly Vector2 Right = new(650, 60), Left = new(100, 60);

    private static GameMap Map => GameMap.instance!;

    private static float ShownWidth => Map.canvasScaler.ReferenceResolution.X;

    /// <summary>
    /// The first three screens are close to 9:16, while 540 by 1170 is clearly taller, so the art
    /// must cover more than one shape.
    /// </summary>
    [Theory]
    [InlineData(1, 720, 1280)]
    [InlineData(2, 405, 720)]
    [InlineData(3, 611, 1087)]
    [InlineData(4, 540, 1170)]
    public void The_art_covers_the_screen_at_both_zooms_however_far_the_yard_is_pulled(ushort mapID, int width, int height)
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.Expanded, Saves.OnMap(mapID));
        game.Resize(width, height);
        foreach (Key zoom in new[] { Key.Plus, Key.Minus })
        {
            game.PressKey(zoom);
            game.Advance(1);
            foreach (float pull in new[] { 5000, -5000 })
            {
                game.Press(new Vector2(width / 2, height / 6));
                // The pointer goes far outside the screen and is still held while the picture is
                // taken, so the yard is captured as far past its end as it can be pulled.
                game.MoveTo(new Vector2(pull, height / 6));
                using SKImage picture = Renderer.Capture(Map.Node, Screen.SafeArea, width, height);
                using var pixels = SKBitmap.FromImage(picture);
                // A pull to the right drags the yard past its left end, which gives a scroll
                // position below 0.
                Assert.Equal(pull > 0, Map.curScrollPosition < 0);
                // A pixel that is not fully opaque is a spot the art left bare.
                Assert.DoesNotContain(pixels.Pixels, pixel => pixel.Alpha < 255);
                game.Release();
            }
        }
    }

    [Fact]
    public void Only_an_expanded_yard_scrolls_and_shows_its_second_half()
    {
        using var game = TestGame.Start();
        game.Drag(Right, Left);
        game.Advance(2);
        Assert.Equal((0, 0), (Map.curScrollPosition, Map.scrollRect.Content.X));
        // Place 9 is in the first half and 10 in the second, so they show on which side of the
        // border the yard ends.
        Assert.Equal([true, false], [Map.FindTriggerPoint(9)!.Node.IsLive, Map.FindTriggerPoint(10)!.Node.IsLive]);
        // The sign point is drawn at random, so a single draw could miss one that lies in the
        // hidden half; forty make that unlikely.
        Assert.All(Enumerable.Range(0, 40), _ => Assert.True(Map.GetRandomSignPoint()!.Node.X < mapDefaultSize));

        GameEventHandler.OnExpandMap(CommonGameData.mapAreaData.Items[0]);
        // The wheel is turned much further than needed, so the position must stop at the right
        // end, which is 1.
        game.Wheel(new Vector2(360, 500), -20);
        Assert.Equal(1, Map.curScrollPosition, 0.001);
        Assert.True(Screen.SafeArea.Contains(Map.FindTriggerPoint(19)!.Node.WorldPosition));
    }

    [Fact]
    public void The_render_camera_writes_each_request_from_its_own_scroll_position()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.Expanded);
        RenderCamera camera = new RenderCamera(Map, new IntVector2(90, 160)).Under(Map.Node);
        string[] files = [Path.Combine(game.Host.DataFolder, "left.png"), Path.Combine(game.Host.DataFolder, "right.png")];

        // Both requests are made before any time passes. Each must keep its own scroll position,
        // because a camera that read just the latest one would write the same picture to both
        // files.
        camera.CreateGameMapSpotTextures(0, files[0], Screen.SafeArea);
        camera.CreateGameMapSpotTextures(1, files[1], Screen.SafeArea);
        game.Advance(0.2f);

        Assert.All(files, file => Assert.Equal(new Vector2(90, 160), Sprite.Decode(File.ReadAllBytes(file))!.Size));
        Assert.NotEqual(File.ReadAllBytes(files[0]), File.ReadAllBytes(files[1]));
    }

    [Fact]
    public void A_zoom_reverses_from_where_it_stands_and_keeps_the_edge_cat_at_its_height()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.Expanded);
        MapSignPoint edge = Map.signPoints.Single(point => point.followTransform is not null);
        // Measured in the map's own coordinates, so that it can be compared with the height after
        // the zoom.
        float height = Map.Node.ToLocal(edge.Node.WorldPosition).Y;

        // The zoom out is cut short after 0.2 s. After 0.1 s of zooming back the width must lie
        // between 721 and the turning point, neither finished nor sprung to the far end; after
        // 0.25 s it is back at 720.
        Input.ReportKey(Key.Minus);
        game.Advance(0.2f);
        float turnedAt = ShownWidth;
        Input.ReportKey(Key.Plus);
        game.Advance(0.1f);
        Assert.InRange(ShownWidth, 721, turnedAt);
        game.Advance(0.15f);
        Assert.Equal(720, ShownWidth, 0.01);

        game.Wheel(new Vector2(360, 500), -1, control: true);
        game.Advance(0.2f);
        Assert.Equal(1280, Map.scrollRect.Content.WorldRect.Height, 0.1);
        Assert.Equal(height, Map.Node.ToLocal(edge.Node.WorldPosition).Y, 0.01);
    }

    [Fact]
    public void A_screen_taller_than_the_map_does_not_zoom()
    {
        using var game = TestGame.Start();
        // At 500 by 1200 the screen is 2.4 times as tall as it is wide, and the key to zoom out
        // must leave the near view as it is.
        game.Resize(500, 1200);
        game.PressKey(Key.Minus);
        Assert.True(Map.isZoomIn);
    }

    [Fact]
    public void Every_place_has_a_spot_and_a_background_and_every_store_row_an_icon()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.OnMap(3));
        // Places -1 and 33 have no spot of their own and get 00, while 7 and 20 get theirs.
        Assert.Equal(["00", "07", "20", "00"], new[] { -1, 7, 20, 33 }.Select(place => MapSpotInfosLoader.GetSpotInfo(3, place)!.name));
        Assert.Equal(MapPictures.Spot, MapSpotInfosLoader.GetSpotInfo(3, 7)!.spotPosition);
        Assert.All(Enumerable.Range(0, 21).Append(99), place => Assert.NotNull(Resources.Load<Sprite>($"Background/BG_03/{place:D2}")));
        Assert.All(CommonGameData.mapAreaData.Items, row => Assert.NotNull(Resources.Load<Sprite>($"UI/Sprite/MapArea/{row.MapID:D3}")));
        // These two must be missing, which shows that the loads above found real pictures and not
        // a substitute given for any name.
        Assert.Null(Resources.Load<Sprite>("Background/BG_03/21"));
        Assert.Null(Resources.Load<Template>("Background/Prefab/BG_07"));
    }

    [Theory]
    [InlineData(0, defaultMapID)]
    [InlineData(5, defaultMapID)]
    [InlineData(ushort.MaxValue, defaultMapID)]
    [InlineData(4, 4)]
    public void A_saved_map_that_does_not_exist_is_replaced_by_the_default_one(ushort saved, ushort shown)
    {
        using var game = TestGame.Start(Saves.EmptyYard, player => player.mapID = saved);
        Assert.Equal((shown, shown), (Map.mapID, game.Player.mapID));
        // A saved 0 is replaced without a word; 5 and 65535 are replaced and logged; 4 is kept.
        Assert.Equal(saved != shown && saved != 0, game.HasLogged($"There is no map {saved}"));

        // The replacement must also be in the save, so that the next start does not meet the bad
        // number again.
        game.Restart();
        Assert.Equal((shown, shown), (Map.mapID, game.Saved().mapID));
    }
}
