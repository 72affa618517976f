namespace Plumvale.Game;

// The two views: 720 units across, or the map's whole height.
public sealed partial class GameMap
{
    private readonly Timer _zoomTimer = new(0.5f);

    /// <summary>The view that the map is in or on its way to.</summary>
    public bool isZoomIn { get; private set; } = true;

    /// <summary>The share of the map's height that the screen shows when zoomed in.</summary>
    private static float ZoomRate => mapDefaultSize / Screen.Width * Screen.Height / MapLayout.Height;

    public void ZoomIn() => ZoomTo(true);

    public void ZoomOut() => ZoomTo(false);

    /// <summary>Shows a moment of the way to a view, from 0 to 1.</summary>
    public void UpdateZoomState(bool zoomIn, float factor)
    {
        float scrolled = Math.Clamp(scrollRect.Fraction, 0, 1);
        float width = float.Lerp(mapDefaultSize, mapDefaultSize / ZoomRate, MapAligner.Approach(!zoomIn, factor));
        canvasScaler.ReferenceResolution = canvasScaler.ReferenceResolution with { X = width };
        mapAligner.UpdateZoom(zoomIn, factor);
        scrollRect.Content.Size = new(isExpendedMap ? mapExpandSize : mapDefaultSize, MapLayout.Height);
        scrollLimitedRect.UpdateLimitRect(width);
        scrollRect.Fraction = scrolled;
        GameEventHandler.OnGameMapZoomState(zoomIn, factor);
    }

    private void UpdateZoomProc()
    {
        if (TutorialManager.IsPlaying() || UIManager.instance.GetCurrentHistoryUI() is not null)
            return;

        if (_zoomTimer.isPlaying)
        {
            _zoomTimer.Update(Time.DeltaTime);
            UpdateZoomState(isZoomIn, _zoomTimer.factor);
        }

        if (Input.Pinch != 0)
            ZoomTo(Input.Pinch > 0);
        scrollRect.Locked = _zoomTimer.isPlaying;
    }

    private void ZoomTo(bool zoomIn)
    {
        if (ZoomRate > 1 || isZoomIn == zoomIn)
            return;

        isZoomIn = zoomIn;
        if (_zoomTimer.isPlaying)
            _zoomTimer.Reset(_zoomTimer.duration - _zoomTimer.elapsedTime);
        else
            _zoomTimer.Play();
    }

    private void OnUpdateResolution()
    {
        mapAligner.OnUpdateResolution();
        UpdateZoomState(isZoomIn, 1);
    }
}
