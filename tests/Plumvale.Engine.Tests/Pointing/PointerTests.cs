/*
 * Sends pointer input to small scenes and checks which parts react. Targets write their names to
 * _clicks, and Hover keeps its own list of entries and exits, so each test compares a plain record
 * of what happened. The test framework makes a new instance for each test, which is why _clicks
 * starts empty.
 */
namespace Plumvale.Engine.Tests;

public class PointerTests
{
    private static readonly Vector2 Middle = new(360, 640);
    private readonly List<string> _clicks = [];

    [Fact]
    public void A_press_and_release_within_one_frame_still_click()
    {
        using var driver = Driver.Showing(() => Target("button"));
        // Both reports come before the next frame runs, so a click is lost if just the button's
        // final state is looked at.
        Input.ReportButton(true, Middle);
        Input.ReportButton(false, Middle);
        driver.Advance(0.1f);

        Assert.Equal(["button"], _clicks);
    }

    [Fact]
    public void The_frontmost_collider_takes_the_click_and_a_deaf_one_swallows_it()
    {
        CanvasGroup group = new();
        using var driver = Driver.Showing(() => new Node("", Target("front").Having(new Canvas(5), group), Target("back")));

        driver.TapAt(Middle);
        // The front target still blocks the pointer, so the second tap adds no name. Once it stops
        // blocking, the third tap reaches the back one: three taps, two names.
        group.Interactable = false;
        driver.TapAt(Middle);
        group.BlocksPointer = false;
        driver.TapAt(Middle);

        Assert.Equal(["front", "back"], _clicks);
    }

    [Fact]
    public void A_list_scrolls_to_its_last_row_on_a_few_cells_and_a_drag_is_no_click()
    {
        ListView<int> list = null!;
        using var driver = Driver.Showing(() => new ListView<int>(() => new Row().With(Target("row")), 100).Sized(400, 500).Ref(out list));
        list.UpdateData([.. Enumerable.Range(0, 40)]);

        driver.Drag(Middle, Middle + new Vector2(0, 200));
        Assert.Empty(_clicks);
        Assert.True(list.Scroll.Offset >= 199);

        driver.Wheel(Middle, -100);
        Row last = (Row)list.ShownCells.Last();
        Assert.Equal(39, last.Item);
        // With y up, this says that the last row's lower edge is not below the list's.
        Assert.True(last.Node.WorldRect.Y >= list.Node.WorldRect.Y);
        // Five rows of 100 fill the height of 500, which leaves room for two spare cells instead
        // of forty.
        Assert.InRange(list.Scroll.Content.Children.Count, 5, 7);

        list.Scroll.Locked = true;
        driver.Wheel(Middle, 100);
        Assert.Equal(1, list.Scroll.Fraction, 3);

        // The list reaches 250 above the middle, so this tap lands 20 beyond its edge, where a row
        // that is cut off must not be hit.
        driver.TapAt(Middle + new Vector2(0, 270));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_resting_mouse_hovers_what_is_under_it_until_it_moves_off_presses_or_leaves_the_window()
    {
        Hover hover = new();
        using var driver = Driver.Showing(() => new Node("", hover.Having(new Collider()).Sized(100)));
        Vector2 off = Middle + new Vector2(200, 0);

        driver.MoveTo(Middle);
        driver.MoveTo(Middle + Vector2.One);
        driver.MoveTo(off);
        driver.MoveTo(Middle);
        // The press adds the second "out". The release, the small move and the move off add
        // nothing; coming back adds the third "in".
        driver.Press(Middle);
        driver.Release();
        driver.Advance(0.1f);
        driver.MoveTo(Middle + Vector2.One);
        driver.MoveTo(off);
        driver.MoveTo(Middle);
        // Leaving adds the last "out", once a frame has run, and the return after it the last
        // "in".
        Input.ReportLeave();
        driver.Frame();
        driver.MoveTo(Middle);

        // The press ends the hover, and the pointer has to go elsewhere before the same thing is hovered again.
        Assert.Equal("in out in out in out in", string.Join(' ', hover.Changes));
    }

    private ClickTrigger Target(string name) => new ClickTrigger(() => _clicks.Add(name)).Having(new Collider()).Sized(100);

    private sealed class Hover : Component, IHoverHandler
    {
        public List<string> Changes { get; } = [];

        public void OnHoverEnter() => Changes.Add("in");

        public void OnHoverExit() => Changes.Add("out");
    }

    private sealed class Row : ListCell<int>
    {
        public int Item { get; private set; }

        /// <summary>
        /// Keeps the latest item given, so a test can tell which row a cell shows.
        /// </summary>
        public override void UpdateContent(int item) => Item = item;
    }
}
