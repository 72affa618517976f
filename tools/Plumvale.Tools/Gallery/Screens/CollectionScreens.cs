/*
 * Pictures the cat book, a cat's page, its renaming, the achievements and a structure's page.
 * DrawEmpty does so for a yard without a collection, and DrawFilled for two richer saves, whose
 * suffix keeps their files apart.
 */
namespace Plumvale.Tools.Gallery;

public sealed class CollectionScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawEmpty();
        DrawFilled("", Saves.StarterYard, Saves.GrowingCollection);
        DrawFilled(".complete", Saves.LateGame);
    }

    private void DrawEmpty()
    {
        using TestGame game = Start(Saves.EmptyYard);
        game.Tap("BookButton");
        Shoot(game, "UICatBook.empty");
        game.Tap("CloseButton");
        // Opened directly with the last cat in the data, since this path does not go through a cat
        // in the book.
        UIManager.instance.Show<UICatInfo>().SetItemData(CommonGameData.catData.Items[^1]);
        Shoot(game, "UICatInfo.empty", settle: 1);
        game.Tap("CloseButton");
        UIAchieveButton.OnShowAchieveUI();
        Shoot(game, "UIAchievements.empty");
        game.Tap("StructureButton");
        Shoot(game, "UIStructureInfo.empty");
    }

    private void DrawFilled(string suffix, params Action<PlayerData>[] save)
    {
        using TestGame game = Start(save);
        game.Tap("BookButton");
        Shoot(game, "UICatBook" + suffix);
        game.Tap("CatButton");
        Shoot(game, "UICatInfo" + suffix, settle: 1);
        game.Tap("RenameButton");
        Shoot(game, "UICatInfo.rename" + suffix);
        // Enough presses to empty a name of the greatest length; a shorter one is gone sooner.
        for (int i = 0; i < maxCatNameLength; i++)
            game.PressKey(Key.Backspace);
        // Six letters and two emoji: 8 characters to the eye but 10 UTF-16 units, which tests how
        // the limit counts.
        game.Type("Momo🐾ab🐈");
        Shoot(game, "UICatInfo.rename.full" + suffix);
        for (int i = 0; i < maxCatNameLength; i++)
            game.PressKey(Key.Backspace);
        // The black cat is one character to the eye, joined from several code points, and must
        // come through whole.
        game.Type("Plum🐈‍⬛");
        game.PressKey(Key.Enter);
        Shoot(game, "UICatInfo.renamed" + suffix);
        // Closes the cat's page, then the book beneath it, to reach the yard's button.
        game.TapAll("CloseButton", "CloseButton", "AchieveButton");
        Shoot(game, "UIAchievements" + suffix);
        game.Tap(game.All<AchievementsScrollViewCell>().ElementAt(2).keyImage.Node.Parent!);
        Shoot(game, "UIStructureInfo" + suffix);
    }
}
