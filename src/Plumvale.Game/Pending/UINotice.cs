/*
 * Takes event data with an image download flag, and offers a callback that is null until set.
 */
namespace Plumvale.Game;

public class UINotice : UIBase
{
    public Action<bool>? onFinishProc;

    public void UpdateContents(PlayerData.EventData eventData, bool imageDownload) { }
}
