/*
 * Adds dialog types and two switches to UIBase; the switches leave the dialog unchanged.
 */
namespace Plumvale.Game;

public class UICommonDialog : UIBase
{
    public enum DialogType { Confirm, OKCancel }

    public void SetAutoHide(bool autoHide) { }
    public void SetAutoResetCallback(bool autoReset) { }
}
