using SkiaSharp;

namespace Plumvale.Game;

/// <summary>An artist's tool that writes parts of a map into PNG files, one request a frame.</summary>
public sealed class RenderCamera(GameMap map, IntVector2 textureSize) : Component
{
    private readonly Queue<(float ScrollPos, string Path, Rect Area)> _requests = [];

    /// <param name="scrollPos">How far the map is scrolled for the picture, from 0 to 1.</param>
    /// <param name="textureRect">The part of the screen to keep.</param>
    public void CreateGameMapSpotTextures(float scrollPos, string texturePath, Rect textureRect) =>
        _requests.Enqueue((scrollPos, texturePath, textureRect));

    protected override void Update()
    {
        if (!_requests.TryDequeue(out (float ScrollPos, string Path, Rect Area) request))
            return;

        map.scrollRect.Fraction = request.ScrollPos;
        Log.Info($"[RenderCamera] Snapping from {request.Area}");
        using SKImage picture = Renderer.Capture(map.scrollRect.Content, request.Area, textureSize.x, textureSize.y);
        try
        {
            SafeFile.Write(request.Path, picture.ToPng());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[RenderCamera] An error occurred: '{error.Message}'");
        }
    }
}
