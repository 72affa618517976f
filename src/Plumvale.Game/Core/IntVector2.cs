namespace Plumvale.Game;

/// <summary>A pair of whole numbers.</summary>
public record struct IntVector2(int x, int y)
{
    public static IntVector2 zero => default;
}
