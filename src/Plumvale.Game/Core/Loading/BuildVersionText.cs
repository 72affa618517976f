namespace Plumvale.Game;

/// <summary>Writes the game's version on a label.</summary>
public sealed class BuildVersionText(Label textMesh) : Component
{
    protected override void Start() => GlobalContext.SetFontText(textMesh, $"Build Version ({App.appVersion})");
}
