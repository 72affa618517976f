/*
 * Finds the game's table classes by reflection, loads each one's JSON through the game's own
 * parser, then checks the raw cells against the rule for their column. Faults that stop a table
 * from loading are recorded, and the next table is still checked. Text keys met on the way are
 * collected in _keysInTables, which CheckTexts reads, so CheckCells has to run before it.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Plumvale.Tools.Lint;

// Each table by itself: it loads, and its cells have the form that their column calls for.
public sealed partial class Linter
{
    private static readonly string[] ListColumns =
        ["AllowedStructures", "StructureList", "CatList", "InvalidArea", "Sequence", "BlogPresent", "Value"];

    private static readonly string[] RangeColumns = ["InviteTime", "StayTime"];
    private static readonly string[] KeyColumns = ["Name", "Desc", "ContentText", "BonusRewardText"];

    private readonly List<(string Key, Place At)> _keysInTables = [];

    /// <summary>
    /// Accepts an empty cell, "7" or "0,12,305", but not "1, 2" or "01". The limit of five digits
    /// also keeps Numbers from overflowing an int.
    /// </summary>
    [GeneratedRegex("^((0|[1-9][0-9]{0,4})(,(0|[1-9][0-9]{0,4}))*)?$")]
    private static partial Regex NumberList();

    /// <summary>
    /// Accepts "G_12", but not "G_0" or "G_012".
    /// </summary>
    [GeneratedRegex("^G_[1-9][0-9]*$")]
    private static partial Regex GroupName();

    private void CheckCells()
    {
        foreach (Type table in typeof(Table).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Table)) && !type.IsAbstract))
        {
            if (table == typeof(LocalizationData))
                continue;

            // The file drops the class's "Data" ending: CatData is read from Cat. A class without
            // that ending, such as StoreGacha, keeps its name, as does EmotionTextData.
            string name = table == typeof(EmotionTextData) || !table.Name.EndsWith("Data") ? table.Name : table.Name[..^"Data".Length];
            try
            {
                string json = File.ReadAllText(TableFile(name));
                // The type is known only at run time, so the generic method is closed here.
                // DoNotWrapExceptions lets the parser's own exception reach the catch below, whose
                // filter would not match a TargetInvocationException.
                typeof(JsonDataLoader).GetMethod(nameof(JsonDataLoader.Parse))!.MakeGenericMethod(table)
                    .Invoke(null, BindingFlags.DoNotWrapExceptions, null, [json], null);
                foreach ((int index, JsonNode? row) in JsonNode.Parse(json)!["Items"]!.AsArray().Index())
                {
                    foreach ((string column, JsonNode? cell) in row!.AsObject())
                        CheckCell(RowPlace(name, index), table.GetNestedType("ItemData")!.GetField(column), column, cell?.ToString() ?? "");
                }
            }
            catch (Exception fault) when (fault is InvalidDataException or JsonException or IOException or KeyNotFoundException)
            {
                // A row's fault starts with its table's class, in whose place the file is named.
                string separator = fault is InvalidDataException ? "" : ": ";
                _faults.Add($"content/tables/{name}.json{separator}{fault.Message.Replace(table.Name + ",", ",")}");
            }
        }
    }

    private void CheckCell(Place at, FieldInfo? field, string column, string cell)
    {
        at.Require(field is not null, $"there is no column {column}.");
        // TryParse also accepts a bare number that no member has, so IsDefined is needed to turn
        // it away.
        if (field?.FieldType is { IsEnum: true } kinds)
            at.Require(Enum.TryParse(kinds, cell, out object? kind) && Enum.IsDefined(kinds, kind), $"{column} {cell} is no {kinds.Name}.");

        // The branches exclude one another, so a column is held to the first rule that names it.
        // For a range, "3,5" and "4,4" pass, while "5,3" or a single number fails. An empty key
        // cell is not collected, so such a column may be left blank.
        if (column == "ID")
            at.Require(cell is not ("0" or "65535" or ""), "an identifier may not be 0 or 65535.");
        else if (column == "AllowedCats")
            at.Require(cell == "", "AllowedCats must be empty; the cats name their structures.");
        else if (column == "ArrowInfo")
            at.Require(cell.Split('|').Length == 3, "ArrowInfo needs three parts.");
        else if (ListColumns.Contains(column))
            at.Require(NumberList().IsMatch(cell) || GroupName().IsMatch(cell),
                $"{column} must be numbers and commas, without spaces or leading zeros.");
        else if (RangeColumns.Contains(column))
            at.Require(NumberList().IsMatch(cell) && Numbers(cell) is [var least, var most] && least <= most,
                $"{column} must be two whole numbers, least first.");
        else if (KeyColumns.Contains(column) && cell != "")
            _keysInTables.Add((cell, at));
    }

    /// <summary>
    /// Expects the form that NumberList accepts; an empty string gives an empty array.
    /// </summary>
    private static int[] Numbers(string list) => [.. list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
}
