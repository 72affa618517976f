namespace Plumvale.Services;

/// <summary>
/// Tells a player who else has asked from the same tenth of a degree. Only those who ask are ever found, and only by that square.
/// </summary>
internal static class NearbyUsers
{
    public static Reply Find(Records records, Request.Nearby request)
    {
        StoredAccount caller = AccountDesk.IdentifyWriter(records, request);
        ThrowUnless(Math.Abs(request.Lat) <= 90 && Math.Abs(request.Lon) <= 180, ServiceError.Invalid, "There is no such place.");
        string square = $"nearby/{(int)((request.Lat + 90) * 10)}_{(int)((request.Lon + 180) * 10)}";
        if (request.IsPush)
        {
            if (caller.Whereabouts is { } earlier)
                records.Set(earlier, null);
            records.Set(caller.Whereabouts = $"{square}/{caller.UserId}", new JsonObject { [SqlStore.IndexedField] = records.Now });
            caller.Save(records);
        }

        IEnumerable<StoredAccount> others = records.Oldest(square, Limits.QueryResults)
            .Where(entry => entry.Key != caller.UserId).Select(entry => StoredAccount.Find(records, entry.Key)).OfType<StoredAccount>();
        return new Reply { Users = [.. others.Select(other => new NearbyUser(other.DisplayName, other.UserId))] };
    }
}
