/*
 * Accepts a mission's data as a common dialog and keeps none of it.
 */
namespace Plumvale.Game;

public class UIBonusReward : UICommonDialog
{
    public void SetContentData(MissionData.ItemData mission) { }
}
