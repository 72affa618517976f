/*
 * Accepts an album picture and keeps no reference to it.
 */
namespace Plumvale.Game;

public class UIZestrelAct : UIBase
{
    public void SetContentData(PlayerAlbumData.Picture picture) { }
}
