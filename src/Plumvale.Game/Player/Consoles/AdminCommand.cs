/*
 * Maps a key and a text value onto the balance calls of GlobalContext. Currencies take one signed
 * amount, whose sign picks earning or spending, while stock takes an "id,count" pair. The nullable
 * answer keeps three outcomes apart: null for an unknown key, false for a value that was not
 * accepted, and true, which leads to a save.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>Runs the commands by which an operator adjusts one player's balances from afar.</summary>
public sealed class AdminCommand
{
    public void ExecuteCommand(string? key, string? value)
    {
        if (string.IsNullOrWhiteSpace(key) || string.IsNullOrWhiteSpace(value))
            return;

        Log.Warning($"Execute command: {key}|{value}");
        bool? isUnderstood = key switch
        {
            "add_gamemoney" => Adjust(value, GlobalContext.EarnGameMoney, GlobalContext.SpendGameMoney),
            "add_glimrapoint" => Adjust(value, GlobalContext.EarnGlimraPoint, GlobalContext.SpendGlimraPoint),
            "add_silverkey" => Adjust(value, GlobalContext.EarnSilverKey, GlobalContext.SpendSilverKey),
            "add_freefood" => AddStock(value, GlobalContext.EarnFreeFood),
            "add_catnip" => AddStock(value, GlobalContext.EarnCatnip),
            _ => null,
        };

        if (isUnderstood is true)
            PlayerDataManager.Save();
        else
            Log.Warning(isUnderstood is null ? "Unknown admin command." : "Check the parameters.");
    }

    private static bool Adjust(string value, Func<uint, bool> earn, Func<uint, bool> spend)
    {
        // "-50" becomes a spend of 50. The widening to long matters for int.MinValue, whose
        // absolute value does not fit an int and would make Math.Abs throw.
        if (!int.TryParse(value, CultureInfo.InvariantCulture, out int amount))
            return false;

        (amount > 0 ? earn : spend)((uint)Math.Abs((long)amount));
        return true;
    }

    /// <summary>
    /// "7,20" gives id 7 and count 20. Parts after the second are ignored, and a number outside 0
    /// to 65535 answers false before earn is called.
    /// </summary>
    private static bool AddStock(string value, Func<ushort, ushort, bool> earn) => value.Split(',') is [string kind, string amount, ..]
        && ushort.TryParse(kind, CultureInfo.InvariantCulture, out ushort id)
        && ushort.TryParse(amount, CultureInfo.InvariantCulture, out ushort count)
        && earn(id, count);
}
