/*
 * Drives the Probe's window with xdotool and checks the lines it prints and the pixels it shows.
 * Each test gets a fresh desktop and process from the constructor, which returns once the Probe
 * has started. Expect consumes the output line by line, so a test also proves that nothing else
 * was reported in between.
 */
namespace Plumvale.Tests;

/// <summary>The real window under a real window manager, around the <see cref="Probe"/>.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly VirtualDesktop _desktop = new();
    private readonly ChildProcess _probe;

    public WindowTests()
    {
        // The viewport keeps 9:16, so 640 high gives 360 wide, with a border of 100 on either
        // side.
        _probe = _desktop.Open([.. Probe.Command, "--size", "560x640"]);
        Expect("started 360x640");
    }

    public void Dispose()
    {
        // The Probe goes first, while its display and data folder still exist.
        _probe.Dispose();
        _desktop.Dispose();
    }

    [Fact]
    public void The_left_button_arrives_once_in_the_viewports_pixels_and_the_change_is_shown()
    {
        _probe.Until(() => ColorAt(100, 300) == SKColors.Lime);
        // This click in the border and the right click after it must print nothing, or the next
        // Expect would meet their line. The third lands at 130 - 100 = 30 across and 640 - 600 =
        // 40 up from the bottom.
        _desktop.Click(50, 300);
        _desktop.Do("mousemove --window %w 200 300 click 3");
        _desktop.Click(130, 600);
        Expect("click 30 40");
        _probe.Until(() => ColorAt(459, 639) == SKColors.Red);
        Assert.All([ColorAt(99, 300), ColorAt(460, 300)], backdrop => Assert.True(backdrop.Blue > 0x30));

        // The release is outside the viewport, and its position is not clamped: 20 - 100 = -80.
        _desktop.Do("mousemove --window %w 200 300 mousedown 1 mousemove --window %w 20 500 mouseup 1");
        Expect("dragged to -80 140");
    }

    [Fact]
    public void The_wheel_scrolls_and_the_keys_pinch_go_back_and_go_on()
    {
        (string Action, string Report)[] steps =
        [
            ("mousemove --window %w 300 300 click 5", "wheel -1"),
            ("keydown ctrl click 4", "pinch 1"),
            ("keyup ctrl key minus", "pinch -1"),
            ("key plus", "pinch 1"),
            ("key Escape", "back"),
            ("key Return", "pressed Enter"),
            ("key KP_Enter", "pressed Enter"),
            ("key space", "pressed Space"),
        ];
        // The order matters: ctrl stays down from the second step until the third releases it.
        foreach ((string action, string report) in steps)
        {
            _desktop.Do(action);
            Expect(report);
        }
    }

    [Fact]
    public void Typing_and_pasting_survive_a_visit_to_another_window_and_Escape_cancels_only_the_field()
    {
        FocusField();
        _desktop.Do("key T o minus m x BackSpace");
        _desktop.Do("windowminimize --sync %w");
        Expect("paused True");
        _desktop.Do("windowactivate --sync %w");
        Expect("paused False");

        // SDL takes a moment to believe that the keyboard is back.
        _desktop.Do("sleep 1 key ctrl+v Return");
        // BackSpace took the x, and the paste adds the clipboard text that the Probe set.
        Expect("done To-mねこ");

        FocusField();
        _desktop.Do("key Escape");
        Expect("cancelled");
        // Had Escape reached the scene as well, "back" would come before "quit".
        _desktop.Do("key alt+F4");
        Expect("quit");
    }

    [Fact]
    public void Tab_and_Shift_Tab_go_between_the_fields_and_Ctrl_A_selects_the_text_that_typing_then_replaces()
    {
        FocusField();
        // The first field goes from abc to x, is emptied after the visit to the second, becomes "z
        // " and ends as a single space. That space follows the one in "done ".
        _desktop.Do("key a b c ctrl+a x Tab y shift+Tab ctrl+a BackSpace z space ctrl+a space Return");
        Expect("done  ");

        // Enter leaves for the field that is still empty, and sends the form once none is.
        _desktop.Do("key w Return");
        Expect("sent   y w");
    }

    [Fact]
    public void A_resized_window_is_refitted()
    {
        _desktop.Do("windowmove %w 0 0 windowsize %w 450 1000");
        Expect("screen 450x800");
        // 450 wide gives 800 high, centred in 1000, so the viewport covers rows 100 to 899.
        _probe.Until(() => ColorAt(449, 899) == SKColors.Lime && ColorAt(449, 900) != SKColors.Lime);
        _desktop.Click(10, 890);
        Expect("click 10 10");
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_quits_through_the_game_even_while_minimised(string signal)
    {
        _desktop.Do("windowminimize %w");
        Expect("paused True");
        _probe.Signal(signal);
        Expect("quit");
        Assert.Equal(0, _probe.ExitCode());
    }

    private void FocusField()
    {
        // Typing is switched on a frame after the click; the wheel's report tells that the frame has passed.
        _desktop.Click(450, 20);
        _desktop.Do("sleep 0.3 mousemove --window %w 300 300 click 4");
        Expect("wheel 1");
    }

    private void Expect(string report)
    {
        string? next = null;
        // Only the poll that succeeds removes a line, and a wrong line fails at once instead of
        // being skipped.
        _probe.Until(() => _probe.Output.TryDequeue(out next), report);
        Assert.Equal(report, next);
    }

    /// <summary>
    /// Counts from the window's top left, unlike the reports. Asking for Window moves the mouse to
    /// that corner, so later actions must place it themselves.
    /// </summary>
    private SKColor ColorAt(int x, int y)
    {
        using SKBitmap picture = _desktop.Picture(_desktop.Window);
        return picture.GetPixel(x, y);
    }
}
