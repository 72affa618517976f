/*
 * Checks furniture and its visitors: the art of each pose, sharing of seats, restoring damaged
 * saves, the invite timers and the limits set by food. Most tests write a save, start the game
 * from it and then invite cats directly or let time pass. Tests of damaged data expect the bad
 * record alone to be dropped while the rest of the yard is restored and goes on working. Expected
 * visitors are read from CatManager or from the list each structure keeps, which must agree with
 * what was saved.
 */
namespace Plumvale.Game.Tests;

public class StructureTests
{
    private static StructureManager Structures => StructureManager.instance;

    [Fact]
    public void Every_piece_of_furniture_shows_a_cat_in_every_pose_of_every_seat()
    {
        using var game = TestGame.Start();
        using GameEventHandler.LockScope quiet = GameEventHandler.Lock();
        // Goes through the real tables and not through samples, so a new row whose template, seat
        // or cat art is missing fails here.
        foreach (StructureData.ItemData row in CommonGameData.structureData.Items.Where(row => row.Type == StructureType.General))
        {
            StructureBehaviour structure = ResourceManager.instance.GetStructure(row, null)!;
            // The piece is built without a place on the map, hence the invalid index; only its
            // seats and images matter.
            structure.Init(invalidIndex, row, null);
            CatData.ItemData regular = GlobalContext.GetCatItemData(GlobalContext.ParseIDList(row.AllowedCats)[0])!;
            foreach (StructureTriggerPoint seat in structure.triggerPoints)
            {
                foreach (ushort action in GlobalContext.ParseIDList(seat.actionID))
                {
                    CatBehaviour cat = ResourceManager.instance.GetCat(seat.PickActionID(action), seat.Node)!;
                    cat.Init(structure, seat, regular, isUsedCatnip: false);

                    // A running image without a sprite means that the art of this pose was not
                    // found.
                    Assert.All(cat.Node.GetAllBelow<Image>().Where(image => image.IsRunning), image => Assert.NotNull(image.Sprite));
                    Assert.Contains(cat.Node.GetAllBelow<SpriteAnimation>(), coat => coat is { IsRunning: true, isPlaying: true });
                    // Some seats have the furniture drawn into the picture of the cat. The body
                    // must then be transparent, or it would be seen twice.
                    Assert.Equal(seat.invisibleMainBody ? 0 : 1, structure.imageList[0].Color.A);
                    // The cat leaves before the next one comes, so each pose starts from an empty
                    // seat. Leaving must also bring the body back, which is checked after the
                    // loops.
                    structure.LeaveCat(cat, isForced: true);
                    ResourceManager.instance.ReleaseCat(cat);
                    cat.Deinit();
                }
            }
            Assert.All(structure.imageList, image => Assert.Equal((true, Color.White), (image.Sprite is not null, image.Color)));
        }
    }

    [Fact]
    public void Two_cats_share_a_rug_and_each_performs_on_its_own_half()
    {
        using var game = TestGame.Start(YardWithRug);
        StructureBehaviour rug = Structures.GetStructure(3)!;
        // Three invitations for two halves: the third must find no seat, leaving one cat in group
        // 0 and one in group 1.
        for (int i = 0; i < 3; i++)
            rug.InviteCat();
        Assert.Equal([0, 1], rug.visitedCatList.Select(cat => cat.triggerPoint!.groupID).Order());

        CatBehaviour performer = rug.visitedCatList[0];
        // Kept before Stop, because the cat that performs afterwards is looked up anew in the list
        // and has to be on this same half.
        int half = performer.triggerPoint!.groupID;
        performer.SetForceZestrelAction(usedCatnip: false);
        performer.Stop();

        Assert.Equal(half, Assert.Single(rug.visitedCatList, cat => cat.isZestrelActionPlay).triggerPoint!.groupID);
        // The half of the performer still counts as taken, so the rug stays full.
        Assert.False(rug.CanInviteCat());
    }

    /// <summary>
    /// The first four rows give a real box a place where it cannot stand, the fifth puts food where
    /// furniture belongs, and the last has an ID without a row in the table.
    /// </summary>
    [Theory]
    [InlineData(Saves.Box, 35)]
    [InlineData(Saves.Box, -1)]
    [InlineData(Saves.Box, 9999)]
    [InlineData(Saves.Box, Saves.BowlPlace)]
    [InlineData(Saves.Salmon, 3)]
    [InlineData(777, 3)]
    public void A_saved_structure_that_cannot_stand_is_skipped_and_the_yard_lives_on(ushort id, int place)
    {
        PlayerData.Structure misfit = new() { ID = id, placeIndex = place, visitedCatList = [new() { ID = Saves.Button, stayTime = 500 }] };
        // The misfit goes to the front of the list, so a restore that gave up at the first bad
        // record would lose the cushion behind it. The visitor it carries must not appear either.
        using var game = TestGame.Start(Saves.YardWithCushionAndFood, player => player.structureList.Insert(0, misfit));

        Assert.Equal([Saves.Cushion], Structures.setupStructureList.Select(structure => structure.itemData.ID));
        Assert.Equal(0, CatManager.instance.appearedCatCount);
        Structures.ForceInviteCats();
        Assert.Equal(1u, game.Player.totalVisitCatCount);
    }

