using System.Globalization;
using System.Text.Json;
using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Checks a typed code against its record and the player's used coupons, claims it, and has it paid.</summary>
public sealed class CouponManager
{
    private bool _requestUseCoupon;

    public static CouponManager instance => field ??= new();

    public static DatabaseReference? reference { get; private set; }

    public void Init() => reference = NetworkManager.services!.Database;

    public void Deinit() => reference = null;

    /// <summary>A coupon that succeeds has been paid by the time the callback hears of it, so the screen only has to tell.</summary>
    public void UseCouponData(string couponCode, Action<string, CouponResult, CouponData?> onCouponResult)
    {
        if (reference is not { } root || _requestUseCoupon || UserManager.currentUser is not { UserId: var uid })
        {
            onCouponResult(couponCode, CouponResult.Error, null);
            return;
        }

        _requestUseCoupon = true;
        NetworkManager.Run(async () =>
        {
            (CouponResult result, CouponData? coupon) = await Redeem(root, couponCode, uid);

            // The record's rules are not listening while the game reloads.
            await NetworkManager.Until(() => GamePlayManager.gameMode == GameMode.PlayMode && CommonGameData.loadedPlayerData is null);
            _requestUseCoupon = false;
            if (result == CouponResult.Success)
                GameEventHandler.OnUseCoupon(couponCode, coupon!);
            onCouponResult(couponCode, result, coupon);
        });
    }

    /// <summary>Eight characters that start with a digit carry their season; any other code is of season 0.</summary>
    private static (int Season, string Code) Resolve(string typed) =>
        typed.Length == maxCouponCodeLength && char.IsAsciiDigit(typed[0]) ? (typed[0] - '0', typed[1..]) : (0, typed);

    private static DatabaseReference RecordOf(DatabaseReference root, int seasonID, string couponCode) =>
        root.Child("coupons", seasonID.ToString(CultureInfo.InvariantCulture), couponCode);

    /// <summary>Null when there is no such coupon.</summary>
    private static async Task<CouponData?> GetCouponData(DatabaseReference root, int seasonID, string couponCode) =>
        Limits.IsPlainStep(couponCode) && await RecordOf(root, seasonID, couponCode).GetAsync() is { RawJson: { } json }
            ? RecordJson.FromJson<CouponData>(json)
            : null;

    private static async Task<(CouponResult, CouponData?)> Redeem(DatabaseReference root, string typed, string uid)
    {
        (int season, string code) = Resolve(typed);
        CouponData? coupon = null;
        try
        {
            coupon = await GetCouponData(root, season, code);
            CouponResult result = coupon is not null ? Check(coupon, typed, uid)
                : NetworkManager.hasServer ? CouponResult.UnknownCode
                : CouponResult.NoServer;
            if (result == CouponResult.Success && coupon is { type: not CouponType.Static, uid: "" })
                await RecordOf(root, season, code).Child("uid").SetAsync(uid);
            return (result, coupon);
        }
        catch (Exception failure) when (failure is ServiceException or JsonException)
        {
            Log.Warning($"The coupon could not be used. ({failure.Message})");
            return failure switch
            {
                ServiceException { Error: ServiceError.Conflict } => (CouponResult.UseAlready, coupon),

                // Every player may read a coupon, so this refuses the claim: it is out of its dates, whatever this device's clock says.
                ServiceException { Error: ServiceError.Denied } when coupon is not null => (CouponResult.Expiration, coupon),
                ServiceException { Error: ServiceError.Throttled } => (CouponResult.Throttled, null),
                ServiceException { Error: ServiceError.Unavailable } => (CouponResult.Unreachable, null),
                _ => (CouponResult.Error, null),
            };
        }
    }

    private static CouponResult Check(CouponData coupon, string typed, string uid)
    {
        List<PlayerData.CouponData> used = Player.usedCouponList;
        bool isPaid = used.Exists(entry => Resolve(entry.couponCode) == Resolve(typed));

        // A claim whose answer was lost stands on the server but not in the record. It is still owed until the last day is over.
        bool isOwed = coupon.uid == uid && !isPaid;
        if (coupon.uid.Length > 0 && !isOwed)
            return CouponResult.UseAlready;

        // The stored times are calendar values, the same wherever the player is.
        long localNow = GlobalContext.DateTimeToMilliseconds(GlobalContext.LocalNow);
        if (localNow < coupon.startTime || localNow >= coupon.expireTime)
            return CouponResult.Expiration;

        bool isSeasonSpent = coupon.type == CouponType.Default && used.Exists(entry => entry.seasonID == coupon.seasonID);
        return isPaid || isSeasonSpent ? CouponResult.Overuse : CouponResult.Success;
    }

    /// <summary>A coupon's record on the server.</summary>
    public sealed class CouponData
    {
        public ushort seasonID;
        public CouponType type = CouponType.Default;
        public long startTime;
        public long expireTime;
        public uint rewardCount;
        public string uid = "";
    }
}
