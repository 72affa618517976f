/*
 * Moves one icon along two straight legs with a pause between them, all timed by a single timer.
 * Play works out the length of each stage from the distances and the settings of the owning
 * effect, and Update turns the elapsed time into a position until the timer ends.
 */
namespace Plumvale.Game;

/// <summary>One flying currency icon: out to a waypoint, a pause, then faster and faster to the counter.</summary>
public sealed class IncGoodsEffectItem : Component
{
    public readonly Image iconImage = new();

    private readonly Timer _timer = new();
    private IncGoodsEffect _effect = null!;
    private Action _onComplete = null!;
    private Vector2 _startPos;
    private Vector2 _viaPos;
    private Vector2 _endPos;
    private float _scatterTime;
    private float _homingTime;

    public void Play(IncGoodsEffect effect, Vector2 startPos, Vector2 viaPos, Vector2 endPos, Action onComplete)
    {
        (_effect, _startPos, _viaPos, _endPos, _onComplete) = (effect, startPos, viaPos, endPos, onComplete);
        _scatterTime = Vector2.Distance(startPos, viaPos) / effect.viaSpeed;
        // From distance = acceleration * time² / 2: 650 units at 5200 take the root of 1300 /
        // 5200, which is 0.5 seconds.
        _homingTime = MathF.Sqrt(2 * Vector2.Distance(viaPos, endPos) / effect.endSpeed);
        _timer.duration = _scatterTime + effect.idleTime + _homingTime;
        _timer.Play(true);
        Node.Position = startPos;
    }

    protected override void Update()
    {
        if (_timer.Update(Time.DeltaTime))
        {
            Node.Position = PositionAt(_timer.elapsedTime);
            return;
        }

        Node.Position = _endPos;
        // This comes last because the callback from IncGoodsEffect deactivates the node and puts
        // this item back in the pool, ready for another flight.
        _onComplete();
    }

    private static Vector2 Between(Vector2 from, Vector2 to, Curve curve, float time) =>
        Vector2.Lerp(from, to, Math.Clamp(curve.Evaluate(time), 0, 1));

    private Vector2 PositionAt(float time)
    {
        // When the waypoint is the start, _scatterTime is 0 and this test fails, so nothing is
        // divided by zero.
        if (time < _scatterTime)
            return Between(_startPos, _viaPos, _effect.viaAnimCurve, time / _scatterTime);

        // Negative during the pause: with stages of 0.2, 0.25 and 0.5 seconds, time 0.4 gives
        // -0.05 and waits, while 0.7 gives 0.25, halfway through the homing time.
        float homing = time - (_timer.duration - _homingTime);
        return homing <= 0 ? _viaPos : Between(_viaPos, _endPos, _effect.endAnimCurve, homing / _homingTime);
    }
}
