/*
 * Checks what the game does with time and its save when it is paused, put to sleep, reloaded,
 * restarted or quit. TestGame supplies a clock that the tests move by hand. The two listeners set
 * up in the constructor tell the ways of catching up apart: a short pause is passed on as a number
 * of seconds, a longer one is replayed from a timestamp.
 */
namespace Plumvale.Game.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();
    private readonly List<float> _caughtUp = [];
    private DateTime? _replayedFrom;

    /// <summary>
    /// The game has already started when the listeners are added, so its first start is not
    /// recorded.
    /// </summary>
    public LifecycleTests()
    {
        GameEventHandler.onSyncGameTime += _caughtUp.Add;
        GameEventHandler.onPreGameStart += () => _replayedFrom = GlobalContext.lastTimestamp;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(300, false)]
    [InlineData(300, true)]
    [InlineData(300.5, false)]
    [InlineData(300.5, true)]
    public void A_resume_makes_up_for_the_pause_and_never_for_time_already_played(double seconds, bool savingFails)
    {
        // With the save at the pause failing, the last good one is older than the 400 seconds
        // played next. A replay from that save would grant those seconds twice.
        if (savingFails)
            BlockTheSaveFile();
        _game.Advance(400);
        DateTime pausedAt = GlobalContext.Now;

        _game.PauseFor(TimeSpan.FromSeconds(seconds));
        _game.Advance(0.6f);
        _game.FinishLoading();

        Assert.Equal(GameMode.PlayMode, GamePlayManager.gameMode);
        // 300 seconds is the last length that is caught up in one go; 300.5 already leads to a
        // replay.
        if (seconds <= 300)
            Assert.Equal((300, null), (Assert.Single(_caughtUp), _replayedFrom));
        else
            Assert.Equal(pausedAt, _replayedFrom!.Value, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void System_sleep_is_replayed_from_the_last_frame_even_if_the_window_is_closed_on_waking()
    {
        _game.Advance(20);
        DateTime fellAsleep = GlobalContext.Now;

        // The clock jumps with no pause reported, as in a system sleep. Quitting must store the
        // time of the last frame, because storing the time of waking would lose the three hours.
        _game.Clock.Advance(TimeSpan.FromHours(3));
        _game.Quit();
        _game.Launch();

        Assert.Equal(fellAsleep, GlobalContext.lastTimestamp, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_resume_with_the_clock_set_back_quits_without_saving()
    {
        Runtime.SetPaused(true);
        // Read after the pause, since pausing itself writes the save.
        byte[] saved = File.ReadAllBytes(_game.SaveFile);
        _game.Clock.Advance(TimeSpan.FromSeconds(-1));
        Runtime.SetPaused(false);

        Assert.True(Runtime.HasQuit);
        Assert.Equal(saved, File.ReadAllBytes(_game.SaveFile));
    }

    [Fact]
    public void A_reload_during_play_saves_first_and_keeps_the_persistent_objects()
    {
        (App app, AudioManager audio) = (App.instance, AudioManager.instance);
        _game.Advance(60);
        _game.Player.gameMoney = 777;
        DateTime reloadedAt = GlobalContext.Now;

        app.LoadFirstScene();
        // Checked before loading is finished, so the record on the disk comes from the save made
        // ahead of the reload.
        Assert.Equal(777u, PlayerDataManager.LoadStream<PlayerData>(_game.SaveFile).gameMoney);
        _game.FinishLoading();

        Assert.Equal(reloadedAt, _replayedFrom!.Value, TimeSpan.FromMilliseconds(1));
        // Single fails if the reload has made a second App or AudioManager beside the kept one.
        Assert.Equal((app, audio), (_game.All<App>().Single(), _game.All<AudioManager>().Single()));
    }

    [Fact]
    public void A_reload_adopts_a_waiting_cloud_record()
    {
        // Loading the file gives a record separate from the player's. The amounts 4242 and 1 then
        // tell which of them won.
        PlayerData fromCloud = PlayerDataManager.LoadStream<PlayerData>(_game.SaveFile);
        (fromCloud.gameMoney, _game.Player.gameMoney) = (4242, 1);
        CommonGameData.loadedPlayerData = fromCloud;

        App.instance.LoadFirstScene();
        _game.FinishLoading();
        // The restart shows that the adopted record was also saved and not merely held in memory.
        _game.Restart();

        Assert.Equal(4242u, _game.Player.gameMoney);
    }

    [Fact]
    public void The_safe_area_still_fills_the_window_after_a_late_resize()
    {
        _game.Advance(5);

        _game.Resize(450, 800);

        Assert.Equal(Vector2.One, UIManager.instance.safeAreaPanelTransform.AnchorMax);
    }

    [Fact]
    public void The_device_keeps_its_first_identifier()
    {
        _game.Player.gameMoney = 777;
        _game.Host.DeviceId = "renamed";

        _game.Restart();

        Assert.Equal(777u, _game.Player.gameMoney);
    }

    [Fact]
    public void A_new_device_identifier_is_on_the_disk_before_anything_is_saved_under_it()
    {
        _game.Quit();
        File.Delete(Preferences.FilePath);
        _game.Host.DeviceId = "first";
        // This boot does no more than ask for the identifier, so "first" can come back later only
        // if asking for it also wrote it down.
        _game.Boot(() => App.GetDeviceUniqueIdentifier());

        _game.Host.DeviceId = "second";
        _game.Boot(() => { });

        Assert.Equal("first", App.GetDeviceUniqueIdentifier());
    }

    [Fact]
    public void The_quitting_component_closes_the_game_without_a_save()
    {
        Assert.Empty(_game.SavesDuring(() =>
        {
            new ApplicationQuit().Under(Scenes.Persistent);
            _game.Until(() => Runtime.HasQuit);
        }));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://127.0.0.1:1/")]
    public void A_download_that_fails_is_logged_and_calls_nobody_back(string url)
    {
        _game.SettleOnline();
        // Clears warnings from the start of the game, which would otherwise satisfy the check
        // below.
        _game.Logged.Clear();

        Routine download = App.instance.StartRoutine(App.Download(url, (_, _) => Log.Error("called back"), ""));
        _game.Await(() => !download.IsRunning);

        Assert.Contains(_game.Logged, line => line.Type == LogType.Warning);
    }

    [Fact]
    public void Each_resume_replaces_the_two_reminders()
    {
        DateTime lastMinute = GlobalContext.Now.Date + new TimeSpan(23, 59, 0);
        _game.PauseFor(TimeSpan.FromSeconds(1));
        _game.PauseFor(lastMinute - GlobalContext.Now);

        // From 23:59, 36 hours 11 minutes lead to 12:10 two days later, and the other reminder
        // follows a day after that. The first pause has already scheduled a pair, so finding two
        // here means they were replaced.
        Assert.Equal([(1000, new TimeSpan(36, 11, 0)), (1001, new TimeSpan(60, 11, 0))],
            Notification.Instance.Scheduled.Select(reminder => (reminder.id, TimeSpan.FromMilliseconds(reminder.delay))));
        Assert.All(Notification.Instance.Scheduled, reminder => Assert.DoesNotContain("TEXT_", reminder.title + reminder.text));
    }

    private void BlockTheSaveFile()
    {
        // A directory of the same name makes writing the file fail. The error this logs has to be
        // allowed.
        File.Delete(_game.SaveFile);
        Directory.CreateDirectory(_game.SaveFile);
        _game.AllowError("Could not save");
    }
}
