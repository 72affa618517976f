namespace Plumvale.Game;

/// <summary>The one loaded map, as far as screens and sound need to know it.</summary>
public abstract class MapBase : Component
{
    /// <summary>The parent of the screens that are attached to the map.</summary>
    public Node uiTransform = null!;
    public ushort mapID = defaultMapID;
    public string ambientSound = "";

    public static MapBase? instance { get; private set; }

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
            instance = null;
    }
}
