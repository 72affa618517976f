/*
 * Follows a visit from arrival to departure and checks what it leaves in the player's record:
 * pictures, friendship, gift boxes, achievements, VIP status and missions. Arrive and Perform
 * bring a chosen cat in through cheat commands, which the player may use because the save marks
 * them as an administrator. The constructor first takes chance out of the visits, so a cat
 * performs only where a test brings it about. Several tests read the saves written during one
 * step, since what belongs together must be in the same save.
 */
namespace Plumvale.Game.Tests;

/// <summary>What the record makes of real visits, which an administrator's commands bring about at will.</summary>
public sealed class VisitTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.YardWithCushionAndFood, player => player.isAdmin = true);
    private readonly CatData.ItemData _regular;

    public VisitTests()
    {
        // The first cat in the table that accepts the cushion, the one piece of furniture in this
        // yard.
        _regular = CommonGameData.catData.Items.First(cat => GlobalContext.ContainsValueInt(cat.AllowedStructures, Saves.Cushion));
        // A rate this far below zero means that the cat does not perform by chance.
        _regular.ZestrelActRate = -1000;
        // The second visitor of a new player performs in any case, so the count starts beyond that
        // point.
        Player.totalVisitCatCount = 3;
    }

    private PlayerData Player => _game.Player;

    private PlayerData.Cat Record => Player.FindCat(_regular.ID)!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_cat_is_photographed_and_befriended_once_between_postings()
    {
        CatBehaviour cat = Arrive();
        // The last save of the departure must already hold the empty seat and the new picture
        // together.
        PlayerData saved = _game.SavesDuring(cat.Stop)[^1];
        Arrive().Stop();

        Assert.Empty(saved.FindStructure(Saves.Cushion)!.visitedCatList);
        Assert.Single(saved.albumData.postingReadyPictureList);
        Assert.Single(Player.albumData.postingReadyPictureList);
        // The second visit raises the visit count to 2, but friendship stays at 1 and there is
        // still one picture. Gift boxes are not limited in this way: each visit leaves one.
        Assert.Equal((2, 1, true), (Record.visitCount, Record.friendlyPoint, Record.isNew));
        Assert.Equal([AdType.NormalGiftBox, AdType.NormalGiftBox], Player.giftBoxList);
    }

    [Fact]
    public void A_cat_that_is_sent_away_leaves_nothing()
    {
        Arrive();
        // Sending the cat away is not the same as Stop, which ends a visit with its picture and
        // its gift.
        StructureManager.instance.FindSetupedStructure(Saves.Cushion)!.LeaveAll();

        Assert.Empty(_game.Saved().FindStructure(Saves.Cushion)!.visitedCatList);
        Assert.Empty(Player.albumData.postingReadyPictureList);
        Assert.Empty(Player.giftBoxList);
    }

    [Fact]
    public void The_second_visitor_of_a_new_player_performs()
    {
        // Sets the player back to the very start. The first arrival makes the count 1, and the
        // second cat must be ready to act in spite of its rate of -1000.
        Player.totalVisitCatCount = 0;
        Arrive().Stop();
        Assert.True(Arrive().isReadyZestrelAct);
    }

    [Fact]
    public void An_act_taken_with_a_full_camera_counts_only_when_it_is_taken_again()
    {
        PlayerData.AchievementsData.ItemData achievement = Player.achievementData.itemList.Single(item => item.isActive);
        // Without room for a picture the act must count for nothing, neither in the album nor for
        // the achievement.
        Run("setmemsize 0");
        Perform();
        Assert.Equal((0, 0), (GlobalContext.GetZestrelPictureCount(), achievement.clearCount));

        Run("setmemsize 9");
        Perform();
        // The same act again: it adds no second picture and does not raise the achievement.
        Perform();
        Assert.Equal((1, 1), (GlobalContext.GetZestrelPictureCount(), achievement.clearCount));
        Assert.Single(Player.albumData.FindZestrelPictures(_regular.ID)!.pictureList);
    }

    [Fact]
    public void The_eighth_act_makes_a_VIP_once()
    {
        Run("openallpicture 24");
        Assert.Equal(CommonGameData.catData.Items.Count * maxCatZestrelAction, GlobalContext.GetZestrelPictureCount());
        // After all pictures were opened, the one with the cushion is taken out again and VIP
        // status withdrawn, so the cat is exactly one act short.
        Player.albumData.FindZestrelPictures(_regular.ID)!.pictureList.RemoveAll(picture => picture.structureID == Saves.Cushion);
        Record.isVIP = false;
        int memory = Player.albumData.cameraMemorySize;

        Perform();
        Perform();
        // Two acts follow but the stamp and the extra camera memory come once, as the second act
        // completes nothing new.
        Assert.Equal((true, 1u, memory + 1), (Record.isVIP, Player.catStampCount, Player.albumData.cameraMemorySize));
    }

    [Fact]
    public void A_catnip_win_is_in_the_save_that_spends_the_catnip()
    {
        CatBehaviour cat = Arrive();
        GlobalContext.EarnCatnip(CatnipID.Catnip30, 1);
        CatnipData.ItemData sureThing = new() { ID = CatnipID.Catnip30, ZestrelActRate = 100 };

        // Single also demands that there is just one save. With two, a game closed between them
        // could have spent the catnip without keeping the win.
        PlayerData saved = Assert.Single(_game.SavesDuring(() => GameEventHandler.OnPlayLotteryCatnip(sureThing, cat)));
        Assert.Equal(0, saved.catnipData.itemList.Single().count);
        Assert.True(saved.FindStructure(Saves.Cushion)!.visitedCatList is [{ isReadyZestrelAct: true, isUsedCatnip: true }]);
    }

    /// <summary>
    /// There are three posts. Two points of friendship with two posts taken let the cat join; with
    /// all three taken, or with one point, it stays out.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(1, 0, false)]
    public void A_friend_joins_the_feed_while_posts_are_left(ushort friendlyPoint, ushort postsTaken, bool joins)
    {
        // The visit count starts at 65535, the largest ushort, and the arrival must leave it there
        // and not wrap it round to 0.
        Player.playerCatData.catList.Add(new() { ID = _regular.ID, friendlyPoint = friendlyPoint, visitCount = ushort.MaxValue });
        CommonGameData.socialData = new() { collectSocialDataList = [new(), new(), new()], socialCatCount = postsTaken };

        Arrive();
        Assert.Equal((joins, ushort.MaxValue), (Record.isSocialCat, Record.visitCount));
    }

    [Fact]
    public void A_mission_whose_goal_is_in_the_yard_already_is_cleared_at_once()
    {
        Arrive();
        // The goal is written into the table before NewMission reads it. The cat is already in the
        // yard, so no further arrival is needed to clear it.
        CommonGameData.missionData.tutorialItems[1] = new() { ID = 900, Type = MissionType.VisitCat, Value = $"{_regular.ID}", Count = 3 };
        MissionManager.instance.NewMission();
        Assert.Equal(MissionState.Clear, _game.Saved().missionData.missionState);
    }

    private static void Run(string line) => new CheatCommand().ExecuteCommand(line);

    /// <summary>
    /// The cat is reserved before the command invites one, or another cat could come. The frame at
    /// the start lets an earlier departure finish, so that the cushion is free.
    /// </summary>
    private CatBehaviour Arrive()
    {
        _game.Frame();
        CatManager.instance.PushReservedCat(_regular.ID);
        Run("5");
        return CatManager.instance.FindAppearedCat(_regular.ID)!;
    }

    /// <summary>
    /// The cat is removed at the end, so that Perform can be called again at once with the same cat
    /// and the same cushion.
    /// </summary>
    private void Perform()
    {
        Arrive();
        Run("6");
        _game.Frame();
        Run($"unbindcat {_regular.ID}");
    }
}
