/*
 * Plays the golden catnip from the plant to the lottery, including each way to back out.
 * AtThePlant gives the stock and opens the bar; Offer then picks the kind, applies it, which
 * enters CatnipMode, and taps Mango, which opens the lottery. The tests watch the stock, the edit
 * mode and the pooled cats, because a cancelled or finished offer must leave the mode and give
 * back what it borrowed. Some also set the win rate in the shared catnip data to make the outcome
 * certain.
 */
namespace Plumvale.Game.Tests;

public sealed class CatnipTests
{
    private const ushort Golden = CatnipID.Catnip50;

    [Theory]
    [InlineData(100, "TEXT_CATNIP_LOTTERY_SUCCESS", "Sound/Cheer_01")]
    [InlineData(0, "TEXT_CATNIP_LOTTERY_FAIL", "Sound/Catnip_Fail")]
    public void The_lottery_costs_one_catnip_cannot_be_escaped_and_a_win_starts_the_act(int rate, string verdict, string ending)
    {
        using TestGame game = AtThePlant(Saves.StarterYard, golden: 2);
        // A rate of 100 or 0 takes the chance out of the draw, so each row has one possible
        // verdict.
        CommonGameData.catnipData.Items.Single(kind => kind.ID == Golden).ZestrelActRate = rate;
        // The unclosed tag must come out in the verdict as plain letters and not turn the rest
        // bold.
        game.Player.FindCat(Saves.Mango)!.name = "<b>Bo";

        UICatnipLottery lottery = Offer(game);
        // Back comes while the lottery is still running and must do nothing, or the catnip would
        // be spent without a verdict.
        game.Back();
        game.Until(() => lottery.contentText.Text != "");

        Assert.True(game.Shows(LocalizationManager.Format(verdict, "<b>Bo")));
        Assert.Equal("0", lottery.countDownText.Text);
        // Other sounds are filtered out first. The list then proves the order and that each of the
        // two was played once.
        Assert.Equal(["Sound/Catnip_Lottery", ending],
            game.Sounds.Where(sound => sound is "Sound/Catnip_Lottery" or "Sound/Cheer_01" or "Sound/Catnip_Fail"));
        game.Until(() => !game.IsOpen<UICatnipLottery>());
        game.Advance(1);
        Assert.Equal(rate > 0, CatManager.instance.FindAppearedCat(Saves.Mango)!.isZestrelActionPlay);
        // Two were given and one is spent, whether the draw was won or lost; reading the save
        // shows that it was also stored.
        Assert.Equal(1, game.Saved().catnipData.itemList.Single(stock => stock.ID == Golden).count);
        Assert.Equal(EditMode.None, GamePlayManager.editMode);
        // The lottery shows a borrowed cat, and one that still carries itemData here would not
        // have been returned.
        Assert.DoesNotContain(lottery.Node.GetAllBelow<CatBehaviour>(), borrowed => borrowed.itemData is not null);
    }

    [Fact]
    public void A_second_lottery_starts_afresh()
    {
        using TestGame game = AtThePlant(Saves.StarterYard, golden: 2);
        CommonGameData.catnipData.Items.Single(kind => kind.ID == Golden).ZestrelActRate = 0;
        Offer(game);
        game.Until(() => !game.IsOpen<UICatnipLottery>());

        // One tap is enough this time, as the ripe plant was already harvested in AtThePlant.
        game.Tap(GameMap.instance!.mapCatnip);
        UICatnipLottery lottery = Offer(game);

        // The first round ended with the countdown at 0 and a verdict, so 4 and an empty text show
        // that both were reset.
        Assert.Equal(("4", ""), (lottery.countDownText.Text, lottery.contentText.Text));
        Assert.Empty(game.Named("Nap").Single().Children);
    }

