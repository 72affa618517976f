namespace Plumvale.Game;

/// <summary>The illustrated pages of the first launch; the last tap starts the load.</summary>
public sealed partial class UIIntro : Component
{
    public SceneLoader sceneLoader = null!;
    public Label msgText = null!;
    public Label pageText = null!;
    public List<Node> contentImageList = [];

    private int _pageIndex;

    protected override void Start()
    {
        AudioManager.instance.UpdateOption();
        SetPage(0);
    }

    private void OnTap()
    {
        if (_pageIndex == contentImageList.Count)
            return;

        AudioManager.instance.AudioPlay("Sound/Button_05");
        if (++_pageIndex < contentImageList.Count)
        {
            SetPage(_pageIndex);
            return;
        }

        Node.SetActive(false);
        sceneLoader.Loading();
    }

    private void SetPage(int pageIndex)
    {
        for (int i = 0; i < contentImageList.Count; i++)
            contentImageList[i].SetActive(i == pageIndex);
        contentImageList[pageIndex].Get<TransformAnimCurve>()?.Play();
        pageText.Text = $"{pageIndex + 1}/{contentImageList.Count}";
        msgText.Text = LocalizationManager.Get($"TEXT_INTRO_{pageIndex + 1:00}");
    }
}
