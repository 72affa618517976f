/*
 * Draws one gacha box and runs its animations, while the screen that owns it decides when each
 * stage begins. ResetResource closes the box and makes it deaf to clicks, Idle lets it be clicked
 * and starts the fidgeting, and Open replaces the fidgeting with the reveal. The prize has to be
 * set before Open, because Opening reads its type and count.
 */
namespace Plumvale.Game;

/// <summary>A box of the gacha: it fidgets while it waits to be picked, then pops its lid and gives way to its prize.</summary>
public sealed class StoreGachaBox : Component
{
    public readonly UIButton button;

    private const float FidgetSeconds = 0.5f, ShakeSeconds = 0.55f, PopSeconds = 0.45f, LidHeight = 26;

    private readonly CanvasGroup _boxGroup = new();
    private readonly Showcase _showcase = new(210);
    private readonly Label _countText = Kit.Value(Theme.ButtonText).OneLine();
    private readonly Node _lid, _reward;

    /// <summary>
    /// Sprite names count from one, so index 0 loads box_1 and lid_1.
    /// </summary>
    public StoreGachaBox(int index, Action<StoreGachaBox> onClick)
    {
        button = Kit.Hotspot($"Box{index}", () => onClick(this),
            _boxGroup.With(
                new Image($"UI/Sprite/Store/box_{index + 1}", ImageFit.Origin).Sized(0),
                _lid = new Image($"UI/Sprite/Store/lid_{index + 1}", ImageFit.Origin).Sized(0).Node),
            _reward = new Node("", _showcase.At(0, 26), Kit.Pill(_countText.Stretch(12, 2, 12, 2)).Sized(136, 52).At(0, -88)));
        button.Having(this).Sized(180, 200);
    }

    public StoreGacha.ItemData prize { get; set; } = null!;

    public bool isOpen { get; private set; }

    public void ResetResource()
    {
        // Routines stop first, or one still running would move or fade the box again after the
        // reset.
        StopAllRoutines();
        (isOpen, button.boxCollider.Enabled, _boxGroup.Alpha) = (false, false, 1);
        (_boxGroup.Node.Position, _lid.Position) = (Vector2.Zero, new(0, LidHeight));
        _reward.SetActive(false);
    }

    public void Idle()
    {
        button.boxCollider.Enabled = true;
        StartRoutine(Fidget(GlobalContext.RandomRange(1f, 4f)));
    }

    /// <summary>Pops the lid; only a prize that was won is cheered.</summary>
    public void Open(bool isWon)
    {
        // The fidget can be cut off in mid-hop, so the box is put back to zero before the shake
        // starts.
        StopAllRoutines();
        (isOpen, _boxGroup.Node.Position) = (true, Vector2.Zero);
        StartRoutine(Opening(isWon));
    }

    private IEnumerator Fidget(float pause)
    {
        // The box keeps the pause of 1 to 4 seconds that Idle drew for it, and the loop runs until
        // StopAllRoutines ends it.
        while (true)
        {
            yield return Wait.Seconds(pause);
            yield return GlobalContext.RandomRange(0, 2) == 0
                ? Tween.Over(FidgetSeconds, time => _boxGroup.Node.Y = 22 * Ease.Arch(time))
                : Shake(FidgetSeconds, 2);
        }
    }

    private IEnumerator Shake(float seconds, int times) => Tween.Over(seconds, time => _boxGroup.Node.X = 8 * Ease.Wave(time * times));

    private IEnumerator Opening(bool isWon)
    {
        yield return Shake(ShakeSeconds, 5);
        // The reward is filled in before the box fades, so that the fade uncovers a finished
        // prize.
        _reward.SetActive(true);
        _countText.Text = Kit.Times(prize.Count);
        _showcase.Show(Icons.Of(prize.Type, prize.Param), celebrate: isWon);
        if (isWon)
            AudioManager.instance.AudioPlay("Sound/Cheer_01");
        yield return Tween.Over(PopSeconds, time =>
        {
            _lid.Position = new(30 * time, LidHeight + 170 * Ease.Out(time));
            _boxGroup.Alpha = 1 - Ease.In(time);
        });
    }
}
