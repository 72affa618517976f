/*
 * Draws one choice as a card with an icon and optional lock and trophy. Show sets the icon, the
 * marks and whether the item can be tapped; SetChosen paints the card. Show leaves the card's
 * colour alone, so SetChosen has to follow it for a change of availability to reach the card.
 */
namespace Plumvale.Game;

/// <summary>One choice of a <see cref="SelectorBar"/>: a skin or a kind of catnip.</summary>
public sealed class UISelectorItem : Component
{
    private const float Side = 96;

    public readonly Image skinImage, lockImage, achieveImage;

    private readonly UIButton _button;
    private readonly Box _card;

    public UISelectorItem(Action onClick) => _button = Kit.Hotspot("", onClick,
        _card = Kit.Card().Stretch(),
        skinImage = Kit.Icon(null, Side - 18),
        lockImage = Kit.Icon(Icons.Lock, 44),
        achieveImage = Kit.Icon(Icons.Trophy, 36).At(Anchor.BottomRight, 6, -6)).Having(this).Sized(Side);

    /// <summary>
    /// Dimmed and Taken look equally pale, at half opacity, but Dimmed can still be tapped. Locked
    /// is the palest and carries the padlock.
    /// </summary>
    public enum Availability { Free, Dimmed, Taken, Locked }

    /// <summary>
    /// The collider itself holds this state, so what SetChosen paints cannot disagree with what
    /// accepts a tap.
    /// </summary>
    public bool IsTappable => _button.boxCollider.Enabled;

    public void Show(string name, string icon, Availability availability, bool isAchieved = false)
    {
        Name = name;
        skinImage.Show(icon);
        skinImage.Color = Color.White.WithAlpha(availability switch { Availability.Free => 1, Availability.Locked => 0.2f, _ => 0.5f });
        _button.boxCollider.Enabled = availability is Availability.Free or Availability.Dimmed;
        lockImage.Enabled = availability == Availability.Locked;
        achieveImage.Enabled = isAchieved && availability != Availability.Locked;
    }

    public void SetChosen(bool chosen) =>
        (_card.Color, _card.Outline) = chosen ? (Theme.Pastel(5), Theme.Ink) : (IsTappable ? Color.White : Theme.Inset, Theme.Edge);
}
