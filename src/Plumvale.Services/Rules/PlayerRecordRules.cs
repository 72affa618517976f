/*
 * Judges a player's write to their own record by how deep its path goes. The two account flags are
 * refused outright, and the forced flag may only be cleared. While that flag is stored as true,
 * every other write is refused, so the owner clears it first and saves after.
 */
namespace Plumvale.Services;

/// <summary>The owner writes their record, except for the three flags in it that belong to the operator.</summary>
internal static class PlayerRecordRules
{
    public const string Blocked = "blockedUser";
    public const string Admin = "isAdmin";

    private const string Forced = "forcedUpdate";

    public static void Check(Change change)
    {
        change.Require(change.After is JsonObject, "a record is replaced, never removed.");
        bool wasForced = change.Before.Field(Forced).IsTrue();
        switch (change.Path.Fields)
        {
            case [Blocked or Admin, ..]:
                change.Require(false, "only the operator sets this flag.");
                break;
            case [Forced, ..]:
                change.Require(change.After.Field(Forced)?.ToJson() == "false", "the owner may only clear this flag.");
                break;
            case []:
                change.Require(!wasForced, "the operator's version has to be loaded first.");
                // A whole record that carries these flags is not refused: the stored values
                // replace what was sent, so isAdmin sent as true without a stored one is dropped.
                change.Keep(Blocked);
                change.Keep(Admin);
                if (change.After.Field(Forced) is not null)
                    change.After![Forced] = false;
                break;
            default:
                change.Require(!wasForced, "the operator's version has to be loaded first.");
                break;
        }
    }
}
