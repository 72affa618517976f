/*
 * Takes apart table cells that hold lists such as "3,5,8" or pairs such as "3,60". The list
 * methods skip empty entries, while the range methods need two numbers and otherwise warn and give
 * zero. Numbers are parsed with the invariant culture, so the device's language cannot change the
 * result.
 */
using System.Globalization;

namespace Plumvale.Game;

// Table cells that hold comma-separated lists and ranges.
public static partial class GlobalContext
{
    public static string[] SplitList(string groupStr) => groupStr.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// "3,,7" gives 3 and 7. An entry that is no number, or is above 65535, throws.
    /// </summary>
    public static ushort[] ParseIDList(string groupStr) =>
        Array.ConvertAll(SplitList(groupStr), entry => ushort.Parse(entry, CultureInfo.InvariantCulture));

    /// <summary>A random entry that is not among the ignored ones; empty when none is left.</summary>
    public static string RandomPickString(string groupStr, string ignoreStr = "")
    {
        // Entries are compared as text, so ignoring "7" does not remove "07".
        string[] ignored = SplitList(ignoreStr);
        string[] entries = Array.FindAll(SplitList(groupStr), entry => !ignored.Contains(entry));
        return entries.Length == 0 ? "" : RandomPick(entries);
    }

    /// <summary>
    /// Gives invalidIndex when no entry is left to pick.
    /// </summary>
    public static int RandomPickInt(string groupStr, string ignoreStr = "") =>
        RandomPickString(groupStr, ignoreStr) is { Length: > 0 } entry ? ParseInt(entry) : invalidIndex;

    public static bool ContainsValueInt(string groupStr, int value)
    {
        // Walks over slices of the cell without building an array, and compares numbers, not text:
        // 1 is not found in "12,30", but 7 is found in "07".
        foreach (Range entry in groupStr.AsSpan().Split(','))
        {
            if (groupStr.AsSpan(entry) is { IsEmpty: false } digits && ParseInt(digits) == value)
                return true;
        }
        return false;
    }

    public static Vector2 RangeStringToVector2(string rangeStr)
    {
        (int x, int y) = ParseRange(rangeStr, nameof(RangeStringToVector2));
        return new Vector2(x, y);
    }

    public static IntVector2 RangeStringToIntVector2(string rangeStr) => ParseRange(rangeStr, nameof(RangeStringToIntVector2));

    public static int ParseInt(ReadOnlySpan<char> text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static IntVector2 ParseRange(string rangeStr, string caller)
    {
        // Parts after the second are ignored. A lone "5" ends in the warning, while "5,x" throws
        // in ParseInt.
        if (rangeStr.Split(',') is [string x, string y, ..])
            return new IntVector2(ParseInt(x), ParseInt(y));

        Log.Warning($"{caller}: Invalid string. ({rangeStr})");
        return IntVector2.zero;
    }
}
