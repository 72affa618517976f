/*
 * Takes event data just as UIEventGoldKey does, though no shared interface ties the two signatures
 * together.
 */
namespace Plumvale.Game;

public class UIEventInfo : UIBase
{
    public void SetContentData(PlayerData.EventData eventData) { }
}
