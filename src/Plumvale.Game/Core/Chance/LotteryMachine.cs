/*
 * Holds keys with whole-number weights: Add fills the list and its running total, Lottery draws
 * without removing anything, and Reset empties both for another set.
 */
namespace Plumvale.Game;

/// <summary>Draws one of its keys with a chance proportional to the key's weight.</summary>
public sealed class LotteryMachine
{
    private readonly List<ItemInfo> _itemList = [];
    private int _totalRate;

    public void Reset()
    {
        _itemList.Clear();
        _totalRate = 0;
    }

    public void Add(int key, int rate)
    {
        _itemList.Add(new ItemInfo(key, rate));
        _totalRate += rate;
    }

    public int Lottery()
    {
        // With weights 20, 30 and 50 the draw is 0 to 99; a 35 passes the first key, becomes 15
        // and falls to the second.
        int draw = GlobalContext.RandomRange(0, _totalRate);
        foreach (ItemInfo item in _itemList)
        {
            if (draw < item.rate)
                return item.key;
            draw -= item.rate;
        }
        return _itemList[^1].key;
    }

    private readonly record struct ItemInfo(int key, int rate);
}
