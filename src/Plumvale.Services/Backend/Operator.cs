using System.Globalization;
using System.Security.Cryptography;

namespace Plumvale.Services;

/// <summary>What whoever runs the game can do. It needs the database itself, and so stands outside the access rules.</summary>
public sealed class Operator(Backend backend)
{
    /// <summary>Leaves out the letters and digits that are mistaken for each other.</summary>
    private const string CodeCharacters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private const int CodeLength = 7;

    private static readonly string[] AmountCommands = ["add_gamemoney", "add_glimrapoint", "add_silverkey"];
    private static readonly string[] StockCommands = ["add_freefood", "add_catnip"];

    public Task<Snapshot> GetAsync(string path) => backend.ReadAsync(records => records.Read(new TreePath(path)));

    public Task SetAsync(string path, string json) => Change(records => Set(records, path, JsonValues.Accept(json, records.Now)));

    public Task RemoveAsync(string path) => Change(records =>
    {
        if (new TreePath(path).IsAboveRecords)
            records.Below(path).ForEach(record => Set(records, record.Path, null));
        else
            Set(records, path, null);
    });

    public Task SetConfigAsync(string key, string value) => Change(records => Set(records, $"config/{Step(key)}", value));

    public Task SendCommandAsync(string uid, string name, string value) => Change(records =>
    {
        CheckCommand(name, value);
        string path = $"commands/{Known(records, uid)}/{name}";
        ThrowUnless(!records.Get(path).Exists, ServiceError.Conflict, $"An earlier {name} is still waiting for this player.");
        Set(records, path, value);
    });

    public Task BlockAsync(string uid, bool blocked = true) => SetFlag(uid, PlayerRecordRules.Blocked, blocked);

    public Task MakeAdminAsync(string uid, bool admin = true) => SetFlag(uid, PlayerRecordRules.Admin, admin);

    /// <summary>Tells every running game that a message has come from a sender.</summary>
    public Task PushAsync(string sender) =>
        Change(records => Set(records, "push/latest", new JsonObject { ["from"] = sender, ["id"] = backend.NextKey(records.Now) }));

    public Task PublishAsync(string path, byte[] bytes) => Change(records => FileRules.Store(records, path, bytes));

    /// <summary>Makes one coupon with a chosen code, or several with random ones, and returns the codes as players type them.</summary>
    public Task<string[]> CreateCouponsAsync(CouponOffer offer, int count = 1, string? code = null) => backend.WriteAsync(records =>
    {
        ThrowUnless(offer.Season <= 9, ServiceError.Invalid, "A season is one digit.");

        // Games record every shared code they have used in season 0, so a single-use coupon there would be spent already.
        ThrowUnless(offer.Season > 0 || offer.IsShared, ServiceError.Invalid,
            "Season 0 is for shared codes; give a coupon that one player claims a season from 1 to 9.");
        ThrowUnless(offer.From < offer.Until, ServiceError.Invalid, "A coupon must start before it ends.");
        ThrowUnless(count is > 0 and <= 100_000 && (code is null || count == 1), ServiceError.Invalid, "That many coupons cannot be made.");

        HashSet<string> codes = code is null ? [] : [Step(code.ToUpperInvariant())];
        while (codes.Count < count)
        {
            string drawn = RandomNumberGenerator.GetString(CodeCharacters, CodeLength);
            if (!records.Get($"coupons/{offer.Season}/{drawn}").Exists)
                codes.Add(drawn);
        }

        return codes.Select(each => AddCoupon(records, offer, each)).ToArray();
    });

    /// <summary>A game drops a command that it cannot read, and the operator would never know.</summary>
    private static void CheckCommand(string name, string value)
    {
        if (AmountCommands.Contains(name))
        {
            ThrowUnless(int.TryParse(value, CultureInfo.InvariantCulture, out _), ServiceError.Invalid, $"{name} takes a whole number.");
            return;
        }

        string names = string.Join(", ", AmountCommands.Concat(StockCommands));
        ThrowUnless(StockCommands.Contains(name), ServiceError.Invalid, $"The commands are {names}.");
        ThrowUnless(value.Split(',') is [_, _] parts && parts.All(part => ushort.TryParse(part, CultureInfo.InvariantCulture, out _)),
            ServiceError.Invalid, $"{name} takes ID,COUNT.");
    }

    private static string AddCoupon(Records records, CouponOffer offer, string code)
    {
        // The game takes the first of exactly eight characters for the season when it is a digit.
        bool typeable = offer.Season == 0
            ? code.Length <= 16 && !(code.Length == CodeLength + 1 && char.IsAsciiDigit(code[0]))
            : code.Length == CodeLength;
        ThrowUnless(typeable, ServiceError.Invalid,
            "A code in a season from 1 to 9 has 7 characters. A shared code in season 0 has up to 16, but not 8 that start with a digit.");

        string path = $"coupons/{offer.Season}/{code}";
        ThrowUnless(!records.Get(path).Exists, ServiceError.Conflict, $"The coupon {code} exists already.");
        records.Set(path, new JsonObject
        {
            ["seasonID"] = offer.Season,
            ["type"] = offer.IsShared ? AccessRules.SharedCoupon : 1,
            ["startTime"] = Midnight(offer.From),
            ["expireTime"] = Midnight(offer.Until),
            ["rewardCount"] = offer.Reward,
            ["uid"] = "",
        });
        return offer.Season == 0 ? code : $"{offer.Season}{code}";
    }

    private static long Midnight(DateOnly day) => new DateTimeOffset(day, TimeOnly.MinValue, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private static string Step(string text) =>
        Limits.IsPlainStep(text)
            ? text
            : throw new ServiceException(ServiceError.Invalid, $"'{text}' may hold only A-Z, a-z, 0-9, _ and -.");

    private static string Known(Records records, string uid) =>
        StoredAccount.Find(records, uid)?.UserId ?? throw new ServiceException(ServiceError.NotFound, $"There is no account {uid}.");

    private static void Set(Records records, string text, JsonNode? value)
    {
        var path = new TreePath(text);
        ThrowUnless(!path.IsAboveRecords, ServiceError.Invalid, "Set one record at a time.");
        JsonNode? before = records.Get(path.Record).Parse();
        if (before is null && path.Steps is ["users", var owner, ..])
            Known(records, owner);
        JsonNode? after = TreePath.Replace(before, path.Fields, value);
        records.Set(path.Record, after);
        if (path.Steps is ["users", var uid, ..] && StoredAccount.Find(records, uid) is { } account)
        {
            account.IsBlocked = after.Field(PlayerRecordRules.Blocked).IsTrue();
            account.Save(records);
        }
    }

    private Task SetFlag(string uid, string flag, bool value) =>
        Change(records => Set(records, $"users/{Known(records, uid)}/{flag}", value));

    private Task<Reply> Change(Action<Records> change) => backend.WriteAsync(records =>
    {
        change(records);
        return Reply.Done;
    });
}

/// <summary>The terms of a coupon. It is valid from the start of one day to the start of another, on the player's own calendar.</summary>
/// <param name="Season">One digit; a player may use one single-use coupon of each season from 1 to 9. Season 0 holds shared codes.</param>
/// <param name="Reward">The Glimra it pays.</param>
/// <param name="From">The first day.</param>
/// <param name="Until">The day after the last.</param>
/// <param name="IsShared">Every player may use the code once, instead of one player in all.</param>
public sealed record CouponOffer(ushort Season, uint Reward, DateOnly From, DateOnly Until, bool IsShared = false);
