/*
 * Accepts a player's event data and retains nothing from it.
 */
namespace Plumvale.Game;

public class UIEventGoldKey : UIBase
{
    public void SetContentData(PlayerData.EventData eventData) { }
}
