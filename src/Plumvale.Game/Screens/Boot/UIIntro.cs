namespace Plumvale.Game;

/// <summary>The illustrated pages of the first launch; the last tap starts the load.</summary>
public sealed partial class UIIntro : Component
{
    private static readonly string[] PageTexts = ["TEXT_INTRO_01", "TEXT_INTRO_02", "TEXT_INTRO_03", "TEXT_INTRO_04"];

    private SceneLoader _sceneLoader = null!;
    private Node[] _contentImageList = [];
    private Label _msgText = null!;
    private Label _pageText = null!;
    private int _pageIndex;

    protected override void Awake() => SetPage(0);

    protected override void Start() => AudioManager.instance.UpdateOption();

    // Where the page says to click to continue, the keys that go on in a window do so too.
    protected override void Update()
    {
        if (Input.WasPressed(Key.Enter) || Input.WasPressed(Key.Space))
            Input.Click(Node);
    }

    private void OnTap()
    {
        AudioManager.instance.AudioPlay("Sound/Button_05");
        if (++_pageIndex < _contentImageList.Length)
        {
            SetPage(_pageIndex);
            return;
        }

        Node.SetActive(false);
        _sceneLoader.Loading();
    }

    private void SetPage(int pageIndex)
    {
        for (int i = 0; i < _contentImageList.Length; i++)
            _contentImageList[i].SetActive(i == pageIndex);
        _contentImageList[pageIndex].Get<TransformAnimCurve>()!.Play();
        _pageText.Text = $"{pageIndex + 1}/{_contentImageList.Length}";
        _msgText.Text = LocalizationManager.Get(PageTexts[pageIndex]);
    }
}
