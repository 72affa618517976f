/*
 * Gives screens two optional callbacks, both null until set, so raise them with a null check.
 */
namespace Plumvale.Game;

public class UIBase : Component
{
    public Action? onBackButton;
    public Action<UIBase>? onDisableUI;
}
