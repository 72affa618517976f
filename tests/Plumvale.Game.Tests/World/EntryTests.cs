/*
 * Checks what can stop a player at the door and in which order the greeting screens appear.
 * Publish feeds a single remote setting to the running game and gives it a second to react, which
 * covers the maintenance, version and table tests. The tests of the greetings and of a clock set
 * back quit first, change the save or the clock, and open again. PhotographAct raises the event
 * that brings up the act viewer.
 */
namespace Plumvale.Game.Tests;

/// <summary>The service gate and what greets the player.</summary>
public sealed class EntryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes of it afterwards,
    /// so no case inherits another's game.
    /// </summary>
    private readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_clock_set_back_stops_the_yard_and_spares_the_save()
    {
        _game.Quit();
        // Taken after quitting, because quitting may itself write the save. The bytes are compared
        // after the blocked start and its exit, and neither may have touched them.
        byte[] save = File.ReadAllBytes(_game.SaveFile);
        _game.Clock.Advance(TimeSpan.FromHours(-1));
        _game.Open();

        Assert.Equal(GameMode.Unknown, GamePlayManager.gameMode);
        // The message shows the saved time, although the clock now stands an hour earlier; the
        // seconds are left open.
        Assert.True(_game.Shows("(2027-03-10 10:00:"));
        _game.Tap("ConfirmButton");
        Assert.True(Runtime.HasQuit);
        Assert.Equal(save, File.ReadAllBytes(_game.SaveFile));
    }

    [Fact]
    public void Maintenance_reaches_a_player_in_the_middle_of_play()
    {
        Publish("maintenance_mode", "true");
        Assert.True(_game.ShowsText("TEXT_MAINTENANCE_MODE"));
        _game.Tap("ConfirmButton");
        Assert.True(Runtime.HasQuit);
    }

    [Fact]
    public void A_version_that_is_too_old_can_only_follow_the_link()
    {
        Publish("min_android_ver", "999.5");
        // Neither the back key nor following the link may close the prompt, so the second tap
        // still finds it and opens the link again.
        _game.Back();
        _game.Tap("ConfirmButton");
        _game.Tap("ConfirmButton");

        Assert.True(_game.ShowsText("TEXT_MIN_APPVERSION"));
        Assert.Equal(2, _game.Host.OpenedLinks.Count);
    }

    [Fact]
    public void A_version_that_is_too_old_puts_the_link_on_the_clipboard_when_no_browser_opens()
    {
        _game.Host.OpensLinks = false;
        Publish("min_android_ver", "999.5");
        _game.Tap("ConfirmButton");

        string address = LocalizationManager.Get("URL_APP_UPDATE_GOOGLE");
        Assert.Equal(address, _game.Host.Clipboard);
        Assert.True(_game.Shows(LocalizationManager.Format("TEXT_LINK_COPIED", address)) && _game.ShowsText("TEXT_MIN_APPVERSION"));
    }

    /// <summary>
    /// The first version lies only slightly above the game's own and is passed over silently. The
    /// others are logged as invalid; "Infinity" needs its own refusal because .NET can parse it as
    /// a floating-point number.
    /// </summary>
    [Theory]
    [InlineData(App.appVersion + "05", false)]
    [InlineData("999.0.1", true)]
    [InlineData("Infinity", true)]
    public void A_version_within_the_margin_or_unreadable_gates_nothing(string version, bool isLogged)
    {
        Publish("min_android_ver", version);
        Assert.Equal((false, isLogged), (_game.ShowsText("TEXT_MIN_APPVERSION"), _game.HasLogged("Invalid version")));
    }

    [Fact]
    public void A_due_posting_waits_for_the_update_prompt()
    {
        Publish("latest_android_ver", "999");
        _game.Player.nextBlogPostingTime = GlobalContext.NowMilliseconds;
        // Loading again with a posting due now would normally make it at once. The replay has to
        // stand at 0 until the prompt is answered, and cancelling must let it go on.
        App.instance.LoadFirstScene();
        Assert.Equal(0, App.instance.simulatorProgress);
        _game.FinishLoading();
        Assert.Equal(0u, _game.Player.blogPostingTotalCount);

        _game.Tap("CancelButton");
        _game.Until(() => _game.Player.blogPostingTotalCount == 1);
        Assert.Empty(_game.Host.OpenedLinks);
    }

    [Theory]
    [InlineData(LocalizationManager.Language.English, 1)]
    [InlineData(LocalizationManager.Language.Korean, 2)]
    public void The_board_the_blog_the_notices_and_the_acts_come_one_after_another(LocalizationManager.Language language, int notices)
    {
        _game.Quit();
        _game.WriteSave(
            Saves.StarterYard, Saves.AttendanceDue(0), Saves.PostingDue(2),
            Saves.LiveEvent(Event.noticeEvent), Saves.LiveEvent(Event.korNoticeEvent),
            _ => Preferences.Set(PreferenceKeys.language, (int)language));
        _game.Open();
        // The act is photographed before any greeting has been dismissed, so it has to wait behind
        // all of them.
        PhotographAct();

        Pass<UIAttendanceBoard>("ConfirmButton");
        Pass<UIBlog>("RewardButton", "ConfirmButton");
        for (int notice = 0; notice < notices; notice++)
            Pass<UINotice>("ConfirmButton");
        _game.Screen<UIZestrelAct>();
        Assert.Single(UIManager.instance.activeUIList);

        // Three seconds give a later screen time to push in; the type check on the single active
        // screen then proves that it waited its turn.
        void Pass<T>(params string[] buttons) where T : UIBase
        {
            _game.Screen<T>();
            _game.Advance(3);
            Assert.IsType<T>(Assert.Single(UIManager.instance.activeUIList));
            _game.TapAll(buttons);
        }
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_viewer_shows_only_valid_acts_that_catnip_did_not_cause(bool isValid, bool byCatnip, bool isShown)
    {
        _game.Quit();
        _game.WriteSave(Saves.StarterYard);
        _game.Open();

        PhotographAct(isValid, byCatnip);
        _game.Advance(1);

        Assert.Equal(isShown, _game.IsOpen<UIZestrelAct>());
    }

    /// <summary>
    /// Adding 65,536 leaves the lower 16 bits as they were, so nothing is fetched. A difference of
    /// 1 changes them in either direction, so a lower remote number also triggers a request.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(65_536, false)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    public void Tables_are_asked_for_when_the_low_bits_of_the_remote_version_differ(int difference, bool isAskedFor)
    {
        // Startup requests are settled before the new version is published, so that they don't mix
        // with the one under test.
        _game.SettleOnline();
        _game.AllowError("md_");

        Publish("masterdata_ver", $"{CommonGameData.defaultData.Row.Version + difference}");
        _game.SettleOnline();

        Assert.Equal(isAskedFor, _game.HasLogged("md/md_"));
    }

    [Fact]
    public void A_synchronised_step_lasts_one_frame()
    {
        List<float> steps = [];
        GameEventHandler.onUpdateProc += steps.Add;
        GameEventHandler.OnSyncGameTime(120);
        // The first frame must report the 120 seconds in place of its own length, and the second
        // its own again. 0.125 is exact in binary, so the steps can be compared without a
        // tolerance.
        _game.Frame(0.125f);
        _game.Frame(0.125f);
        Assert.Equal([120, 0.125f], steps);
    }

    /// <summary>
    /// Validity and the catnip mark are set before the event is raised, since its handlers judge
    /// the picture and the cat as they are then.
    /// </summary>
    private static void PhotographAct(bool isValid = true, bool byCatnip = false)
    {
        CatBehaviour cat = CatManager.instance.appearedCatList[0];
        PlayerAlbumData.Picture picture = Saves.Picture(Saves.Mango, Saves.Basket, isAct: true);
        picture.isValid = isValid;
        cat.SetUsedCatnip(byCatnip);
        GameEventHandler.OnSnapshotZestrelPicture(picture, cat);
    }

    private void Publish(string key, string value)
    {
        Runtime.Run(() => RemoteConfig.instance.Init(new FixedValues(new() { [key] = value })));
        _game.Advance(1);
    }

    /// <summary>
    /// The task is already complete, so a fetch needs no waiting and no network.
    /// </summary>
    private sealed class FixedValues(Dictionary<string, string> values) : IRemoteConfigService
    {
        public Task<RemoteFetch> FetchAsync() => Task.FromResult<RemoteFetch>(new RemoteFetch.Success(values));
    }
}
