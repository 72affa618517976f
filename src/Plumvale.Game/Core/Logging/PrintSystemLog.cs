namespace Plumvale.Game;

/// <summary>Writes the latest text of <see cref="GlobalContext.PrintSystemLog"/> on a label.</summary>
public sealed class PrintSystemLog(Label textMesh) : Component
{
    protected override void Awake() => GameEventHandler.onPrintSystemLog += OnPrintSystemLog;

    protected override void OnDestroy() => GameEventHandler.onPrintSystemLog -= OnPrintSystemLog;

    private void OnPrintSystemLog(string logText) => GlobalContext.SetFontText(textMesh, logText);
}