    [Fact]
    public void Missing_templates_and_cats_are_skipped_at_the_restore()
    {
        // Three things are broken at once: the box has no template, the pose of the cushion's cat
        // is a bare node, and an unknown cat stands before cat 3 in the basket's list.
        using var game = new TestGame();
        game.WriteSave(Saves.StarterYard, player =>
        {
            Saves.Seat(player, Saves.Button, Saves.Box);
            Saves.Seat(player, 3, Saves.Basket, isAct: true);
            player.FindStructure(Saves.Basket)!.visitedCatList.Insert(0, new() { ID = 999 });
        });
        // The tables can be changed only once they are loaded, and the change must come before the
        // yard is restored. That is why the start is split into Launch and FinishLoading.
        game.Launch();
        GlobalContext.GetStructureItemData(Saves.Box)!.ResName = "gone_1";
        int cushionPose = game.Player.FindStructure(Saves.Cushion)!.visitedCatList[0].actionID;
        Resources.Register($"Cat/Prefab/{cushionPose:000}", () => new Node());
        game.FinishLoading();

        Assert.Equal([Saves.Cushion, Saves.Basket], Structures.setupStructureList.Select(structure => structure.itemData.ID));
        Assert.Equal("3", CatManager.instance.MakeAppearedCatString(withSignCat: false));
        // The restore must give back its lock on events even when it skips something, or later
        // events would go unheard.
        Assert.False(GameEventHandler.isLocked);
    }

    /// <summary>
    /// A seat needs two numbers; here it has none or one. Both the current seat and the one before
    /// an act are tried, since an act is restored with the help of both.
    /// </summary>
    [Theory]
    [InlineData(true, new ushort[0])]
    [InlineData(true, new ushort[] { 1 })]
    [InlineData(false, new ushort[0])]
    [InlineData(false, new ushort[] { 1 })]
    public void A_visit_whose_seat_is_not_a_pair_is_skipped_and_the_yard_lives_on(bool isCurrentSeat, ushort[] seat)
    {
        using var game = new TestGame();
        game.WriteSave(Saves.StarterYard, player =>
        {
            // The seat it came from is in the picture of its act.
            PlayerData.VisitedCat broken = Saves.Seat(player, Saves.Button, Saves.Basket, isAct: true);
            if (isCurrentSeat)
                broken.triggerPointID = seat;
            else
                broken.prevTriggerPointID = seat;
        });

        game.Open();
        Assert.Equal($"{Saves.Mango}", CatManager.instance.MakeAppearedCatString(withSignCat: false));
        Assert.True(game.HasLogged($"LoadFromData: A seat is not a pair. ({Saves.Button})"));
        // The dropped visit must not keep its seat or its cat busy, so the same cat is invited to
        // the same basket again.
        CatManager.instance.PushReservedCat(Saves.Button);
        Structures.FindSetupedStructure(Saves.Basket)!.InviteCat();

        game.Restart();
        Assert.Equal(GameMode.PlayMode, GamePlayManager.gameMode);
        // After the second start both cats are back, so the new visit was saved with a proper
        // seat.
        Assert.Equal($"{Saves.Mango},{Saves.Button}", CatManager.instance.MakeAppearedCatString(withSignCat: false));
    }

