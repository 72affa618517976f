/*
 * Photographs seated cats through one PhotoFrame and sorts the results into two contact sheets,
 * one for acts and one for other poses. The same game then takes a screen capture, which is copied
 * into the gallery's folder.
 */
using SkiaSharp;

namespace Plumvale.Tools.Gallery;

/// <summary>A photograph of every pose on every seat of every kind of furniture, and the capture of a full yard.</summary>
public sealed class PhotoSheets : IGallerySheet
{
    /// <summary>
    /// Size of a photograph in pixels; the cells add 4 on each side and so measure 168.
    /// </summary>
    private const int Side = 160;

    public string Name => "photos";

    public void Draw(string folder)
    {
        using TestGame game = TestGame.Start(Saves.LateGame);
        PhotoFrame frame = new PhotoFrame(PhotoStyle.View).Sized(Side).Under(UIManager.instance.safeAreaPanelTransform);
        ContactSheet poses = new(12, SKRect.Create(-4, -4, Side + 8, Side + 8)), acts = new(8, SKRect.Create(-4, -4, Side + 8, Side + 8));
        foreach (PlayerAlbumData.Picture picture in Saves.EveryPicture())
        {
            // The frame is used again for the next picture, so what it shows is captured to an
            // image before the loop goes on.
            frame.Show(picture);
            SKImage photo = Renderer.Capture(frame.Node, frame.Node.WorldRect, Side, Side);
            (picture.isZestrelAct ? acts : poses).Add($"{frame.scene.structure!.itemData.ResName}: {picture.actionID}",
                canvas => canvas.DrawImage(photo, 0, 0, SKSamplingOptions.Default));
        }

        poses.Save(folder, "photos-poses");
        acts.Save(folder, "photos-acts");

        // Taken away first, so that it does not lie over the yard in the capture.
        frame.Node.DestroyNow();
        // Subscribed before the capture starts, so that the path is not missed.
        GameEventHandler.onEndScreenCapture += path => File.Copy(path!, Path.Combine(folder, "photos-capture.png"), overwrite: true);
        ScreenCapture.instance.Capture();
        game.Tap("OKButton");
    }
}
