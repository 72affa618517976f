/*
 * Checks how cats arrive, act, react to catnip and leave. The tests seat cats through the save or
 * have a piece of furniture invite one, then run frames until the expected state is reached. They
 * look at the live objects held by CatManager and StructureManager, and where a result must
 * outlast the visit, at the save or the album. Tables and seats are changed after the start and
 * before the invitation or mode change that reads them.
 */
namespace Plumvale.Game.Tests;

public class CatVisitTests
{
    private static CatManager Cats => CatManager.instance;

    /// <summary>
    /// The furniture must already stand in the yard; a wrong ID gives null here and fails at the
    /// caller's first use.
    /// </summary>
    private static StructureBehaviour Furniture(ushort id) => StructureManager.instance.FindSetupedStructure(id)!;

    [Fact]
    public void A_cat_announces_its_act_performs_it_and_is_photographed_with_the_seat_that_it_came_from()
    {
        using var game = TestGame.Start(Saves.StarterYard, player =>
        {
            // The visit is saved with its act pending and 20 seconds to stay, so that the
            // announcement and the act both fit in before the cat leaves.
            PlayerData.VisitedCat visit = Saves.Seat(player, Saves.Button, Saves.Box);
            (visit.isReadyZestrelAct, visit.stayTime, visit.triggerPointID) = (true, 20, [0, 1]);
        });
        Assert.Empty(game.All<UIEventIcon>());
        game.Until(() => game.All<UIEventIcon>().Any());
        Assert.Equal(UIEventIcon.IconSprite.Exclamation, game.Screen<UIEventIcon>().currentIcon);

        game.Until(() => Cats.FindAppearedCat(Saves.Button)!.isZestrelActionPlay, seconds: eventIconTime + 1);
        Assert.Empty(game.All<UIEventIcon>());
        // During the act the save must still name the seat the cat sat on before, because the
        // picture takes its seat from there.
        Assert.Equal([0, 1], Assert.Single(game.Saved().FindStructure(Saves.Box)!.visitedCatList).prevTriggerPointID);

        // An hour outlasts the 20-second stay, so the picture has to be found after the cat has
        // gone.
        game.CloseFor(TimeSpan.FromHours(1));
        PlayerAlbumData.Picture picture = GlobalContext.FindZestrelActPicture(Saves.Button, Saves.Box, checkValidate: true)!;
        Assert.Equal([0, 1], picture.prevTriggerPointID);
        Assert.Equal(CatArt.ActOf("box"), picture.actionID);
    }

    /// <summary>
    /// The very first visit lasts 150. With one visit behind the player the stay drops to 27.5, it
    /// has climbed to 72.5 after seven, and after eight the table's own 100 applies.
    /// </summary>
    [Theory]
    [InlineData(0, 150)]
    [InlineData(1, 27.5f)]
    [InlineData(7, 72.5f)]
    [InlineData(8, 100)]
    public void A_new_players_visits_are_short(uint visitsSoFar, float stay)
    {
        using var game = TestGame.Start(Saves.YardWithCushionAndFood, player => player.totalVisitCatCount = visitsSoFar);
        // Equal bounds leave no room for chance, so the stay can be compared with a fixed number.
        CommonGameData.catData.Items.ForEach(cat => cat.StayTime = "100,100");

        Furniture(Saves.Cushion).InviteCat();

        Assert.Equal(stay, Assert.Single(Cats.appearedCatList).stayTime, 0.01f);
    }

    [Fact]
    public void No_cat_is_in_the_yard_twice_unless_it_was_reserved()
    {
        using var game = TestGame.Start(Saves.StarterYard);
        // Mango already sits in the starter yard. As the only cat the box allows, it leaves the
        // box nobody else to invite.
        Furniture(Saves.Box).itemData.AllowedCats = $"{Saves.Mango}";

        Furniture(Saves.Box).InviteCat();
        Assert.Equal("1", Cats.MakeAppearedCatString(withSignCat: false));

        Cats.PushReservedCat(Saves.Mango);
        // The same call that brought nobody now seats Mango a second time, so the reservation
        // alone makes the difference.
        Furniture(Saves.Box).InviteCat();
        Assert.Equal("1,1", Cats.MakeAppearedCatString(withSignCat: false));
    }

    [Fact]
    public void A_cat_that_was_sent_away_serves_the_next_visit_afresh()
    {
        using var game = TestGame.Start(Saves.StarterYard, player => Saves.Seat(player, Saves.Button, Saves.Box, isAct: true));
        StructureBehaviour box = Furniture(Saves.Box);
        CatBehaviour evicted = box.visitedCatList[0];
        (MapTriggerPoint place, StructureData.ItemData row) = (box.mapTriggerPoint!, box.itemData);
        // The cat, the place and the table row were fetched first, because the furniture is gone
        // after this and a new box has to be built from them.
        StructureManager.instance.ForceDispose(box);
        game.Frame();
        // Clearing the log makes sure that the act's sound found below belongs to the second
        // visit.
        game.Sounds.Clear();

        box = StructureManager.LoadResource(place, row)!;
        StructureManager.instance.SetupStructure(place.placeIndex, box);
        box.InviteCat();
        box.visitedCatList[0].SetForceZestrelAction(usedCatnip: false);
        box.visitedCatList[0].Stop();

        // The very same object must come back, which is what makes leftovers from its first act a
        // danger.
        Assert.Same(evicted, Assert.Single(box.visitedCatList));
        Assert.Contains("Sound/ZestrelAct_01", game.Sounds);
    }

