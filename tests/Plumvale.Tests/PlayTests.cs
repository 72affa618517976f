/*
 * Plays the real game in a window on a virtual desktop while a twin, running inside the test
 * without a window, goes through the same steps. A test prepares the twin's data, copies it to the
 * desktop's folder, opens both and waits until the window shows the twin's picture. The twin then
 * tells where a control lies, and the click goes to the window. What the window did is read from
 * its exit code, its files or its memory maps. Data must be copied before the window opens, or the
 * two start from different saves.
 */
using System.Numerics;
using Plumvale.Game;

namespace Plumvale.Tests;

/// <summary>The game's executable, played with the real mouse beside a windowless twin that says where to click and what to see.</summary>
[Collection(nameof(TestGame))]
public sealed class PlayTests : IDisposable
{
    // The greeting, the way to the store and the first shelf.
    private const int TutorialClicks = 3;

    private const string EmojiFont = "NotoEmoji.ttf";

    private readonly VirtualDesktop _desktop = new();
    private readonly TestGame _twin = new(new WindowlessHost { Clock = new ManualClock(DateTimeOffset.UtcNow.AddMinutes(-1)) });
    /// <summary>
    /// Stays null until a test opens the window, which some do only after much work with the twin.
    /// </summary>
    private ChildProcess _game = null!;

    public void Dispose()
    {
        // A test that fails before opening the window leaves this null, and the desktop and the
        // twin must still be disposed of.
        _game?.Dispose();
        _desktop.Dispose();
        _twin.Dispose();
    }

    [Fact]
    public void A_first_launch_opens_a_portrait_window_and_is_clicked_through_the_intro_into_the_tutorial()
    {
        _game = _desktop.Open(Executable.Game);
        SKRectI window = _desktop.Window;
        Assert.Equal(["Plumvale"], _desktop.Do("getwindowname %w"));
        Assert.InRange(window.Height, VirtualDesktop.Height * 0.9, VirtualDesktop.Height);
        // 9/16 is 0.5625, and whole pixels seldom hit it: 607 by 1080 gives 0.5620, which the
        // tolerance of 0.001 lets pass.
        Assert.Equal(9.0 / 16, (double)window.Width / window.Height, 0.001);

        // The twin takes the window's size before it launches, so that pictures and click
        // positions agree.
        _twin.Resize(window.Width, window.Height);
        _twin.Launch();
        _twin.Advance(1);
        AwaitTwinsPicture();
        while (_twin.IsOpen<UIIntro>())
            Click("IntroPage");

        Assert.True(_twin.IsLoading);
        _twin.FinishLoading();
        // Only a step that prompts for a click is counted. Other steps end by themselves while the
        // twin runs on, so the loop may go round more often than it clicks.
        for (int clicks = 0; clicks < TutorialClicks;)
        {
            // Kept so that the wait below can tell by reference when another step, or none, has
            // taken its place.
            TutorialManager.TutorialInfo step = _twin.TutorialStep!;
            if (_twin.AwaitTutorialPrompt() is { } prompt)
            {
                _twin.Advance(1);
                AwaitTwinsPicture();
                ClickAt(prompt);
                clicks++;
            }
            _twin.Until(() => !ReferenceEquals(step, _twin.TutorialStep), what: $"the step {step.itemData.ID} ends");
        }

        _desktop.Do("key alt+F4");
        Assert.Equal(0, _game.ExitCode());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void SIGTERM_in_the_yard_saves()
    {
        _twin.WriteSave(Saves.EmptyYard);
        _desktop.CopyData(_twin.Host);
        _twin.Open();
        _game = _desktop.Open(Executable.Game, "--size", "720x1280");
        AwaitTwinsPicture();

        string save = Path.Combine(_desktop.DataFolder, GlobalConst.playerDataFile);
        // Taken once the yard is showing, so that a write made while starting is not mistaken for
        // the save on SIGTERM.
        DateTime before = File.GetLastWriteTimeUtc(save);
        _game.Signal("TERM");
        Assert.Equal(0, _game.ExitCode());
        Assert.True(File.GetLastWriteTimeUtc(save) > before);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_data_folder_that_takes_nothing_is_explained_in_the_window_and_keeps_its_save(string trouble)
    {
        _twin.WriteSave(Saves.LateGame);
        _desktop.CopyData(_twin.Host);
        // The twin gets the full disk in both cases, since either trouble must lead to the same
        // message and picture. Its save is written and copied beforehand, while both folders still
        // take files.
        FillDisk(_twin.Host.DataFolder);
        _twin.Launch();
        _twin.Advance(1);
        Assert.True(_twin.ShowsText("TEXT_SAVE_BLOCKED"));

        if (trouble == "full")
            FillDisk(_desktop.DataFolder);
        else
            Permit("a-w");
        // Root writes past permission bits by the capability dac_override. Without it in the
        // bounding set, the read-only folder refuses the game as it would an ordinary user.
        string[] asOrdinaryUser = Environment.IsPrivilegedProcess ? ["setpriv", "--bounding-set=-dac_override"] : [];
        _game = _desktop.Open([.. asOrdinaryUser, Executable.Game, "--size", "720x1280"]);
        AwaitTwinsPicture();
        Vector2 quit = Driver.Reach(_twin.Named("QuitButton").First())!.Value;
        // The twin counts y from the bottom and the desktop from the top: at a height of 1280, a y
        // of 200 is clicked at 1080.
        _desktop.Click((int)quit.X, _twin.Size.Height - (int)quit.Y);

        Assert.Equal(0, _game.ExitCode());
        // Gives the owner the right to write back, without which an ordinary user could not delete
        // the folder's files.
        Permit("u+w");
        Assert.Equal(File.ReadAllBytes(_twin.SaveFile), File.ReadAllBytes(Path.Combine(_desktop.DataFolder, GlobalConst.playerDataFile)));

        // Mounting a small disk takes rights that a test may not have; this device refuses a write with the same error.
        static void FillDisk(string folder) => File.CreateSymbolicLink(Path.Combine(folder, SafeFile.TrialFileName), "/dev/full");

        void Permit(string change)
        {
            using var chmod = new ChildProcess(["chmod", "-R", change, _desktop.DataFolder]);
            Assert.Equal(0, chmod.ExitCode());
        }
    }

    [Fact]
    public void Damaged_preferences_are_told_of_in_the_window_and_cost_no_yard()
    {
        // Breaks off inside a string, so it cannot be parsed as JSON.
        const string damaged = "{\"UniqueIdentifier\": \"test-dev";
        _twin.WriteSave(Saves.EmptyYard, Saves.Rich);
        File.WriteAllText(Preferences.FilePath, damaged);
        _desktop.CopyData(_twin.Host);
        _twin.Open();
        Assert.True(_twin.Shows(LocalizationManager.Format("TEXT_PREFERENCES_DAMAGED", _twin.Host.DataFolder)));

        _game = _desktop.Open(Executable.Game, "--size", "720x1280");
        AwaitTwinsPicture();
        Click("ConfirmButton");
        _game.Signal("TERM");

        Assert.Equal(0, _game.ExitCode());
        string save = Path.Combine(_desktop.DataFolder, GlobalConst.playerDataFile);
        // Equal money shows that the window loaded the prepared yard and did not begin a new one
        // over the damaged preferences.
        Assert.Equal(_twin.Player.gameMoney, PlayerDataManager.LoadStream<PlayerData>(save).gameMoney);
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(_desktop.DataFolder, "preferences.damaged.json")));
    }

