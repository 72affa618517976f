/*
 * Accepts a purchase's name, currency, price and free flag as a common dialog, storing none of
 * them.
 */
namespace Plumvale.Game;

public class UIBuyConfirm : UICommonDialog
{
    public void SetContentData(string itemName, CurrencyType currencyType, uint itemPrice, bool isFree, int param) { }
}
