/*
 * Reports an empty picture queue, and can be enabled, delayed or updated without that count
 * changing.
 */
namespace Plumvale.Game;

public class ZestrelActViewer
{
    public int pictureQueueCount => 0;

    public void Init() { }
    public void Deinit() { }
    public void Enable() { }
    public void Disable() { }
    public void SetDelay(float delay) { }
    public void ProcUpdate(float deltaTime) { }
}
