namespace Plumvale.Game;

/// <summary>Lifts the map on screens too short for all of it, so that the zoomed-in view gives up sky rather than ground.</summary>
public sealed class MapAligner : Component
{
    public float minScreenRatio, maxScreenRatio;

    /// <summary>The lift on a screen of <see cref="minScreenRatio"/>; one of <see cref="maxScreenRatio"/> gets none.</summary>
    public float variableRange;

    private float _defaultY, _alignLength;

    /// <summary>The zoom's easing: from 0 to 1 as the factor runs when <paramref name="arriving"/>, otherwise the same way back.</summary>
    public static float Approach(bool arriving, float factor) => MathF.Sin((arriving ? factor : 1 - factor) * MathF.PI / 2);

    public void OnUpdateResolution()
    {
        _alignLength = (1 - Ease.Between(minScreenRatio, maxScreenRatio, (float)Screen.Height / Screen.Width)) * variableRange;
        UpdateZoom(zoomIn: true, 1);
    }

    public void UpdateZoom(bool zoomIn, float factor) => Node.Y = _defaultY + _alignLength * Approach(zoomIn, factor);

    protected override void Awake()
    {
        _defaultY = Node.Y;
        OnUpdateResolution();
    }
}
