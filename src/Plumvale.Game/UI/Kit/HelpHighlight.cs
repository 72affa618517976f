namespace Plumvale.Game;

/// <summary>Makes a help button sparkle when its screen is used for the first time.</summary>
public sealed class HelpHighlight(SubTutorialType topic, EffectSet effect) : Component
{
    protected override void OnEnable()
    {
        effect.Node.SetActive(false);
        GameEventHandler.onFinishSubTutorial += OnFinishSubTutorial;
    }

    protected override void OnDisable() => GameEventHandler.onFinishSubTutorial -= OnFinishSubTutorial;

    private void OnFinishSubTutorial(SubTutorialType type)
    {
        if (type != topic)
            return;

        effect.Node.SetActive(true);
        effect.Play();
    }
}
