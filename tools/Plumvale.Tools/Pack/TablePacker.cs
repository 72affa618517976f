/*
 * Builds the encoded tables from JSON and ships the same bytes twice: as single resources and
 * inside versioned zip archives. Pack reads the tables, adds the one that AssembleTexts joins from
 * the language files, encodes them all once, then writes through two Packers. Malformed JSON stops
 * the run with the file named.
 */
using System.IO.Compression;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plumvale.Tools.Pack;

/// <summary>Enciphers the master data, both as resources and as the archives that a server offers for download.</summary>
public static class TablePacker
{
    private const string EmotionTexts = nameof(EmotionTextData);

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The columns of the interface-text table, each of which has a file of texts.</summary>
    public static IReadOnlyList<string> Languages { get; } =
        [.. typeof(LocalizationData.ItemData).GetFields().Select(column => column.Name).Where(name => name != "Key")];

    public static void Pack(Packer resources, Packer downloads)
    {
        // Tables are keyed by bare file name, so two files of the same name in different
        // subfolders make ToDictionary throw.
        Dictionary<string, JsonNode> tables = resources.Sources("tables", "*.json")
            .ToDictionary(file => Path.GetFileNameWithoutExtension(file), file => Read(resources, file));
        // The assembled texts take this key even if a table file of that name was read above.
        tables[nameof(LocalizationData)] = AssembleTexts(resources);
        Dictionary<string, byte[]> packed = tables
            .ToDictionary(table => table.Key, table => RecordStream.Encode(table.Value.ToJsonString(Compact)));
        foreach ((string name, byte[] bytes) in packed)
            resources.Write($"{GlobalConst.Path.jsonDir}/{name}.bytes", bytes);

        WriteArchive("md", "Default", GlobalConst.Path.masterDataDir, packed.Keys.Where(name => name != EmotionTexts));
        WriteArchive("etd", EmotionTexts, GlobalConst.Path.emotionTextDataDir, [EmotionTexts]);

        // The version comes from the first row of the version table, so that table must exist and
        // have a row; a row without a Version counts as 0. Version 12 of the first kind gives
        // md/md_12.zip. Entries are named .json but hold the encoded bytes.
        void WriteArchive(string kind, string versionTable, string folder, IEnumerable<string> names) => downloads.Write(
            $"{kind}/{kind}_{tables[versionTable]["Items"]![0]!["Version"] ?? 0}.zip",
            Zip(names.Select(name => ($"{folder}/{name}.json", packed[name]))));
    }

    /// <summary>An archive whose bytes depend on nothing but its files.</summary>
    public static byte[] Zip(IEnumerable<(string Name, byte[] Bytes)> files)
    {
        var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create))
        {
            foreach ((string name, byte[] bytes) in files)
            {
                ZipArchiveEntry entry = archive.CreateEntry(name);
                // A new entry would otherwise carry the current time, and the archive would differ
                // on every run. It must be set before the entry is opened, after which it is
                // frozen.
                entry.LastWriteTime = new DateTime(2000, 1, 1);
                using Stream content = entry.Open();
                content.Write(bytes);
            }
        }
        // The archive writes its central directory when disposed, so the bytes are complete only
        // after the block above; ToArray still works on the closed stream.
        return output.ToArray();
    }

    // English names the keys. A text that a language lacks shows as its key, and lint reports it.
    private static JsonObject AssembleTexts(Packer resources)
    {
        string folder = Path.Combine(resources.ContentFolder, "text");
        Dictionary<string, JsonNode> texts =
            Languages.ToDictionary(name => name, name => Read(resources, Path.Combine(folder, name + ".json")));

        var rows = new JsonArray();
        foreach ((string key, _) in texts["English"].AsObject())
        {
            var row = new JsonObject { ["Key"] = key };
            // A node can have only one parent, so each text is cloned out of its file's tree
            // before it joins the row.
            foreach (string language in Languages)
                row[language] = texts[language][key]?.DeepClone() ?? key;
            rows.Add(row);
        }
        return new JsonObject { ["Items"] = rows };
    }

    private static JsonNode Read(Packer resources, string file)
    {
        try
        {
            // An array, a bare value or null is raised as a JsonException too, so it is reported
            // by the same path as a syntax error, though without a line number.
            return JsonNode.Parse(File.ReadAllBytes(file)) as JsonObject ?? throw new JsonException("The file must hold one object.");
        }
        catch (JsonException error)
        {
            throw resources.Malformed(file, error);
        }
    }
}
