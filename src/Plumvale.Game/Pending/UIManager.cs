/*
 * Hands out screens and dialogs: ShowUI answers null, so callers need a check, while each
 * MessageBox call builds a new UICommonDialog and keeps no reference to it.
 */
namespace Plumvale.Game;

public class UIManager : ManagerBase
{
    public static UIManager instance { get; } = new();

    public Node safeAreaPanelTransform = null!;
    public Node unsafeAreaPanelTransform = null!;

    public UIBase? ShowUI(string path, Node parent) => null;
    public UICommonDialog MessageBox(string text, UICommonDialog.DialogType type, Action<bool>? onCallback, Action<bool>? onDisable) => new();
    public UICommonDialog MessageBox(string name, Action<bool>? onCallback, Action<bool>? onDisable) => new();
}
