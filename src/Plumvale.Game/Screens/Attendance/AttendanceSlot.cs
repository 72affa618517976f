/*
 * Draws one square of the attendance board and switches it between a collected, a wrapped and a
 * locked look. The constructor builds the parts once; Show then recolours the card and picks which
 * overlay is active, so it can be called again when the day changes. Reveal turns today's wrapped
 * square into a stamped one, both when the paw lands and when the player confirms.
 */
namespace Plumvale.Game;

/// <summary>One day of the attendance board, with its one or two rewards.</summary>
public sealed class AttendanceSlot : Component
{
    private readonly Box _card;
    private readonly Color _restingColor;
    private readonly CanvasGroup _rewards = new();
    private readonly Node _lockObject, _wrapping, _pawPrint;

    /// <param name="isGrand">The last day of a week, which is wider and golden.</param>
    public AttendanceSlot(AttendanceReward.ItemData row, int day, bool isGrand)
    {
        (itemData, _restingColor) = (row, isGrand ? Theme.Pastel(5) : Color.White);
        bool isPair = row.RewardType_2 != RewardType.Nothing;
        // Two rewards must share a narrow square: at 58 they take 62 + 4 + 62 = 128 of its 141
        // units, while 76 would need 164. A grand square has room for the larger size.
        float iconSize = isPair && !isGrand ? 58 : 76;
        this.Having(_card = Kit.Card()).With(
            Kit.Value(21, Theme.Ink).OneLine().AlongTop(30, gap: 8, sides: 30)
                .Set(label => label.Text = LocalizationManager.Format("TEXT_ATTENDANCE_DAY", day)),
            Flow.Row(isGrand ? 30 : 4,
                Reward(row.RewardType_1, row.RewardCount_1, row.RewardParam_1, iconSize),
                isPair ? Reward(row.RewardType_2, row.RewardCount_2, row.RewardParam_2, iconSize) : null).Having(_rewards).At(0, -14),
            Kit.Icon(Icons.Gift, 96).At(0, -12).RefNode(out _wrapping),
            Kit.Icon(Icons.Lock, 26).At(Anchor.TopRight, -7, -9).RefNode(out _lockObject),
            Kit.Icon("UI/Sprite/Attendance/paw_print", 50).At(Anchor.TopRight, 12, 10).RefNode(out _pawPrint));
    }

    public AttendanceReward.ItemData itemData { get; }

    /// <summary>
    /// Read straight from the paw print, so it turns true with Show for a past day or with Reveal.
    /// </summary>
    public bool isStamped => _pawPrint.IsActive;

    /// <param name="daysAhead">Below 0 for a day that has been collected, 0 for today, which stays wrapped until it is stamped.</param>
    public void Show(int daysAhead)
    {
        (Color ground, Color edge, _rewards.Alpha) = daysAhead switch
        {
            < 0 => (Theme.Inset, Theme.Edge, 0.5f),
            0 => (Theme.Chosen, Theme.Ink, 0),
            _ => (_restingColor, Theme.Edge, 1),
        };
        _card.Outlined(edge, Theme.Stroke).Color = ground;
        _pawPrint.SetActive(daysAhead < 0);
        _wrapping.SetActive(daysAhead == 0);
        _lockObject.SetActive(daysAhead > 0);
    }

    public void Reveal()
    {
        // Full strength, not the faded 0.5 of past days. A second call changes nothing.
        _rewards.Alpha = 1;
        _wrapping.SetActive(false);
        _pawPrint.SetActive(true);
    }

    private static Flow Reward(RewardType type, uint count, int param, float iconSize) => Flow.Column(0,
        Kit.Icon(Icons.Of(type, param), iconSize),
        Kit.Value(24).OneLine().Sized(iconSize + 4, 32).Set(label => label.Text = Kit.Times(count)));
}
