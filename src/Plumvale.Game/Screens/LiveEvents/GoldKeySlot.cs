/*
 * Displays one step of an exchange track as a card. Show derives the state from the track's
 * counters and sets each part of the card anew, so a slot can be given another step at any time.
 * Celebrate adds sparkles and a hop to the icon.
 */
namespace Plumvale.Game;

/// <summary>One step of the gold-key track.</summary>
public sealed class GoldKeySlot : Component
{
    private const float HopSeconds = 0.5f, HopHeight = 30;

    private readonly Box _card;
    private readonly Image _icon = Kit.Icon(null, 86);
    private readonly CanvasGroup _iconGroup = new();
    private readonly Label _number = Kit.Value(22);
    private readonly Node _lock = Corner(Icons.Lock), _stamp = Corner(Icons.Check), _infinity = Corner("UI/Sprite/Events/infinity");
    private readonly ParticleSystem _sparkles = Kit.Sparkles();

    public GoldKeySlot() => this.Sized(116, 136).With(
        _card = Kit.Card(_icon.Having(_iconGroup), _lock, _stamp, _infinity).Stretch(),
        Kit.Tag(_number, Theme.Plum).At(Anchor.Top, 0, 16).Sized(52, 34),
        _sparkles);

    public enum RewardSlotState
    {
        Lock,
        Unlock,
        Used,
    }

    /// <summary>How many exchanges come before this one.</summary>
    public int step { get; private set; }

    public RewardSlotState state { get; private set; }

    public void Show(PlayerData.EventData track, int step, bool isLast)
    {
        this.step = step;
        // With rewardCount 2 and useCount 1, step 0 is Used, step 1 Unlock and step 2 Lock. Lock
        // is tested first, so it wins whatever useCount says.
        state = step >= track.rewardCount ? RewardSlotState.Lock : step < track.useCount ? RewardSlotState.Used : RewardSlotState.Unlock;
        bool isOpen = state != RewardSlotState.Lock;
        _number.Text = Kit.Count(step + 1);
        // The final slot shows the prize named by the event's param, and the others a gold key.
        _icon.Show(!isLast ? Icons.GoldKey
            : track.param == (ushort)GoldKeyEventLastReward.Catnip ? Icons.Of(RewardType.Catnip, CatnipID.Catnip50)
            : Icons.Of(RewardType.FreeFood, FoodID.MixFood));
        (_icon.Node.Y, _iconGroup.Alpha) = (0, isOpen ? 1 : 0.5f);
        _card.Color = isOpen ? Theme.Pastel(5) : Theme.Milk;
        _card.Outline = isOpen ? Theme.Ink : Theme.Edge;
        _lock.SetActive(!isOpen);
        // The final prize can be won repeatedly, so it never gets the stamp and shows the infinity
        // sign once open.
        _stamp.SetActive(!isLast && state == RewardSlotState.Used);
        _infinity.SetActive(isLast && isOpen);
    }

    public void Celebrate()
    {
        _sparkles.Play();
        StartRoutine(Tween.Over(HopSeconds, time => _icon.Node.Y = HopHeight * Ease.Arch(time)));
    }

    private static Node Corner(string icon) => Kit.Icon(icon, 46).At(Anchor.BottomRight, 6, -8).Node;
}
