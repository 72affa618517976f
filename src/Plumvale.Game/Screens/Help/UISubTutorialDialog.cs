/*
 * Shows one help topic at a time and lets the player leaf through its pages. SetContentData must
 * come first, as it chooses the topic on which the buttons act. The page index lives in
 * SubTutorialContentType; Turn moves it, and UpdateTutorialPage then brings the texts, buttons and
 * marks into line with it.
 */
namespace Plumvale.Game;

/// <summary>The illustrated help pages of one topic.</summary>
public sealed class UISubTutorialDialog : UIBase
{
    /// <summary>
    /// This is the number of paw marks made, so a fourth page would be shown without a mark.
    /// </summary>
    private const int MostPages = 3;

    public Label contentText = null!;
    public UIButton backButton = null!;

    /// <summary>
    /// The array is indexed by the topic's enum value, which needs values running from 0 up to
    /// Count. The topics start inactive, so that their pages are not staged until they are needed.
    /// </summary>
    private readonly SubTutorialContentType[] _contentTypeList =
        [.. Enumerable.Range(0, (int)SubTutorialType.Count).Select(topic => new SubTutorialContentType((SubTutorialType)topic).Inactive())];

    private readonly Image[] _pageMarks = [.. Enumerable.Range(0, MostPages).Select(_ => Kit.Icon(Icons.Paw, 32))];
    private SubTutorialContentType _curContentType = null!;
    private Label _titleText = null!;
    private UIButton _nextButton = null!;

    public void SetContentData(SubTutorialType subTutorialType)
    {
        _curContentType = _contentTypeList[(int)subTutorialType];
        // The topic is activated before ResetData, because its Awake builds the pages and
        // ResetData fails without them.
        foreach (SubTutorialContentType topic in _contentTypeList)
            topic.Node.SetActive(topic == _curContentType);
        _curContentType.ResetData();
        UpdateTutorialPage();
    }

    public void OnNextPage() => Turn(_curContentType.CanNextPage(), _curContentType.NextPage);

    public void OnPrevPage() => Turn(_curContentType.CanPrevPage(), _curContentType.PrevPage);

    [UITemplate]
    private static Node Layout(UISubTutorialDialog help) => Kit.Modal(help, Kit.Panel(
            new Node("Topics", help._contentTypeList).At(Anchor.Top, 0, -256).Sized(0),
            help.contentText = Kit.Value().Stretch(44, 460, 44, 176),
            Flow.Row(10, help._pageMarks).At(Anchor.Bottom, 0, 138),
            Flow.Row(28,
                help.backButton = PageButton("BackButton", Theme.Milk, help.OnPrevPage),
                help._nextButton = PageButton("NextButton", Theme.Leaf, help.OnNextPage)).At(Anchor.Bottom, 0, 38),
            Kit.Ribbon(help._titleText = Kit.Value(Theme.TitleText), Theme.Sky),
            Kit.CloseButton(help.OnClose))
        .Sized(Theme.SheetWidth, 860));

    private static UIButton PageButton(string name, Color color, Action onClick) =>
        Kit.Button(name, "TEXT_OK", color, onClick).Set(button => button.soundID = "Page_01");

    /// <summary>
    /// Past the first or the last page the button closes the dialog, which is why
    /// UpdateTutorialPage labels it as close or done there.
    /// </summary>
    private void Turn(bool hasPage, Action turn)
    {
        if (!hasPage)
        {
            OnClose();
            return;
        }

        turn();
        UpdateTutorialPage();
    }

    private void UpdateTutorialPage()
    {
        SubTutorialContentType topic = _curContentType;
        _titleText.Text = LocalizationManager.Get(topic.TitleKey);
        contentText.Text = LocalizationManager.Get(topic.TextKey);
        // A topic with one page needs neither a way back nor marks, so only the other button
        // remains, labelled as done.
        backButton.Node.SetActive(topic.pageCount > 1);
        backButton.buttonText.Text = LocalizationManager.Get(topic.CanPrevPage() ? "TEXT_HELP_BACK" : "TEXT_HELP_CLOSE");
        _nextButton.buttonText.Text = LocalizationManager.Get(topic.CanNextPage() ? "TEXT_HELP_NEXT" : "TEXT_HELP_DONE");
        foreach ((int page, Image mark) in _pageMarks.Index())
            mark.Tinted(page == topic.curPageIndex ? Theme.Plum : Theme.Edge).Node.SetActive(topic.pageCount > 1 && page < topic.pageCount);
    }
}
