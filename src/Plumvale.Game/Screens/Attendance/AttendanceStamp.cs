/*
 * Swings a paw onto today's square, holds it there and draws it back. SetAttendanceData must come
 * first, since Play aims at the slot it stored. Play also schedules OnShowStamp for the landing,
 * 0.9 * 0.4 = 0.36 seconds in.
 */
namespace Plumvale.Game;

/// <summary>The paw that reaches over the board and stamps today's square.</summary>
public sealed class AttendanceStamp : Component
{
    private const float Seconds = 0.9f, LandsAt = 0.4f, LiftsAt = 0.62f;
    private static readonly Vector2 Reach = new(70, -170);

    private readonly CanvasGroup _group = new() { Alpha = 0 };
    private readonly Image _paw = new("UI/Sprite/Attendance/paw", ImageFit.Origin);
    private readonly ParticleSystem _sparkles = Kit.Sparkles();
    private AttendanceSlot _todaySlot = null!;

    public AttendanceStamp() => this.With(_sparkles, _paw.Sized(0).Having(_group));

    public void SetAttendanceData(AttendanceSlot slot) => (_todaySlot, _group.Alpha) = (slot, 0);

    public void Play()
    {
        Node.WorldPosition = _todaySlot.Node.WorldRect.Center;
        StartRoutine(Tween.Over(Seconds, Pose));
        After(Seconds * LandsAt, OnShowStamp);
    }

    private void Pose(float time)
    {
        // Falls from 1 to 0 by time 0.4, stays 0 until 0.62 while the paw rests, and is back at 1
        // by the end. The paw is invisible at 1 and solid from 0.6 down.
        float away = 1 - Ease.In(Ease.Between(0, LandsAt, time)) + Ease.In(Ease.Between(LiftsAt, 1, time));
        (_paw.Node.Position, _group.Alpha) = (Reach * away, Ease.Between(1, 0.6f, away));
    }

    private void OnShowStamp()
    {
        _todaySlot.Reveal();
        _sparkles.Play();
        AudioManager.instance.AudioPlay("Sound/Button_03");
    }
}
