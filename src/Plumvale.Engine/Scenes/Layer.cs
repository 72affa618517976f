namespace Plumvale.Engine;

/// <summary>What a node belongs to. Hit tests filter by layer, and canvases are drawn in the order of their layers.</summary>
[Flags]
public enum Layer
{
    /// <summary>The node is on its parent's layer.</summary>
    Inherit = 0,
    Default = 1,
    MapEventLayer = 2,
    InGameUI = 4,
    MainMenu = 8,
    UI = 16,
    All = Default | MapEventLayer | InGameUI | MainMenu | UI,
}
