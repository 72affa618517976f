namespace Plumvale.Harness;

/// <summary>The whole game on a windowless host: real files, real taps, a hand-driven clock.</summary>
public sealed partial class TestGame(WindowlessHost? host = null) : Driver(host)
{
    // Loading is mostly waiting, so coarse frames get through it sooner; each is still one step of the replay.
    private const float LoadingFrameTime = 0.1f;
    private const int MostLoadingFrames = 3000;

    /// <summary>The live player record.</summary>
    public PlayerData Player => CommonGameData.playerData;

    public string SaveFile => Path.Combine(Host.DataFolder, playerDataFile);

    public bool IsLoading => Scenes.IsLoaded(GameScenes.Loading) || Scenes.IsLoaded(GameScenes.Intro);

    /// <summary>A game in play on a record made by one of <see cref="Saves"/> and any further changes; by default an empty yard.</summary>
    public static TestGame Start(params Action<PlayerData>[] save)
    {
        var game = new TestGame();
        game.WriteSave(save.Length > 0 ? save : [Saves.EmptyYard]);
        game.Open();
        return game;
    }

    /// <summary>A game started on an empty data folder, showing the first page of the intro.</summary>
    public static TestGame FirstLaunch()
    {
        var game = new TestGame();
        game.Launch();
        game.Until(() => game.All<UIIntro>().Any());
        game.Frame();
        return game;
    }

    /// <summary>Leaves a save in the data folder, as a player who has seen the intro would. The game must not be running.</summary>
    public void WriteSave(params Action<PlayerData>[] save)
    {
        Boot(() =>
        {
            App.InitializeOnLoad();
            foreach (Action<PlayerData> change in save)
                change(Player);
            PlayerDataManager.SavePlayerData(false);
            Preferences.Set(PreferenceKeys.introView, 1);
        });
        Quit();
    }

    /// <summary>Starts a new process and runs no frame. A game that was running is dropped unsaved, as by a crash.</summary>
    public void Launch() => Boot(() => PlumvaleGame.StartUp(Server));

    /// <summary>Starts a new process and waits for the loading screen to go.</summary>
    public void Open()
    {
        Launch();
        FinishLoading();
    }

    /// <summary>Closes the window and opens the game again at once.</summary>
    public void Restart() => CloseFor(TimeSpan.Zero);

    public void CloseFor(TimeSpan span)
    {
        Quit();
        Clock.Advance(span);
        Open();
    }

    /// <summary>Taps through the intro and waits for the yard.</summary>
    public void FinishIntro()
    {
        while (All<UIIntro>().Any())
            Tap("IntroPage");
        FinishLoading();
    }

    /// <summary>Waits out a start, or a reload that has been asked for.</summary>
    public void FinishLoading()
    {
        Frame();
        for (int frame = 0; IsLoading; frame++)
        {
            if (frame == MostLoadingFrames)
                throw new DriverException($"The loading never ended.\nOn the screen: {string.Join(" | ", Texts())}");
            Frame(LoadingFrameTime);
        }
    }

    /// <summary>The open screen, or any other live component, of a type; waits a little for one.</summary>
    public T Screen<T>() where T : Component
    {
        Until(IsOpen<T>, seconds: 5, $"{typeof(T).Name} is open");
        return All<T>().Last();
    }

    public bool IsOpen<T>() where T : Component => All<T>().Any();

    /// <summary>Whether the text of a key is on the screen.</summary>
    public bool ShowsText(string key) => Shows(RichText.Strip(LocalizationManager.Get(key)));
}
