/*
 * Builds the attendance panel and creates one slot for each row of the reward table. Layout calls
 * Rows, which fills _slots while it makes the rows, and stores the stamp; SetContentData and
 * OnConfirm rely on these.
 */
namespace Plumvale.Game;

public sealed partial class UIAttendanceBoard
{
    private const int DaysInWeek = 7, Columns = 4;
    private const float Gap = 12, SlotWidth = 141, SlotHeight = 164;

    [UITemplate]
    private static Node Layout(UIAttendanceBoard board) => Kit.Modal(board, Kit.Panel(
            Kit.Icon(CatArt.SpritePath(8, 1), 150).At(Anchor.TopLeft, 34, -56),
            Kit.Card(Kit.Text("TEXT_ATTENDANCE_GREETING", 25).Stretch(20, 10, 20, 10))
                .At(Anchor.TopRight, -Theme.Margin, -72).Sized(430, 120),
            Flow.Column(Gap, [.. board.Rows()]).At(Anchor.Top, 0, -216),
            Kit.Button("ConfirmButton", "TEXT_ATTENDANCE_COLLECT", Theme.Gold, board.OnConfirm).Sized(340, 88).At(Anchor.Bottom, 0, 36),
            Kit.Ribbon("TEXT_ATTENDANCE_TITLE"),
            board._attendanceStamp = new AttendanceStamp())
        .Sized(Theme.SheetWidth, 1064).At(0, -14));

    // A week is two rows, and its last day takes the room of two.
    private IEnumerable<Flow> Rows()
    {
        foreach ((int index, AttendanceReward.ItemData row) in CommonGameData.attendanceRewardData.Items.Index())
        {
            bool endsWeek = index % DaysInWeek == DaysInWeek - 1;
            // Both rows of a full week come out equally wide: 4 * 141 + 3 * 12 = 600, and 2 * 141
            // + 294 + 2 * 12 = 600.
            _slots.Add(new AttendanceSlot(row, day: index + 1, endsWeek).Sized(endsWeek ? 2 * SlotWidth + Gap : SlotWidth, SlotHeight));
        }

        // Cutting into weeks before rows keeps a row from spanning two weeks: 10 days give rows of
        // 4, 3 and 3.
        return _slots.Chunk(DaysInWeek).SelectMany(week => week.Chunk(Columns)).Select(days => Flow.Row(Gap, days));
    }
}
