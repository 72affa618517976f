/*
 * The attendance board opens by itself when a day is due, stamps today's square and pays when
 * confirmed. The tests restart the game after leaving the board, by confirming or by going back,
 * to see whether the save treats the day as collected.
 */
namespace Plumvale.Game.Tests;

public class AttendanceBoardTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(17, 3)]
    public void Todays_square_is_stamped_in_view_and_pays_once(ushort storedCount, int today)
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AttendanceDue(storedCount), Saves.Coins(0));
        UIAttendanceBoard board = game.Screen<UIAttendanceBoard>();
        Assert.Equal(today, board.slotInfos.Count(slot => slot.isStamped));
        game.Advance(1.6f);
        // Counting only the unbroken run from the start shows that the new stamp landed on the
        // very next square.
        Assert.Equal(today + 1, board.slotInfos.TakeWhile(slot => slot.isStamped).Count());

        game.Tap("ConfirmButton");
        // The handler is called directly because the button is spent by now. A second confirmation
        // must not pay or count again.
        board.OnConfirm();
        game.Restart();
        Assert.False(game.IsOpen<UIAttendanceBoard>());
        Assert.Equal(CommonGameData.attendanceRewardData.Items[today].RewardCount_1, game.Player.gameMoney);
        // The wrapped count is what gets stored: 17 continues as 4, not 18.
        Assert.Equal(today + 1, game.Player.attendanceRewardCount);
    }

    [Fact]
    public void A_board_that_was_closed_without_collecting_comes_back()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AttendanceDue(2));
        game.Back();
        game.Restart();
        Assert.True(game.IsOpen<UIAttendanceBoard>());
        Assert.Equal(2, game.Player.attendanceRewardCount);
    }
}
