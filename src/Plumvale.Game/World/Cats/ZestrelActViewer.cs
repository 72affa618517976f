namespace Plumvale.Game;

/// <summary>Queues newly photographed acts and replays them to the player one at a time, when the game loop allows it.</summary>
public sealed class ZestrelActViewer
{
    private readonly Queue<PlayerAlbumData.Picture> _zestrelPictureQueue = [];
    private readonly Timer _delayTimer = new();
    private bool _isEnabled, _isShownUI;

    public int pictureQueueCount => _zestrelPictureQueue.Count;

    public void Init() => GameEventHandler.onSnapshotZestrelPicture += OnSnapshotZestrelPicture;

    public void Deinit()
    {
        GameEventHandler.onSnapshotZestrelPicture -= OnSnapshotZestrelPicture;
        _zestrelPictureQueue.Clear();
    }

    public void Enable() => _isEnabled = true;

    public void Disable() => _isEnabled = false;

    public bool IsShownUI() => _isShownUI;

    public void SetDelay(float delay)
    {
        _delayTimer.duration = delay;
        _delayTimer.Play();
    }

    public void ProcUpdate(float deltaTime)
    {
        if (_isEnabled && !TutorialManager.IsPlaying() && !_delayTimer.Update(deltaTime) && !_isShownUI)
            ShowNext();
    }

    /// <summary>The tutorial and the catnip lottery show their acts themselves.</summary>
    private void OnSnapshotZestrelPicture(PlayerAlbumData.Picture picture, CatBehaviour cat)
    {
        if (picture.isValid && !cat.isUsedCatnip && !TutorialManager.IsPlaying())
            _zestrelPictureQueue.Enqueue(picture);
    }

    private void ShowNext()
    {
        _isShownUI = false;
        if (!_zestrelPictureQueue.TryDequeue(out PlayerAlbumData.Picture? picture)
            || UIManager.instance.Show<UIZestrelAct>() is not { } screen)
        {
            return;
        }

        // A run that has begun plays to its end, even if the viewer is disabled meanwhile.
        screen.onDisableUI = OnDisableUI;
        screen.SetContentData(picture);
        _isShownUI = true;
    }

    private void OnDisableUI(UIBase screen) => ShowNext();
}
