/*
 * Pictures the selectors for furniture, food and catnip, and the catnip lottery. The first two
 * methods page through a selector with NextButton; DrawCatnip and DrawLottery run once for each
 * state and set the stock or the odds so that the outcome is certain.
 */
namespace Plumvale.Tools.Gallery;

public sealed class SelectorScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawPlacement();
        DrawFood();
        DrawCatnip("CatnipSelector.empty", held: 0);
        DrawCatnip("CatnipSelector", held: 2);
        DrawCatnip("CatnipSelector.complete", held: 12);
        DrawLottery("UICatnipLottery.won", rate: 100);
        DrawLottery("UICatnipLottery.lost", rate: 0);
    }

    private void DrawPlacement()
    {
        // Owned but not placed, so the selector has pieces and skins to offer.
        ushort[] spares = [212, 222, 261, 271, 351];
        using TestGame game = Start(Saves.StarterYard, player => Array.ForEach(spares, id => Saves.Own(player, id)));
        game.Tap("EditButton");
        // Places on the map are tapped by their number.
        game.Tap("4");
        Shoot(game, "StructureSkinSelector");
        game.Tap("DismissButton");
        game.Tap("9");
        game.Tap("NextButton");
        game.Tap("NextButton");
        Shoot(game, "StructureSelector");
        game.Tap("DismissButton");
        game.Tap("0");
        GameMap.instance!.ZoomOut();
        game.Tap("NextButton");
        Shoot(game, "StructureSelector.zoomed");
    }

    private void DrawFood()
    {
        using TestGame game = Start(Saves.StarterYard, Saves.Rich);
        GlobalContext.EarnFreeFood(FoodID.Churu, 3);
        game.Tap($"{Saves.BowlPlace}");
        game.Tap("NextButton");
        Shoot(game, "StructureSelector.food");
        // Goes on to the last page, however many the foods fill.
        while (game.CanTap("NextButton"))
            game.Tap("NextButton");
        Shoot(game, "StructureSelector.recipe");
    }

    /// <param name="held">How much the player has of the first kind; the others follow when the stock is full.</param>
    private void DrawCatnip(string name, ushort held)
    {
        using TestGame game = Start(Saves.StarterYard);
        MapCatnip plant = GameMap.instance!.mapCatnip;
        plant.OnClick();
        // Emptied so that the stock is just what is earned below.
        game.Player.catnipData.itemList.Clear();
        // Above the limit for growing, each kind is earned in the amount held; otherwise only the
        // first is, and zero leaves nothing to offer.
        foreach (CatnipData.ItemData kind in CommonGameData.catnipData.Items.Take(held > maxCatnipCultivateCount ? int.MaxValue : 1))
            GlobalContext.EarnCatnip(kind.ID, held);
        game.Tap(plant);
        Shoot(game, name, settle: 1);
    }

    private void DrawLottery(string name, int rate)
    {
        using TestGame game = Start(Saves.StarterYard);
        GlobalContext.EarnCatnip(CatnipID.Catnip30, 1);
        // A row made here and not the one in the game's data, so that a rate of 100 must win and 0
        // must lose.
        var catnip = new CatnipData.ItemData { ID = CatnipID.Catnip30, ZestrelActRate = rate };
        UICatnipLottery lottery = UIManager.instance.Show<UICatnipLottery>();
        // Needs a cat in the yard, which the starter save provides.
        lottery.SetContentData(catnip, CatManager.instance.appearedCatList[0]);
        // Taken in the winning run alone, since both runs would write the same file.
        if (rate > 0)
            Shoot(game, "UICatnipLottery", settle: 2.4f);
        // The text stays empty until the outcome is known.
        game.Until(() => lottery.contentText.Text != "");
        Shoot(game, name);
    }
}
