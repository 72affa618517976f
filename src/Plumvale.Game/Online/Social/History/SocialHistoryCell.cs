/*
 * Draws one row of the answer history. The constructor builds the card once and keeps the parts
 * that vary, and UpdateContent sets each of them for the entry it is given. That entry is also
 * remembered, because the flag button opens the report dialog for it later.
 */
namespace Plumvale.Game;

/// <summary>One past answer: its day, its question, its likes, and a flag if readers reported it out of the feed.</summary>
public sealed class SocialHistoryCell : ListCell<SocialData.ItemData>
{
    private readonly Label _dateText, _questionText, _msgText;
    private readonly PriceTag _likes = new(24, 66);
    private readonly Node _reportButton;
    /// <summary>
    /// Unset until the first UpdateContent, which must therefore run before the flag button can be
    /// pressed.
    /// </summary>
    private SocialData.ItemData _entry = null!;

    public SocialHistoryCell() => this.With(Kit.Card(
        new Box(Theme.Paper, 18).Outlined(Theme.Ink, 3).Sized(104, 88).At(Anchor.TopLeft, 18, -16).With(
            new Box(Theme.Rose, 12).Outlined(Theme.Ink, 3).AlongTop(28),
            Kit.Value(30).OneLine().Stretch(6, 28, 6, 4).Ref(out _dateText)),
        _likes.At(Anchor.BottomLeft, 70, 32).Pivoted(Anchor.Center),
        Kit.Value(21, Theme.SoftInk).Left().Stretch(144, 12, 18, 96).Ref(out _questionText),
        Kit.Value(Theme.BodyText).Literal().Left().Stretch(144, 68, 80, 12).Ref(out _msgText),
        Kit.IconButton("ReportInfoButton", SocialKit.Flag, Theme.Milk, OnReportInfo, 60).Titled("TEXT_SOCIAL_REPORT_TITLE")
            .At(Anchor.BottomRight, -14, 24)
            .RefNode(out _reportButton)).Stretch(14, 0, 14, 0));

    public override void UpdateContent(SocialData.ItemData item)
    {
        _entry = item;
        DateTime day = SocialManager.LocalTimeOf(item);
        // The limit itself is still allowed: only a count above it changes the ink of the answer
        // and brings up the flag button.
        bool isReported = item.reportCount > limitSocialReportCount;
        _dateText.Text = UISocialHistory.MakeDateText(day);
        // An ID of 0 means that the entry holds no question, so the question is derived from the
        // local day on which the answer was given.
        _questionText.Text = SocialTexts.Question(item.socialQuestionID != 0 ? item.socialQuestionID : SocialTexts.QuestionIDOf(day));
        (_msgText.Text, _msgText.Color) = (item.msgText, SocialKit.InkOf(isReported));
        _likes.Show(Icons.Heart, Kit.Count(item.likeCount));
        _reportButton.SetActive(isReported);
    }

    private void OnReportInfo() => UIManager.instance.MessageBox<UISocialReportInfo>().SetContentData(_entry);
}
