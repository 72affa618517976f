/*
 * Gives callers one shared instance whose LoginGoogle returns at once, without effect.
 */
namespace Plumvale.Game;

public class AuthManager
{
    public static AuthManager instance { get; } = new();

    public void LoginGoogle() { }
}
