namespace Plumvale.Game;

/// <summary>Loads the game scene behind its own, shows how far the load and the replay have come, and then fades away.</summary>
public sealed class SceneLoader(int curSceneIndex) : Component
{
    public const float ForceDelayTime = 3;
    public const float FadeDuration = 0.5f;

    private readonly CanvasGroup _canvasGroup = new();
    private readonly LoadingView _view = new();

    /// <summary>The mean of the scene load and the replay of the time away.</summary>
    public float progress =>
        ((Scenes.IsLoaded(GameScenes.Game) ? 1 : 0) + Math.Clamp(App.instance.simulatorProgress, 0, 1)) / 2;

    /// <summary>A scene that covers the screen with the loading picture, and with whatever else is to lie over that.</summary>
    public static Node Scene(int sceneIndex, out SceneLoader loader, IElement content)
    {
        loader = new SceneLoader(sceneIndex);
        return new Node("Loading",
            loader.OnLayer(Layer.UI)
                .Having(new CanvasScaler(), new Canvas(short.MaxValue), new Collider(), loader._canvasGroup)
                .With(loader._view, content));
    }

    /// <summary>Does nothing without a player record.</summary>
    public void Loading()
    {
        if (CommonGameData.playerData is not null)
            StartRoutine(LoadNewScene());
    }

    private IEnumerator LoadNewScene()
    {
        _view.ShowProgress(0);

        // The loading screen gets a frame to appear in before the yard is built.
        yield return null;
        Scenes.LoadAdditive(GameScenes.Game);

        // The bar keeps pace with the least time on screen, rather than leaping to its end and waiting there.
        for (float elapsed = 0; elapsed < ForceDelayTime || progress < 1; elapsed += Time.DeltaTime)
        {
            _view.ShowProgress(Math.Min(progress, elapsed / ForceDelayTime));
            yield return null;
        }

        _view.ShowProgress(1);
        yield return Tween.Over(FadeDuration, time => _canvasGroup.Alpha = 1 - time);
        Scenes.Unload(curSceneIndex);
    }
}
