namespace Plumvale.Game;

/// <summary>What each scene holds. The entries of a list wake in its order, and all have woken before any of them starts.</summary>
public static class GameScenes
{
    public const int Loading = 0;
    public const int Intro = 1;
    public const int Game = 2;
    public const int NoRoom = 3;

    public static void Register()
    {
        Scenes.Register(Loading, UILoading.Layout);
        Scenes.Register(Intro, UIIntro.Layout);
        Scenes.Register(Game, GameScene);
        Scenes.Register(NoRoom, UILoading.NoRoomLayout);
    }

    /// <summary>What is made once and outlives every scene.</summary>
    public static Node PersistentRoot(Uri? server) => new("DontDestroyObject",
    [
        new App(),
        new LocalizationManager(),
        new AudioManager(),
        new SafeAreaUpdater(),
        new OnScreenLog(),
        new ProfileImageLoader(),
        new NetworkManager(server),
    ]);

    // The structures must come before the cats, which are restored onto them.
    private static Node GameScene() => new("Game",
    [
        new ResourceManager(),
        new StructureManager(),
        new CatManager(),
        new EventManager(),
        new MissionManager(),
        new MapLoader(),
        new GamePlayManager(),
        new ScreenCapture(),
        new StorageWatch(),
        UIManager.Layout(),
        UIMainMenu.Layout(),
        TutorialManager.Layout(),
    ]);
}
