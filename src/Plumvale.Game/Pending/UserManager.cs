/*
 * Answers the user's ID and display name as non-null strings through one shared instance.
 */
namespace Plumvale.Game;

public class UserManager
{
    public static UserManager instance { get; } = new();

    public string GetUserID() => "";
    public string GetDisplayName() => "";
}
