using Plumvale.Services;

namespace Plumvale.Game;

// Looking for other players around the record's stored location. No screen offers it.
public sealed partial class DatabaseManager
{
    public static string MakeTileIndexStr(int[] tileIndex) => FormattableString.Invariant($"{tileIndex[0]},{tileIndex[1]}");

    public void FindNearbyUsers() => NetworkManager.Run(async () =>
    {
        if (reference is null || CommonGameData.playerData.gpsLocation.coords is not [var lat, var lon])
            return;

        Task<NearbyUser[]> call = NetworkManager.services!.NearbyUsersAsync(lat, lon, push: true);
        if (await NetworkManager.Attempt(call, "Failed to find nearby users.") is not null)
            return;

        Log.Info("[Nearby Users]");
        foreach (NearbyUser user in call.Result)
            Log.Info($"Name: {user.DisplayName}, ID: {user.Id}");
        if (call.Result.Length == 0)
            Log.Info("Could not find nearby users.");
    });
}
