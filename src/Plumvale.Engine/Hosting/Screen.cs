namespace Plumvale.Engine;

/// <summary>The viewport that the game sees as its screen, in pixels.</summary>
public static class Screen
{
    public static event Action? Resized;

    public static int Width { get; private set; } = 720;

    public static int Height { get; private set; } = 1280;

    public static Vector2 Size => new(Width, Height);

    /// <summary>A window has no notch, so all of it is safe.</summary>
    public static Rect SafeArea => new(Vector2.Zero, Size);

    /// <summary>Called by the host.</summary>
    public static void Resize(int width, int height)
    {
        (Width, Height) = (Math.Max(1, width), Math.Max(1, height));
        Scenes.Root.Size = Size;
        Renderer.RedrawAll();
        Resized?.Invoke();
    }
}
