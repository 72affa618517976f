/*
 * Balances and stocks are pushed past both ends of their range through the static earn and spend
 * methods of GlobalContext. One theory runs the same steps over the currencies in the table, and a
 * separate test covers catnip, which is counted by kind. The start-up hook is enough for this, so
 * no yard or screen is opened.
 */
namespace Plumvale.Game.Tests;

public sealed class WalletTests : IDisposable
{
    /// <summary>
    /// The keys are field names of PlayerData: they serve as theory data and are also used to read
    /// the balance by reflection, so a key must match its field exactly.
    /// </summary>
    private static readonly Dictionary<string, (Func<uint, bool> Earn, Func<uint, bool> Spend)> Currencies = new()
    {
        [nameof(PlayerData.gameMoney)] = (GlobalContext.EarnGameMoney, GlobalContext.SpendGameMoney),
        [nameof(PlayerData.glimraPoint)] = (GlobalContext.EarnGlimraPoint, GlobalContext.SpendGlimraPoint),
        [nameof(PlayerData.silverKey)] = (GlobalContext.EarnSilverKey, GlobalContext.SpendSilverKey),
        [nameof(PlayerData.goldKey)] = (GlobalContext.EarnGoldKey, GlobalContext.SpendGoldKey),
        [nameof(PlayerData.adFreePassCount)] = (GlobalContext.EarnADFreePass, GlobalContext.SpendADFreePass),
        [nameof(PlayerData.catStampCount)] = (GlobalContext.EarnCatStamp, GlobalContext.SpendCatStamp),
    };

    private readonly TestGame _game = RecordChecks.Booted();

    public static TheoryData<string> Fields => [.. Currencies.Keys];

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_balance_neither_wraps_nor_goes_below_zero(string field)
    {
        (Func<uint, bool> earn, Func<uint, bool> spend) = Currencies[field];
        _game.AllowError("Not enough");
        int hudUpdates = 0;
        GameEventHandler.onUpdateUserInfo += () => hudUpdates++;

        // The balance is filled to the maximum and 5 more must leave it there. Spending all but 3
        // then leaves 3, so 4 is refused and 3 empties it. A wrapped sum would be 4, and the large
        // spend would fail.
        earn(uint.MaxValue);
        earn(5);
        Assert.True(spend(uint.MaxValue - 3));
        Assert.False(spend(4));
        Assert.Equal(3u, typeof(PlayerData).GetField(field)!.GetValue(_game.Player));
        Assert.True(spend(3));
        // Five calls give four updates: the capped earning still reports, the refused spending
        // does not. Cat stamps report none.
        Assert.Equal(field == nameof(PlayerData.catStampCount) ? 0 : 4, hudUpdates);
    }

    [Fact]
    public void Stocks_are_capped_and_kept_by_kind()
    {
        _game.AllowError("catnip");
        GlobalContext.EarnCatnip(1, 95);
        // 95 plus 65535 would wrap to 94 in a ushort. The stock stops at 99 instead: 100 is
        // refused, and 9 leaves the 90 checked below.
        GlobalContext.EarnCatnip(1, ushort.MaxValue);

        // Spending nothing still fails for a kind that was never earned.
        Assert.False(GlobalContext.SpendCatnip(2, 0));
        Assert.False(GlobalContext.SpendCatnip(1, 100));
        Assert.True(GlobalContext.SpendCatnip(1, 9));
        // Food with the same number 1 stays at zero, so the two stocks do not share their counts.
        Assert.Equal((90, 0), (GlobalContext.CatnipCount(1), GlobalContext.FreeFoodCount(1)));
    }
}
