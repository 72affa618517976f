/*
 * Plays a timed replay of one photographed act. SetContentData supplies the picture and the banner
 * text, and showing the screen starts Replay. That routine waits behind closed curtains, stages
 * the cat at its previous seat, then stages it again at the photographed seat with banner and
 * sparkles, and finally hides the screen. Without a picture, Stage logs an error and the sequence
 * still runs on to its end.
 */
namespace Plumvale.Game;

/// <summary>Replays a newly photographed act on a little stage, and closes by itself.</summary>
public sealed partial class UIZestrelAct : UIBase
{
    private const float CurtainSeconds = 0.6f;

    public PictureSceneBuilder scene = null!;
    public Label contentText = null!;
    public ParticleSystem particleEffect = null!;

    private Node _banner = null!, _teaser = null!, _rays = null!, _leftCurtain = null!, _rightCurtain = null!;
    private PlayerAlbumData.Picture? _zestrelPicture;

    public void SetContentData(PlayerAlbumData.Picture picture)
    {
        _zestrelPicture = picture;
        contentText.Text = LocalizationManager.Format("TEXT_ZESTREL_ACTION", GlobalContext.GetCatName(picture.catID));
    }

    protected override void Awake()
    {
        base.Awake();
        onShow = OnShow;
    }

    protected override void OnDisable() => scene.Release();

    private void OnShow(UIBase screen)
    {
        // The back button does nothing here, so the replay runs through to its own close.
        onBackButton = () => { };
        // Ends what an earlier showing may have left running, so that two replays do not move the
        // same nodes.
        StopAllRoutines();
        StartRoutine(Replay());
    }

    private IEnumerator Replay()
    {
        // Resets the banner, rays and curtains, which the previous replay left shown and open.
        ShowFinale(false);
        DrawCurtains(0);
        _teaser.SetActive(true);
        yield return Wait.Seconds(1.5f);

        _teaser.SetActive(false);
        Stage(_zestrelPicture?.prevTriggerPointID);
        scene.cat?.WarmAct();
        // Runs beside this routine: the curtains take 0.6 of the following second, which leaves
        // 0.4 with the stage fully open.
        StartRoutine(Tween.Over(CurtainSeconds, time => DrawCurtains(Ease.Out(time))));
        yield return Wait.Seconds(1);

        scene.cat?.ShowEventIcon();
        yield return Wait.Seconds(2);

        AudioManager.instance.AudioPlay("Sound/Cheer_01");
        Stage(_zestrelPicture?.triggerPointID);
        ShowFinale(true);
        // The cat is read from the scene again because Stage has just rebuilt it. With no cat only
        // the sparkles are left out.
        if (scene.cat is { } cat)
        {
            particleEffect.Node.WorldPosition = cat.headEPTransform.WorldPosition;
            particleEffect.Play();
        }

        // The banner starts 70 below its rest: an ease of 0 puts it at -520, and 1 at -450.
        StartRoutine(Tween.Over(0.4f, time => _banner.Y = BannerY - 70 * (1 - Ease.Back(time))));
        yield return Wait.Seconds(3);

        // The performer stays for the fade; it is released when the screen is switched off.
        UIManager.instance.HideUI(this, false);
    }

    private void Stage(ushort[]? seat)
    {
        if (_zestrelPicture is not { } picture || seat is null)
        {
            Log.Error("_zestrelPicture is null.");
            return;
        }

        scene.Build(picture.structureID, picture.catID, invalidIndex, seat);
        // Has to follow Build, which supplies the cat; the added 3 lifts the icon's order above
        // this screen's canvas.
        scene.cat?.SetEventIconLayer(uiCanvas.SortingOrder + 3);
    }

    private void ShowFinale(bool isShown)
    {
        _banner.SetActive(isShown);
        _rays.SetActive(isShown);
    }

    /// <param name="opening">From 0, closed, to 1.</param>
    private void DrawCurtains(float opening) => (_leftCurtain.X, _rightCurtain.X) = (-CurtainTravel * opening, CurtainTravel * opening);
}
