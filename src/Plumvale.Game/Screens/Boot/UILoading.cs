namespace Plumvale.Game;

/// <summary>The first scene: it hands over to the intro on the very first launch, and otherwise starts the load.</summary>
public sealed class UILoading : Component
{
    public SceneLoader sceneLoader = null!;

    public static Node Layout()
    {
        var loading = new UILoading();
        return SceneLoader.Scene(GameScenes.Loading, out loading.sceneLoader, loading);
    }

    protected override void Start()
    {
        if (Preferences.GetInt(PreferenceKeys.introView) != 0)
        {
            sceneLoader.Loading();
            return;
        }

        Preferences.Set(PreferenceKeys.introView, 1);
        Preferences.Save();
        Scenes.Load(GameScenes.Intro);
    }
}
