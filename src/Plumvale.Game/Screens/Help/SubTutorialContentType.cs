/*
 * Builds a topic's pages in Awake and keeps one of them active, deriving the localization keys
 * from the topic's number and the page index.
 */
namespace Plumvale.Game;

/// <summary>The pages of one help topic, which are staged when it is first shown.</summary>
public sealed class SubTutorialContentType(SubTutorialType topic) : Component
{
    private Node[] _contentObjList = [];

    public int curPageIndex { get; private set; }

    public int pageCount => _contentObjList.Length;

    /// <summary>
    /// Topic value 2 on the first of three pages gives TEXT_SUBTUTORIAL_CONTENT_03_01; a lone page
    /// gets no second number.
    /// </summary>
    public string TextKey => $"TEXT_SUBTUTORIAL_CONTENT_{(int)topic + 1:D2}" + (pageCount > 1 ? $"_{curPageIndex + 1:D2}" : "");

    public string TitleKey => $"TEXT_SUBTUTORIAL_TITLE_{(int)topic + 1:D2}";

    public void ResetData() => UpdatePage(0);

    public bool CanPrevPage() => curPageIndex > 0;

    public bool CanNextPage() => curPageIndex < pageCount - 1;

    public void PrevPage() => UpdatePage(curPageIndex - 1);

    public void NextPage() => UpdatePage(curPageIndex + 1);

    protected override void Awake() => this.With(_contentObjList = HelpPages.Of(topic));

    private void UpdatePage(int index)
    {
        // Awake must have run before: without pages the upper bound is -1 and Clamp throws.
        curPageIndex = Math.Clamp(index, 0, pageCount - 1);
        foreach ((int i, Node page) in _contentObjList.Index())
            page.SetActive(i == curPageIndex);
    }
}
