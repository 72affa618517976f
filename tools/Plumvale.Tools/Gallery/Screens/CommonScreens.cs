/*
 * Pictures the dialog that Back raises over the bare yard, closes it with Back, then shows the
 * languages.
 */
namespace Plumvale.Tools.Gallery;

public sealed class CommonScreens : ScreenSheets
{
    protected override void Draw()
    {
        using TestGame game = Start(Saves.YardWithCushionAndFood);
        game.Back();
        Shoot(game, "UICommonDialog");
        game.Back();

        UIManager.instance.Show<UILanguage>();
        Shoot(game, "UILanguage");
    }
}
