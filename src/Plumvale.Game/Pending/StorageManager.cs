/*
 * Accepts download requests by version on one shared instance and returns at once, raising no
 * event.
 */
namespace Plumvale.Game;

public class StorageManager
{
    public static StorageManager instance { get; } = new();

    public void DownloadMasterData(ushort version) { }
    public void DownloadEmotionTextData(ushort version) { }
}
