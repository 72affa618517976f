using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plumvale.Engine;

/// <summary>Small settings by key, kept as the flat JSON object "preferences.json" in the data folder.</summary>
public static class Preferences
{
    private static JsonObject? _values;
    private static bool _unsaved;

    /// <summary>Where a preferences file that could not be read was put, if there was one at this start.</summary>
    public static string? DamagedFile
    {
        get
        {
            _values ??= Read();
            return field;
        }
        private set;
    }

    public static string FilePath => Path.Combine(Platform.DataFolder, "preferences.json");

    private static JsonObject Values => _values ??= Read();

    public static bool Has(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") =>
        Values[key] is JsonValue value && value.TryGetValue(out string? text) ? text : fallback;

    public static int GetInt(string key, int fallback = 0) =>
        Values[key] is JsonValue value && value.TryGetValue(out int number) ? number : fallback;

    public static void Set(string key, string value) => (Values[key], _unsaved) = (value, true);

    public static void Set(string key, int value) => (Values[key], _unsaved) = (value, true);

    /// <summary>Writes any changes to disk; false, with an error logged, when that failed.</summary>
    public static bool Save()
    {
        if (!_unsaved)
            return true;

        try
        {
            SafeFile.Write(FilePath, ToUtf8().Span);
            _unsaved = false;
        }
        catch (IOException exception)
        {
            Log.Error($"The preferences could not be written. ({exception.Message})");
        }

        return !_unsaved;
    }

    // The default encoder would escape every '+' of a long Base64 value, and take longer than all the rest of a save.
    private static ReadOnlyMemory<byte> ToUtf8()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            Values.WriteTo(writer);
        return buffer.WrittenMemory;
    }

    private static JsonObject Read()
    {
        if (!File.Exists(FilePath))
            return [];

        try
        {
            JsonNode? values = JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: new() { AllowDuplicateProperties = false });

            // Texts are decoded only when they are first used, and a broken one must come to light now.
            _ = values?.ToJsonString();
            return values as JsonObject ?? throw new JsonException("It is not an object.");
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be read. ({exception.Message})");
            string kept = DamagedFile = SafeFile.Unused(Path.ChangeExtension(FilePath, ".damaged.json"));
            Log.Guard(kept, static aside => File.Move(FilePath, aside));
            return [];
        }
    }
}
