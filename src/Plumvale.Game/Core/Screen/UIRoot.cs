namespace Plumvale.Game;

/// <summary>The root of the interface's canvas.</summary>
public sealed class UIRoot : Component
{
    public static UIRoot instance { get; private set; } = null!;

    /// <summary>The height of the strip above the safe area, in the interface's units.</summary>
    public float GetStableInsetTop() => (Screen.Height - SafeAreaController.GetStableInsetTop()) / Node.WorldScale.Y;

    protected override void Awake()
    {
        if (instance is null)
            instance = this;
        else
            Log.Error("_instance is not null.");
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null!;
    }
}