    [Fact]
    public void Catnip_is_for_a_cat_whose_own_seat_has_an_act()
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            Saves.Place(player, Saves.Rug, 3);
            Saves.Seat(player, Saves.Mango, Saves.Rug, group: 0);
            Saves.Seat(player, Saves.Button, Saves.Rug, group: 1);
        });
        // Takes the act seats from the second group only. Mango in group 0 keeps one, while Button
        // sits on the same rug without any, so a check of the rug as a whole would wrongly admit
        // Button.
        Furniture(Saves.Rug).triggerPointList[1].triggerPoint.RemoveAll(seat => seat.isZestrelActPoint);
        var map = (GameMap)MapBase.instance!;
        CatnipData.ItemData catnip = CommonGameData.catnipData.Items[0];
        GamePlayManager.ChangeEditMode(EditMode.CatnipMode);
        map.SetSelectedCatnip(catnip);

        UIEventIcon bubble = Assert.Single(game.All<UIEventIcon>());
        Assert.Equal(Saves.Mango, bubble.Node.GetInParents<CatBehaviour>()!.itemData.ID);
        Assert.Equal(UIEventIcon.IconSprite.Question, bubble.currentIcon);
        // Tapping the unsuitable cat ends catnip mode and hides Mango's bubble instead of opening
        // the lottery.
        game.Tap(Cats.FindAppearedCat(Saves.Button)!);

        Assert.Equal((EditMode.None, UIEventIcon.HideState), (GamePlayManager.editMode, bubble.currentAnimState));
        Assert.False(game.IsOpen<UICatnipLottery>());
    }

    [Fact]
    public void Nobody_leaves_while_the_catnip_lottery_plays()
    {
        using var game = TestGame.Start(Saves.StarterYard, player => Saves.Seat(player, Saves.Button, Saves.Box).stayTime = 8);
        CatBehaviour mango = Cats.FindAppearedCat(Saves.Mango)!;
        GlobalContext.EarnCatnip(CatnipID.Catnip30, 1);

        // Mango plays, but Button is the cat being watched: its 8 seconds run out during the 10
        // that follow, and it may go only after the lottery stops.
        GameEventHandler.OnPlayLotteryCatnip(CommonGameData.catnipData.Items[0], mango);
        game.Advance(10);
        Assert.NotNull(Cats.FindAppearedCat(Saves.Button));

        GameEventHandler.OnStopLotteryCatnip(mango);
        game.Advance(10);
        Assert.Null(Cats.FindAppearedCat(Saves.Button));
    }

    [Fact]
    public void A_newcomer_fades_in_and_keeps_its_seats_tint()
    {
        using var game = TestGame.Start(Saves.YardWithCushionAndFood);
        var dusk = new Color(0.5f, 0.5f, 0.8f);
        // Tints all seats of the cushion, since the cat may take any of them.
        foreach (StructureTriggerPoint seat in Furniture(Saves.Cushion).triggerPoints)
            (seat.isOverrideColor, seat.overrideColor) = (true, dusk);

        Furniture(Saves.Cushion).InviteCat();
        CatBehaviour cat = Cats.appearedCatList[0];
        // The cat must be invisible from the moment it is invited, before a frame has run, or it
        // would flash up ahead of the fade.
        Assert.Equal(0, cat.canvasGroup.Alpha);
        game.Advance(1);

        Assert.Equal((1, dusk), (cat.canvasGroup.Alpha, cat.imageAnimList[0].targetImage!.Color));
    }

    [Fact]
    public void A_roaming_cat_walks_to_and_fro_in_its_hat()
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            Saves.Place(player, Saves.Rug, 3);
            Saves.Seat(player, Saves.Mango, Saves.Rug).actionID = CatTemplates.RoamingAction;
        });
        CatBehaviour cat = Cats.appearedCatList[0];
        CatAI ai = cat.catAI!;
        cat.EquipItem(EquipItemCategory.Head, 1);
        // A minute in one state gives the cat time to cross to both sides before the AI picks
        // something else.
        ai.duration = new Vector2(60);
        ai.PlayAIState(CatAIState.Move);

        foreach (CatAIResEnum pose in new[] { CatAIResEnum.MoveRight, CatAIResEnum.MoveLeft })
        {
            CatResource walking = ai.catResourceList[(int)pose];
            // Multiplying by -1 turns the left side into the same test. With a radius of 40 the
            // cat must get beyond 20 on the right and then beyond -20 on the left.
            game.Until(() => walking.IsRunning && ai.Node.X * (pose == CatAIResEnum.MoveLeft ? -1 : 1) > ai.moveRadius.X / 2);
            // Only the pose in use may be live, and the one hat has to move over to it at each
            // turn.
            Assert.Same(walking, Assert.Single(game.All<CatResource>()));
            Assert.True(Assert.Single(game.All<EquipResource>()).Node.IsWithin(walking.Node));
        }

        cat.Stop();
        game.Frame();
        Assert.Null(ai.GetEquipItem(EquipItemCategory.Head));
    }
}
