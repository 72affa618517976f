namespace Plumvale.Game;

/// <summary>The first scene: it starts the load, hands over to the intro on the very first launch, or owns up to a damaged save.</summary>
public sealed class UILoading : Component
{
    /// <summary>How long the cloud copy of a damaged save is waited for. One that comes later still reloads the game.</summary>
    public const float CloudPatience = 4;

    private SceneLoader _sceneLoader = null!;

    public static Node Layout()
    {
        var loading = new UILoading();
        return SceneLoader.Scene(GameScenes.Loading, out loading._sceneLoader, loading.Stretch());
    }

    /// <summary>In place of the first scene when nothing could be saved: better not to begin than to lose what is played.</summary>
    public static Node NoRoomLayout() => SceneLoader.Scene(GameScenes.NoRoom, out _, Apology("TEXT_SAVE_BLOCKED", Platform.DataFolder));

    protected override void Awake()
    {
        if (CommonGameData.playerData is null)
            StartRoutine(OfferNewGame());
        else if (Preferences.GetInt(PreferenceKeys.introView) != 0)
            _sceneLoader.Loading();
        else
            ShowIntro();
    }

    private static void ShowIntro()
    {
        Preferences.Set(PreferenceKeys.introView, 1);
        Preferences.Save();
        Scenes.Load(GameScenes.Intro);
    }

    private IEnumerator OfferNewGame()
    {
        Kit.Pill(Kit.Text("TEXT_SAVE_SEARCHING").Stretch(24, 6, 24, 6)).Sized(600, 72).At(0, -490).Under(Node);
        yield return Wait.Seconds(CloudPatience);
        Node.DestroyChildren();
        Node.With(Apology("TEXT_SAVE_DAMAGED", PlayerDataManager.DamagedFile,
            Kit.Button("NewGameButton", "TEXT_SAVE_DAMAGED_NEW_GAME", Theme.Leaf, StartNewGame)));
    }

    private static Node Apology(string textKey, string path, IElement? alternative = null) => new Node("Apology",
        new Box(Theme.Dim).Stretch(),
        Kit.Panel(
            Kit.Ribbon("TEXT_SAVE_DAMAGED_TITLE"),
            Kit.StandingCat(catID: 8, action: 1).At(0, 150),
            Kit.Text(textKey).Sized(540, 160).At(0, 46),
            Kit.Inset(Kit.Value(Theme.SmallText).Literal().Stretch(14).Set(label => label.Text = path)).Sized(544, 120).At(0, -106),
            Flow.Row(28, Kit.Button("QuitButton", "TEXT_SAVE_DAMAGED_QUIT", Theme.Milk, App.instance.Quit), alternative)
                .At(Anchor.Bottom, 0, 40))
            .Sized(Theme.DialogWidth, 660)).Stretch();

    private void StartNewGame()
    {
        // The damaged save is kept aside already. Until the tutorial allows a save, nothing else would take its place,
        // and the next start would find it again.
        PlayerDataManager.CreateNewPlayerData();
        PlayerDataManager.SavePlayerData(withPreferenceCopy: false);
        Node.SetActive(false);
        _sceneLoader.Loading();
    }
}
