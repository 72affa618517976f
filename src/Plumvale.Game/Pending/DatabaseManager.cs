/*
 * Passes save requests on to PlayerDataManager, with the preference copy switched on.
 */
namespace Plumvale.Game;

public class DatabaseManager
{
    public static DatabaseManager instance { get; } = new();

    public void SaveUserData(Action<bool>? onComplete) => PlayerDataManager.Save(withPreferenceCopy: true);
}