    [Fact]
    public void A_tap_on_a_cat_that_peeps_in_ends_the_catnip_mode_and_costs_nothing()
    {
        using TestGame game = AtThePlant(Saves.StarterYard, golden: 2);
        game.TapAll($"Catnip{Golden}", "ApplyButton");
        // Signs that already have a cat are left out, so the invitation goes only to free ones.
        foreach (MapSignPoint point in GameMap.instance!.signPoints.Where(point => point.catBehaviour is null))
            GameEventHandler.OnInviteSign(point);
        game.Advance(1);
        // Some cats at the signs may be out of reach of a tap, so the first one that Driver can
        // reach is taken.
        CatBehaviour peeper = GameMap.instance.signPoints.Select(point => point.catBehaviour)
            .First(cat => cat is not null && Driver.Reach(cat.Node) is not null)!;

        game.Tap(peeper);

        Assert.Equal((EditMode.None, false), (GamePlayManager.editMode, game.IsOpen<UICatnipLottery>()));
        Assert.Equal(2, game.Player.catnipData.itemList.Single(stock => stock.ID == Golden).count);
    }

    /// <summary>
    /// With none in stock the lack of catnip is reported; with one, the empty yard is the reason.
    /// </summary>
    [Theory]
    [InlineData(0, "TEXT_NOT_ENOUGH_CATNIP")]
    [InlineData(1, "TEXT_CATNIP_NOTARGET")]
    public void Without_catnip_or_without_a_cat_the_bar_says_so_and_stays(ushort golden, string refusal)
    {
        using TestGame game = AtThePlant(Saves.EmptyYard, golden);

        game.Tap($"Catnip{Golden}");
        Assert.True(game.Shows($"{golden}/10"));
        game.Tap("ApplyButton");

        Assert.True(game.Shows(LocalizationManager.Format(refusal, LocalizationManager.Get("TEXT_CATNIP_GOLDEN"))));
        game.Tap("ConfirmButton");
        // Confirming the message closes only the message: the bar stays open and CatnipMode was
        // not entered.
        Assert.Equal((true, EditMode.None), (game.IsOpen<UICatnipSelector>(), GamePlayManager.editMode));
        game.Back();
        game.Advance(1);
        Assert.False(game.IsOpen<UICatnipSelector>());
    }

    [Fact]
    public void Looking_through_the_catnip_and_changing_ones_mind_costs_nothing()
    {
        using TestGame game = AtThePlant(Saves.StarterYard, golden: 2);
        string before = Facts();
        // The count is taken with the bar already open, so what the bar itself needs is included
        // and only objects left by the previews and the cancelled offer would raise it.
        int pooled = Pooled();
        foreach (CatnipData.ItemData kind in CommonGameData.catnipData.Items)
            game.Tap($"Catnip{kind.ID}");
        game.Tap("DismissButton");

        game.Tap(GameMap.instance!.mapCatnip);
        game.TapAll($"Catnip{Golden}", "ApplyButton");
        Assert.Equal(EditMode.CatnipMode, GamePlayManager.editMode);
        game.Back();

        Assert.Equal((EditMode.None, false), (GamePlayManager.editMode, game.IsOpen<UICatnipSelector>()));
        Assert.Equal(before, Facts());
        Assert.Equal(pooled, Pooled());

        string Facts() => $"{game.Player.gameMoney} {game.Player.glimraPoint} {game.Player.totalVisitCatCount}"
            + RecordJson.ToJson(game.Player.catnipData) + RecordJson.ToJson(game.Player.albumData);

        int Pooled() => Scenes.Root.GetAllBelow<StructureBehaviour>().Count() + Scenes.Root.GetAllBelow<CatBehaviour>().Count();
    }

    /// <summary>The first tap harvests the ripe plant, and the second opens the bar.</summary>
    private static TestGame AtThePlant(Action<PlayerData> yard, ushort golden)
    {
        var game = TestGame.Start(yard);
        // The stock is added on top of the save. The tests rely on neither the yards nor the
        // harvest adding golden catnip, as they expect exactly this number.
        GlobalContext.EarnCatnip(Golden, golden);
        game.Tap(GameMap.instance!.mapCatnip);
        game.Tap(GameMap.instance.mapCatnip);
        return game;
    }

    private static UICatnipLottery Offer(TestGame game)
    {
        // The order matters: the cat must be tapped after ApplyButton, since only in CatnipMode
        // does the tap offer catnip.
        game.Tap($"Catnip{Golden}");
        game.Tap("ApplyButton");
        game.Tap(CatManager.instance.FindAppearedCat(Saves.Mango)!);
        return game.Screen<UICatnipLottery>();
    }
}
