namespace Plumvale.Engine;

/// <summary>Makes its node cover the screen in design units, whatever the screen's size in pixels.</summary>
public sealed class CanvasScaler(float width = 720, float height = 1280) : Component
{
    private Vector2 _reference = new(width, height);

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            _reference = value;
            Fit();
        }
    }

    /// <summary>Which side keeps its reference length: 0 the width, 1 the height.</summary>
    public float Match
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    }

    protected override void Awake()
    {
        Screen.Resized += Fit;
        Fit();
    }

    protected override void OnDestroy() => Screen.Resized -= Fit;

    private void Fit()
    {
        Vector2 ratio = Screen.Size / _reference;
        float scale = MathF.Pow(ratio.X, 1 - Match) * MathF.Pow(ratio.Y, Match);
        Node.Scale = new(scale);
        Node.Size = Screen.Size / scale;
    }
}