    [Fact]
    public void The_emoji_font_is_not_opened_until_a_screen_shows_an_emoji()
    {
        _twin.WriteSave(Saves.EmptyYard);
        _twin.Open();
        // The name is set in a session of its own that ends before the copy, so that the window
        // and the reopened twin both start with it.
        UserManager.instance.SetDisplayName("Mabel 🐈");
        _twin.SettleOnline();
        _twin.Quit();
        _desktop.CopyData(_twin.Host);
        _twin.Open();

        _game = _desktop.Open(Executable.Game, "--size", "720x1280");
        AwaitTwinsPicture();
        StirAndClick("MenuButton");
        // Finding the ordinary font proves that the look into the maps works, so that not finding
        // the emoji font means something.
        Assert.Equal((true, false), (IsMapped("Nunito.ttf"), IsMapped(EmojiFont)));

        StirAndClick("OptionButton");
        Assert.True(_twin.Shows("Mabel 🐈"));
        Assert.True(IsMapped(EmojiFont));
        _game.Signal("TERM");
        Assert.Equal(0, _game.ExitCode());

        // A font is mapped into memory from its file when it is opened.
        bool IsMapped(string font) => File.ReadLines($"/proc/{_game.Process.Id}/maps").Any(line => line.EndsWith("/" + font));
    }

    [Fact]
    public void Ctrl_A_replaces_the_keeper_name_and_Tab_takes_the_keyboard_on_to_the_console()
    {
        _twin.WriteSave(Saves.EmptyYard, Saves.Coins(100), player => player.isAdmin = true);
        _desktop.CopyData(_twin.Host);
        _twin.Open();
        _game = _desktop.Open(Executable.Game, "--size", "720x1280");
        AwaitTwinsPicture();
        StirAndClick("MenuButton");
        StirAndClick("OptionButton");

        // The twin is given no keys, so that what it finds afterwards can only come from the window.
        Click("ProfileNameField");
        // The new name goes to the account in the background, so the keys leave it time on a busy machine.
        _desktop.Do("sleep 0.5 key ctrl+a M a b e l Return sleep 2");
        Click("ProfileNameField");
        // Tab leaves the name field, and the keys then type a command that adds 9 to the 100 coins
        // of the save, which makes the 109 checked at the end.
        _desktop.Do("sleep 0.5 key Tab i n c g a m e m o n e y space 9 Return sleep 2");
        _game.Signal("TERM");
        Assert.Equal(0, _game.ExitCode());

        // The name is kept with the account, which the twin reads from the window's data folder.
        _twin.Quit();
        // The twin has quit by now, so its next opening reads these files and not what it held in
        // memory.
        foreach (string file in Directory.GetFiles(_desktop.DataFolder))
            File.Copy(file, Path.Combine(_twin.Host.DataFolder, Path.GetFileName(file)), overwrite: true);
        _twin.Open();
        Assert.Equal(("Mabel", 109u), (_twin.Player.profileName, _twin.Player.gameMoney));
    }

    private void Click(string name) => _desktop.Click(_game, _twin, name);

    /// <summary>Moves the mouse in both first, so that the HUD, which fades while nobody stirs, is back in its place.</summary>
    private void StirAndClick(string name)
    {
        (int x, int y) = (_twin.Size.Width / 2, _twin.Size.Height / 2);
        // The centre needs no turning between the two ways of counting y: in 720 by 1280 it is
        // 360, 640 from either edge.
        _twin.MoveTo(new Vector2(x, y));
        _twin.Advance(1);
        _desktop.Do($"mousemove --window %w {x} {y} sleep 1");
        Click(name);
    }

    private void ClickAt(Vector2 point) => _desktop.ClickAt(_game, _twin, point);

    private void AwaitTwinsPicture() => _desktop.AwaitPicture(_game, _twin);
}
