namespace Plumvale.Game;

/// <summary>The daily attendance board: a cat stamps today's square, and confirming pays what is under it.</summary>
public sealed partial class UIAttendanceBoard : UIBase
{
    private const float StampDelay = 1;

    private readonly List<AttendanceSlot> _slots = [];
    private AttendanceStamp _attendanceStamp = null!;

    /// <summary>The squares, one for each row of the table.</summary>
    public IReadOnlyList<AttendanceSlot> slotInfos => _slots;

    // The table may have become shorter since the count was stored.
    private int Today => Player.attendanceRewardCount % _slots.Count;

    public void SetContentData()
    {
        if (_slots.Count == 0)
            return;

        foreach ((int day, AttendanceSlot slot) in _slots.Index())
            slot.Show(daysAhead: day - Today);
        _attendanceStamp.SetAttendanceData(_slots[Today]);
        StartRoutine(StampEffect());
    }

    public void OnConfirm()
    {
        if (PlayerDataManager.IsAttendanceDue() && _slots.Count > 0)
        {
            _slots[Today].Reveal();
            GameEventHandler.OnAttendanceCheck(_slots[Today].itemData);
            AudioManager.instance.AudioPlay("Sound/Reward_01");
        }

        UIManager.instance.HideUI(this);
    }

    private IEnumerator StampEffect()
    {
        // The board opens behind the loading screen, where nobody would see the stamp.
        yield return Wait.Until(() => !Scenes.IsLoaded(GameScenes.Loading));
        yield return Wait.Seconds(StampDelay);
        _attendanceStamp.Play();
    }
}