    /// <summary>
    /// The timer lasts 140 s and began 100 s ago, so 40 s are left. Kibble is checked after 34 s
    /// and after 41 s; the feast halves the rest to 20 s and is checked after 14 s and after 21 s.
    /// </summary>
    [Theory]
    [InlineData(Saves.Kibble, 1f)]
    [InlineData(FoodID.MixFood, 2f)]
    public void The_invite_timer_goes_on_after_a_restart_and_good_food_hurries_it(ushort food, float speed)
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            Saves.Place(player, Saves.Cushion, 4);
            Saves.FillBowl(player, food);
            PlayerData.Structure cushion = player.structureList[0];
            (cushion.lastCatCallTime, cushion.inviteTimerDuration) = (GlobalContext.NowMilliseconds - 100_000, 140);
        });
        int invitations = 0;
        GameEventHandler.onInviteCat += _ => invitations++;

        game.Advance(40 / speed - 6);
        Assert.Equal(0, invitations);
        game.Advance(7);
        Assert.Equal((1, 1), (invitations, CatManager.instance.appearedCatCount));
    }

    /// <summary>
    /// One step covers two and a half rounds of the boost. An empty yard gets one guest and not
    /// two, and a yard with a visitor gets none, so both rows end with a single cat.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_long_step_sends_an_empty_yard_one_guest_and_a_visited_one_none(bool isVisited, int invitations)
    {
        using var game = TestGame.Start(Saves.YardWithCushionAndFood, player =>
        {
            Saves.Place(player, Saves.Basket, placeIndex: 7);
            if (isVisited)
                Saves.Seat(player, Saves.Mango, Saves.Cushion);
        });

        // Only the boost may invite.
        foreach (StructureBehaviour furniture in Structures.setupStructureList)
            furniture.UpdateInviteTimer(100_000, isTutorialTime: false);
        // Counting starts after the timers were pushed on, so only what the long step brings is
        // counted.
        int invited = 0;
        GameEventHandler.onInviteCat += _ => invited++;

        // Two and a half rounds of the boost, in one frame.
        GameEventHandler.OnSyncGameTime(2.5f * catInviteBoostTime);
        game.Frame();
        Assert.Equal((invitations, 1), (invited, CatManager.instance.appearedCatCount));
    }

    [Fact]
    public void Food_brings_no_more_cats_than_it_feeds_and_none_once_it_is_gone()
    {
        using var game = TestGame.Start(Saves.StarterYard, player => Saves.Place(player, Saves.Rug, 0));
        MapTriggerPoint place = Structures.GetStructure(Saves.BowlPlace)!.mapTriggerPoint!;
        FoodData.ItemData kibble = CommonGameData.foodData.ItemsDic[Saves.Kibble];
        // There is more furniture than the kibble feeds cats, so the number of guests is set by
        // the food and not by the seats.
        Structures.ForceInviteCats();
        Assert.Equal(kibble.MaxInviteCount, CatManager.instance.appearedCatCount);
        Assert.Equal((GlobalContext.MakeCoolTimeText(kibble.Duration), false), (place.gaugeTimeText!.Text, place.effectObject!.IsActive));

        game.CloseFor(TimeSpan.FromSeconds(kibble.Duration + 3600));
        Structures.ForceInviteCats();

        // Looked up again, as the yard was built anew after the closing and the place kept above
        // belongs to the earlier one.
        StructureBehaviour bowl = Structures.GetStructure(Saves.BowlPlace)!;
        Assert.Equal(0, CatManager.instance.appearedCatCount);
        // An empty bowl still stands at its place, but it is disabled and shows the effect that
        // was hidden while there was food.
        Assert.Equal((false, true), (bowl.enableState, bowl.mapTriggerPoint!.effectObject!.IsActive));
        Assert.False(bowl.mapTriggerPoint.gaugeCanvasGroup!.Node.IsActive);
    }

    [Fact]
    public void A_look_for_visitors_stays_until_the_last_of_them_has_left()
    {
        using var game = TestGame.Start(YardWithRug);
        StructureBehaviour rug = Structures.GetStructure(3)!;
        Image empty = new(), busy = new();
        // Index 0 is the look without visitors and index 1 the look with them, matching the
        // indices given to the controller in the next step.
        rug.resourceGroupList = [new() { imageList = [empty] }, new() { imageList = [busy] }];
        rug.Node.Add(new StructureResController(rug, activeResIndex: 1, inactiveResIndex: 0));
        rug.InviteCat();
        rug.InviteCat();

        // A copy is walked through because Stop takes the cat off the list. The second round
        // begins with one cat left, and the look for visitors must still be there.
        foreach (CatBehaviour cat in rug.visitedCatList.ToArray())
        {
            Assert.Equal((false, true), (empty.Enabled, busy.Enabled));
            // A blank visit replaces what the cat was about to do, so that Stop ends the visit and
            // does not lead into an act.
            cat.Load(new PlayerData.VisitedCat());
            cat.Stop();
        }
        Assert.Equal((true, false), (empty.Enabled, busy.Enabled));
    }

    /// <summary>
    /// The tests find the rug at place 3, so the number must stay the same here and there.
    /// </summary>
    private static void YardWithRug(PlayerData player)
    {
        Saves.EmptyYard(player);
        Saves.Place(player, Saves.Rug, 3);
        Saves.FillBowl(player, Saves.Salmon);
    }
}
