/*
 * Checks how PhotoFrame turns a recorded picture into a scene: the crop, the scenery and tint, the
 * seat, and whether the cat moves. Each test starts a game, builds a frame in one of the
 * PhotoStyle values through Frame, and calls Show. Show also writes to the picture it is given,
 * since a seat that cannot be used is replaced in triggerPointID. Several assertions therefore
 * read the picture and not the frame.
 */
namespace Plumvale.Game.Tests;

public class PhotoFrameTests
{
    [Theory]
    [InlineData(160, 160)]
    [InlineData(300, 120)]
    [InlineData(120, 200)]
    public void No_cat_is_ever_cut_off_and_the_scenery_fills_the_frame(float width, float height)
    {
        using var game = TestGame.Start();
        PhotoFrame frame = Frame(PhotoStyle.View).Sized(width, height);
        Rect window = frame.Node.WorldRect;
        Assert.All(Saves.EveryPicture(), picture =>
        {
            frame.Show(picture);
            Image[] cat = [.. frame.scene.cat!.Node.GetAllBelow<Image>().Where(IsDrawn)];
            Assert.NotEmpty(cat);
            // The two checks run in opposite directions: the cat must lie inside the window, while
            // the window must lie inside the scenery.
            Assert.All(cat, image => Assert.True(Holds(window, Ink(image))));
            Assert.True(Holds(Ink(frame.bgImage), window));
        });

        static bool IsDrawn(Image image) => image is { IsRunning: true, Fit: ImageFit.Origin, Sprite: not null };

        static bool Holds(Rect outer, Rect inner) => outer.Contains(inner.Min) && outer.Contains(inner.Max);

        // The drawn rectangle starts at minus pivot times size, so a 100 by 50 sprite with its
        // pivot at (0.5, 0.5) spans (-50, -25) to (50, 25) before the node's matrix takes it to
        // world space.
        static Rect Ink(Image image) =>
            new Rect(-image.Sprite!.Pivot * image.Sprite.Size, image.Sprite.Size).Transformed(image.Node.ToWorldMatrix);
    }

    [Fact]
    public void Each_style_chooses_its_scenery_and_its_tint()
    {
        using var game = TestGame.Start();
        (PhotoStyle Style, int Place, bool IsValid, string Scenery, Material Tint)[] cases =
        [
            (PhotoStyle.Page, 7, true, "07", Material.Default),
            (PhotoStyle.Page, 7, false, "99", Material.Sepia),
            (PhotoStyle.Achievement, 7, false, "07", Material.Sepia),
            (PhotoStyle.Achievement, -1, true, "99", Material.Default),
            (PhotoStyle.Album, -1, false, "00", Material.Default),
            (PhotoStyle.View, 7, false, "07", Material.Sepia),
        ];
        // The same invalid picture of place 7 falls back to scenery 99 on a page but keeps 07 as
        // an achievement or in the view. Place -1 gives 99 as an achievement and 00 in the album,
        // where the invalid picture is not tinted either.
        Assert.All(cases, shot =>
        {
            PlayerAlbumData.Picture picture = Saves.Picture(Saves.Mango, Saves.Box, isAct: true);
            (picture.placeIndex, picture.isValid) = (shot.Place, shot.IsValid);
            PhotoFrame frame = Frame(shot.Style);
            frame.Show(picture);
            Assert.Same(Resources.Sprite("Background/BG_01/" + shot.Scenery), frame.bgImage.Sprite);
            Assert.Equal((shot.Tint, shot.Tint), (frame.bgImage.Material, frame.scene.cat!.canvasGroup.Material));
        });
    }

    [Theory]
    [InlineData(false, 5, 9, 0, 0)]
    [InlineData(true, 1, 0, 1, 1)]
    public void A_lost_seat_is_repaired_and_an_act_moves_to_its_groups_stage(bool onPage, int group, int seat, int newGroup, int newSeat)
    {
        using var game = TestGame.Start();
        PlayerAlbumData.Picture picture = Saves.Picture(Saves.Mango, Saves.Rug, isAct: onPage);
        picture.triggerPointID = [(ushort)group, (ushort)seat];
        PhotoFrame frame = Frame(onPage ? PhotoStyle.Page : PhotoStyle.Album);
        frame.Show(picture);

        Assert.Equal([(ushort)newGroup, (ushort)newSeat], picture.triggerPointID);
        Assert.Equal(onPage, frame.scene.cat!.isZestrelActionPlay);
    }

    [Fact]
    public void Without_a_stage_the_recorded_seat_stays_and_without_furniture_the_hub_is_still_unlocked()
    {
        using var game = TestGame.Start();
        PlayerAlbumData.Picture picture = Saves.Picture(Saves.Mango, Saves.Box, isAct: false);
        PhotoFrame frame = Frame(PhotoStyle.Album);
        frame.Show(picture);
        // The act points are removed through the album frame's structure before the page frame is
        // built, so the page finds no stage to move the cat to.
        frame.scene.structure!.triggerPointList[0].triggerPoint.RemoveAll(seat => seat.isZestrelActPoint);
        frame.Clear();

        frame = Frame(PhotoStyle.Page);
        frame.Show(picture);
        Assert.Equal([0, 0], picture.triggerPointID);
        Assert.Equal(picture.actionID, frame.scene.cat!.actionID);

        // No structure has this ID, so Show ends without a cat. The event hub must be unlocked on
        // this path too, or later events would be held up.
        picture.structureID = 9999;
        frame.Show(picture);
        Assert.Null(frame.scene.cat);
        Assert.False(GameEventHandler.isLocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_acts_move_in_the_album(bool isAct)
    {
        using var game = TestGame.Start();
        PhotoFrame frame = Frame(PhotoStyle.Album);
        frame.Show(Saves.Picture(Saves.Mango, Saves.Box, isAct));
        // The set keeps distinct sprites over 20 steps of 0.1: a still cat leaves one entry, a
        // moving one at least two.
        HashSet<Sprite?> shown = [];
        for (int step = 0; step < 20; step++)
        {
            shown.Add(frame.scene.cat!.imageAnimList[0].targetImage!.Sprite);
            game.Advance(0.1f);
        }
        Assert.Equal(isAct, shown.Count > 1);
    }

    private static PhotoFrame Frame(PhotoStyle style) => new PhotoFrame(style).Sized(160).Under(UIManager.instance.safeAreaPanelTransform);
}
