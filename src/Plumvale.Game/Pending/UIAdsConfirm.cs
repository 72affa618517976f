/*
 * Specialises the common dialog for an ad reward, keeping no reference to the item passed in.
 */
namespace Plumvale.Game;

public class UIAdsConfirm : UICommonDialog
{
    public void SetContentData(AdRewardData.ItemData itemData) { }
}
