/*
 * Adds to UIBase a SetContentData call that takes no data and changes nothing.
 */
namespace Plumvale.Game;

public class UIAttendanceBoard : UIBase
{
    public void SetContentData() { }
}
