namespace Plumvale.Game;

public sealed partial class UISocialTodayMsg
{
    [UITemplate]
    private static Node Layout(UISocialTodayMsg dialog) => Kit.Dialog(dialog, 850,
        new FenceScene().AlongTop(474, gap: 60, sides: Theme.Margin).Ref(out dialog._scene),
        SocialKit.InputLine("AnswerField", "TEXT_SOCIAL_ANSWER_HINT", maxSocialMsgLength, out dialog.answerField)
            .AlongBottom(80, gap: 212, sides: Theme.Margin),
        Kit.Text("TEXT_SOCIAL_ANSWER_NOTE", 22, Theme.SoftInk).AlongBottom(62, gap: 140, sides: Theme.Margin),
        Flow.Row(28,
            Kit.Button("LaterButton", "TEXT_SOCIAL_LATER", Theme.Milk, dialog.OnClose),
            Kit.Button("SendButton", "TEXT_SOCIAL_SEND", Theme.Leaf, dialog.OnSend).Ref(out dialog._sendButton)).At(Anchor.Bottom, 0, 40),
        Kit.Ribbon("TEXT_SOCIAL_QUESTION_TITLE"));
}
