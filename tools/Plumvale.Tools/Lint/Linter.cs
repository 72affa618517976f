using System.Text.Json;
using System.Text.RegularExpressions;

namespace Plumvale.Tools.Lint;

/// <summary>Starts the game on a content folder's tables and holds everything against what the game's rules count on.</summary>
public sealed partial class Linter
{
    private readonly List<string> _faults = [];
    private readonly string _content;

    private Linter(string content, string code) => (_content, _literals) = (content, ReadLiterals(code));

    [GeneratedRegex("^(\\w+?)Data, row")]
    private static partial Regex TableClass();

    /// <summary>A line for each fault, naming its file and row. Art and sound are taken from the packed resources.</summary>
    /// <param name="codeFolder">The sources whose names are checked; the game's when left out.</param>
    public static IReadOnlyList<string> Check(string contentFolder, string? codeFolder = null)
    {
        var linter = new Linter(contentFolder, codeFolder ?? Path.Combine(Repository.Root, "src"));

        // The rules between tables mean little until each table is sound by itself.
        linter.CheckCells();
        if (linter._faults.Count == 0)
            linter.CheckInGame();
        return linter._faults;
    }

    private void CheckInGame()
    {
        using var driver = new Driver();
        try
        {
            driver.Boot(() =>
            {
                Resources.Provide(GlobalConst.Path.jsonDir, name =>
                    File.Exists(TableFile(name)) ? new TextAsset(RecordStream.Encode(File.ReadAllText(TableFile(name)))) : null);
                PlumvaleGame.StartUp(server: null);
            });
            CheckCats();
            CheckStructures();
            CheckFood();
            CheckMaps();
            CheckRewards();
            CheckTutorial();
            CheckCodePaths();
            CheckTexts();
        }
        catch (Exception fault) when (fault is InvalidDataException or JsonException or DriverException or FileNotFoundException)
        {
            // The loader names a row by its table's class, in whose place the file is named.
            _faults.Add(TableClass().Replace(fault.Message, "content/tables/$1.json, row"));
        }
    }

    private string TableFile(string table) => Path.Combine(_content, "tables", table + ".json");

    private void Require(bool holds, string place, string rule)
    {
        if (!holds)
            _faults.Add($"{place}: {rule}");
    }

    private void RequireOf(string table, bool holds, string rule) => Require(holds, $"content/tables/{table}.json", rule);

    private IEnumerable<(TRow Row, Place At)> Rows<TRow>(string table, Table<TRow> rows) =>
        rows.Items.Select((row, index) => (row, RowPlace(table, index)));

    private Place RowPlace(string table, int index) => new(this, $"content/tables/{table}.json, row {index + 1}");

    /// <summary>Where a fault would be reported.</summary>
    private readonly record struct Place(Linter Linter, string Name)
    {
        public void Require(bool holds, string rule) => Linter.Require(holds, Name, rule);

        public void Needs<T>(string path) where T : EngineObject =>
            Require(Resources.Load<T>(path) is not null, $"the resource \"{path}\" does not exist.");
    }
}
