/*
 * Fades a card in, types a message into it and fades it out after a rest. Play sets the nickname
 * and an empty pair of quotes, then runs Type, which ends by scheduling Stop. Both Play and Stop
 * halt the running routines first, so a new message does not compete with an older one for the
 * label.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>A card that types a quoted message out, letter by letter, under its sender's nickname.</summary>
public sealed class UIMsgReceiver : Component
{
    private const float FadeSeconds = 0.25f, FirstLetterSeconds = 0.08f, LastLetterSeconds = 0.03f, RestSeconds = 1;

    private readonly CanvasGroup _group = new() { Alpha = 0 };
    private Label _nicknameText = null!, _msgText = null!;

    public void Play(string nickname, string message)
    {
        StopAllRoutines();
        _nicknameText.Text = nickname;
        SetMsgText("");
        StartRoutine(Type(message));
    }

    public void Stop()
    {
        StopAllRoutines();
        StartRoutine(Tween.Over(FadeSeconds, time => _group.Alpha = 1 - time));
    }

    [UITemplate]
    private static Node Layout(UIMsgReceiver card) => Kit.Card(
            card._nicknameText = Kit.Value(Theme.SmallText, Theme.SoftInk).Literal().AlongTop(36, gap: 16, sides: Theme.Margin),
            card._msgText = Kit.Value().Literal().Stretch(Theme.Margin, 56, Theme.Margin, 16))
        .Having(card, card._group).Sized(Theme.DialogWidth, 170).Node;

    private void SetMsgText(string text) => _msgText.Text = $"\"{text}\"";

    private IEnumerator Type(string message)
    {
        yield return Tween.Over(FadeSeconds, time => _group.Alpha = time);
        for (int typed = 0; typed < message.Length;)
        {
            // The pause shrinks as typing proceeds: halfway through a message it is 0.055 seconds.
            yield return Wait.Seconds(float.Lerp(FirstLetterSeconds, LastLetterSeconds, (float)typed / message.Length));
            // Steps by whole text elements, so an emoji made of several chars is not cut in half.
            typed += StringInfo.GetNextTextElementLength(message, typed);
            SetMsgText(message[..typed]);
        }

        After(RestSeconds, Stop);
    }
}
