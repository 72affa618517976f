namespace Plumvale.Game;

/// <summary>Fills a label with the text of a key, at once, so that a template can measure it. A new language reloads the game.</summary>
public sealed class LocalizedText : Component
{
    /// <param name="param">What stands for <c>{0}</c> in the text, if anything.</param>
    public LocalizedText(Label textMesh, string key, string param = "")
    {
        GlobalContext.SetFontText(textMesh, param == "" ? LocalizationManager.Get(key) : LocalizationManager.Format(key, param));

        // There are hundreds of these, and none has anything to do in a frame.
        Enabled = false;
    }

    protected override void Awake() => LocalizationManager.AddLocalizedObj(Node);

    protected override void OnDestroy() => LocalizationManager.RemoveLocalizedObj(Node);
}
