/*
 * Answers a text request with the key itself, so lookups do not fail.
 */
namespace Plumvale.Game;

public class LocalizationManager
{
    public static string Get(string key) => key;
}
