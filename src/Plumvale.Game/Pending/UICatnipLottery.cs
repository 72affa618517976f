/*
 * Takes a catnip item together with a cat and keeps neither.
 */
namespace Plumvale.Game;

public class UICatnipLottery : UIBase
{
    public void SetContentData(CatnipData.ItemData catnip, CatBehaviour cat) { }
}
