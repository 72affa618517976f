/*
 * Changes the player's currency balances and answers whether a price can be met. The public
 * methods pass a reference to one Player field to the shared Earn or Spend, which updates it, logs
 * an "earn_" or "spend_" event and, for currencies on the HUD, raises the user info update. Spend
 * returns false and leaves the balance alone when it is too small, so a caller must look at the
 * result before handing anything over. Blog subscribers use the same capped sum but log no event.
 */
namespace Plumvale.Game;

// Balances stop at their limit instead of wrapping, and never go below zero. The caller saves.
public static partial class GlobalContext
{
    public static bool EarnGameMoney(uint amount) => Earn(ref Player.gameMoney, amount, "gamemoney");

    public static bool SpendGameMoney(uint amount) => Spend(ref Player.gameMoney, amount, "gamemoney", "money");

    public static bool EarnGlimraPoint(uint amount) => Earn(ref Player.glimraPoint, amount, "glimrapoint");

    public static bool SpendGlimraPoint(uint amount) => Spend(ref Player.glimraPoint, amount, "glimrapoint", "glimra point");

    public static bool EarnSilverKey(uint amount) => Earn(ref Player.silverKey, amount, "silverkey");

    public static bool SpendSilverKey(uint amount) => Spend(ref Player.silverKey, amount, "silverkey", "silver key");

    public static bool EarnGoldKey(uint amount) => Earn(ref Player.goldKey, amount, "goldkey");

    public static bool SpendGoldKey(uint amount) => Spend(ref Player.goldKey, amount, "goldkey", "gold key");

    public static bool EarnADFreePass(uint count) => Earn(ref Player.adFreePassCount, count, "adfreepass");

    public static bool SpendADFreePass(uint count) => Spend(ref Player.adFreePassCount, count, "adfreepass", "ad free pass ticket");

    public static bool EarnCatStamp(uint count) => Earn(ref Player.catStampCount, count, "catstamp", isOnHud: false);

    public static bool SpendCatStamp(uint count) => Spend(ref Player.catStampCount, count, "catstamp", "cat stamp", isOnHud: false);

    public static void IncBlogSubscribers(uint deltaCount) => UpdateBlogSubscribers(SaturatingSum(Player.blogSubscribers, deltaCount));

    public static void UpdateBlogSubscribers(uint blogSubscribers)
    {
        // Stored before the event is raised, so that listeners read the new number.
        Player.blogSubscribers = blogSubscribers;
        GameEventHandler.OnUpdateUserInfo();
    }

    /// <summary>
    /// Asks without taking anything. A currency that is not listed answers true with no look at a
    /// balance.
    /// </summary>
    public static bool IsBuyableGoods(CurrencyType currencyType, uint price) => currencyType switch
    {
        CurrencyType.GameMoney => Player.gameMoney >= price,
        CurrencyType.GlimraPoint => Player.glimraPoint >= price,
        CurrencyType.GoldKey => Player.goldKey >= price,
        _ => true,
    };

    /// <summary>
    /// The sum is made in 64 bits and then clamped: 4294967290 + 10 gives 4294967295 instead of
    /// wrapping to 4.
    /// </summary>
    private static uint SaturatingSum(uint a, uint b) => uint.CreateSaturating((ulong)a + b);

    private static bool Earn(ref uint balance, uint amount, string currency, bool isOnHud = true)
    {
        balance = SaturatingSum(balance, amount);
        ReportBalanceChange("earn_" + currency, amount, isOnHud);
        return true;
    }

    private static bool Spend(ref uint balance, uint amount, string currency, string noun, bool isOnHud = true)
    {
        // The check has to precede the subtraction, because the balance is unsigned: 5 - 8 would
        // become 4294967293.
        if (!IsEnough(balance, amount, noun))
            return false;

        balance -= amount;
        ReportBalanceChange("spend_" + currency, amount, isOnHud);
        return true;
    }

    /// <summary>
    /// An exact match is enough. The shortage is logged here, so callers need not log it, and the
    /// stock counts pass through the same check, widened from ushort.
    /// </summary>
    private static bool IsEnough(uint held, uint wanted, string noun)
    {
        if (held < wanted)
            Log.Error($"Not enough {noun} to spend.");
        return held >= wanted;
    }

    private static void ReportBalanceChange(string eventName, uint amount, bool isOnHud)
    {
        AnalyticsManager.instance.LogEvent(eventName, "value", $"{amount}");
        if (isOnHud)
            GameEventHandler.OnUpdateUserInfo();
    }
}
