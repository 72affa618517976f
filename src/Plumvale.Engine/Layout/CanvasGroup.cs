namespace Plumvale.Engine;

/// <summary>Fades, greys or deafens a whole branch.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;
    private Material _material;

    public float Alpha { get => _alpha; set => Renderer.Change(ref _alpha, Math.Clamp(value, 0, 1)); }

    /// <summary>Overrides the material of everything below, unless it is the default.</summary>
    public Material Material { get => _material; set => Renderer.Change(ref _material, value); }

    /// <summary>When false, colliders below still stop the pointer but nothing answers it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below.</summary>
    public bool BlocksPointer { get; set; } = true;
}
