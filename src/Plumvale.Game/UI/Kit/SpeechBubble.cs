namespace Plumvale.Game;

/// <summary>A bubble that takes the size of what is said, up to a limit, and shows it literally.</summary>
public sealed class SpeechBubble : Component
{
    private static readonly Vector2 Padding = new(22, 13);

    private readonly Vector2 _largest;
    private readonly float _endRoom;

    /// <param name="speaker">The side that the tail is on.</param>
    /// <param name="color">The bubble's fill.</param>
    /// <param name="largest">A text that needs more room than this shrinks.</param>
    /// <param name="textSize">The size of a text that fits.</param>
    /// <param name="endRoom">Room kept free of text at the end of the lines, for a button on the bubble's corner.</param>
    public SpeechBubble(Anchor speaker, Color color, Vector2 largest, float textSize = 26, float endRoom = 0)
    {
        (_largest, _endRoom) = (largest, endRoom);
        Vector2 outwards = (Vector2)speaker * 2 - Vector2.One;
        this.Having(new Box(color, 28).Outlined(Theme.Ink, Theme.Stroke)).With(
            new Image("UI/Sprite/Common/bubble_tail", ImageFit.Origin).Tinted(color).Sized(0).At(speaker)
                .Rotated(float.RadiansToDegrees(MathF.Atan2(-outwards.Y, -outwards.X))),
            Label = Kit.Value(textSize).Literal().Stretch(Padding.X, Padding.Y, Padding.X + endRoom, Padding.Y));
    }

    public Label Label { get; }

    public void Say(string text)
    {
        Label.Text = text;
        Vector2 needed = Label.Measure(_largest.X - 2 * Padding.X - _endRoom) + 2 * Padding + new Vector2(_endRoom + 1, 1);
        Node.Size = Vector2.Clamp(needed, new Vector2(76, 68), _largest);
    }
}
