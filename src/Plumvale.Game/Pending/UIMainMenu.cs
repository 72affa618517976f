/*
 * Exposes the menu's extended flag in a mutable tuple field, so callers can change it in place;
 * the click handlers do not touch it.
 */
namespace Plumvale.Game;

public class UIMainMenu : Component
{
    public (bool isExtended, int) extendController;
    public void OnClickMenu() { }
    public void OnClickEditMode() { }
    public static UIMainMenu instance { get; } = null!;
    public UIVisibilityController visibilityController = null!;
}
