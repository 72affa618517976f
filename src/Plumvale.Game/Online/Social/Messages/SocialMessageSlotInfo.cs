/*
 * Lays out one message with name, picture and bubble. There is a bubble for each side, and Say
 * fills and shows the one that fits the writer. SocialMessageList uses this type both to show
 * messages and to measure them, and since HeightOf and UpdateContent both go through Say, the
 * measured height matches what is shown.
 */
namespace Plumvale.Game;

/// <summary>One message with its writer's name and picture: the partner's on the left, the player's on the right.</summary>
public sealed class SocialMessageSlotInfo : Component
{
    /// <summary>
    /// Indent leaves 96 - 72 = 24 between the picture and the bubble.
    /// </summary>
    private const float NameHeight = 32, Gap = 12, Indent = 96;

    private static readonly Vector2 LargestBubble = new(420, 200);

    private readonly Avatar _profileImage = new(72);
    private readonly Label _profileNameText = Kit.Value(20, Theme.SoftInk).Literal().OneLine().AlongTop(NameHeight, sides: Indent + 14);
    private readonly SpeechBubble _theirs = new(Anchor.Left, Color.White, LargestBubble);
    private readonly SpeechBubble _mine = new(Anchor.Right, Theme.Pastel(1), LargestBubble);

    public SocialMessageSlotInfo() => this.With(
        _profileImage,
        _profileNameText,
        _theirs.Set(bubble => bubble.Label.Left()).At(Anchor.TopLeft, Indent, -NameHeight),
        _mine.Set(bubble => bubble.Label.Left()).At(Anchor.TopRight, -Indent, -NameHeight));

    /// <summary>
    /// Fills this instance with the message in order to measure it, so it should not be called on a
    /// bubble in use. A speech bubble 50 high gives 32 + 50 + 12 = 94.
    /// </summary>
    public float HeightOf(SocialData.MessageData message) => NameHeight + Say(message).Node.Size.Y + Gap;

    public void UpdateContent(SocialData.MessageGroup partner, SocialData.MessageData message)
    {
        Say(message);
        // The bubble has 32 above it and 12 below, so its centre is 10 below that of the row; (12
        // - 32) / 2 = -10 brings the picture level with it.
        _profileImage.At(message.isMine ? Anchor.Right : Anchor.Left, 0, (Gap - NameHeight) / 2);
        (_profileNameText.Text, _profileNameText.Align) =
            message.isMine ? (UserManager.instance.GetDisplayName(), TextAlign.Right) : (partner.name, TextAlign.Left);
        // No download is asked for here, because UISocialMessage requests a missing picture once
        // when the conversation opens.
        if (message.isMine)
            _profileImage.ShowOwn();
        else
            _profileImage.Show(partner.profileImageIndex, partner.uid, download: false);
    }

    private SpeechBubble Say(SocialData.MessageData message)
    {
        _mine.Node.SetActive(message.isMine);
        _theirs.Node.SetActive(!message.isMine);
        SpeechBubble bubble = message.isMine ? _mine : _theirs;
        bubble.Say(message.msgText);
        return bubble;
    }
}
