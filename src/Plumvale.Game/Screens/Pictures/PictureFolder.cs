using SkiaSharp;

namespace Plumvale.Game;

/// <summary>The game's album among the player's own pictures.</summary>
public static class PictureFolder
{
    /// <summary>Draws an area of a branch off-screen and saves it; answers with the file, or null when it could not be written.</summary>
    public static string? Save(string title, Node branch, Rect area, int width)
    {
        int height = (int)MathF.Round(width * area.Height / area.Width);
        using SKImage image = Renderer.Capture(branch, area, width, height, Theme.Paper, Layer.All & ~Layer.InGameUI);
        string name = FormattableString.Invariant($"{title}_{GlobalContext.Now:yyyy_MM_dd_hhmmss}.png");
        return Platform.SaveToGallery(GlobalConst.Path.albumDir, name, image.ToPng());
    }

    /// <summary>Saves a picture for the player to pass on; answers with the text that says where it is, or that it failed.</summary>
    public static string Share(Node branch, Rect area, int width) => Save("Picture", branch, area, width) is { } path
        ? $"{LocalizationManager.Get("TEXT_PICTURE_SAVED")}\n<size=20>{RichText.Literal(path)}</size>"
        : LocalizationManager.Get("TEXT_SCREEN_CAPTURE_FAILED");
}
