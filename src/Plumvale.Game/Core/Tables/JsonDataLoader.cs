/*
 * Turns the bytes of a table, built-in or downloaded, into JSON text through RecordStream and
 * feeds the rows under "Items" to a new table one by one, in file order. Tables that group their
 * rows while indexing rely on that order.
 */
using System.Text.Json;

namespace Plumvale.Game;

/// <summary>Reads and indexes one master-data table.</summary>
public static class JsonDataLoader
{
    public static T LoadJsonData<T>(string path) where T : Table, new() =>
        LoadJsonData<T>(Resources.Load<TextAsset>(path)?.Bytes ?? throw new FileNotFoundException($"BundleLoader.Load failed. ({path})"));

    public static T LoadJsonData<T>(byte[] bytes) where T : Table, new() => Parse<T>(RecordStream.Decode(bytes));

    public static T Parse<T>(string json) where T : Table, new()
    {
        using var document = JsonDocument.Parse(json);
        var table = new T();
        foreach ((int index, JsonElement row) in document.RootElement.GetProperty("Items").EnumerateArray().Index())
        {
            try
            {
                table.Add(row);
            }
            catch (Exception error) when (error is JsonException or InvalidDataException)
            {
                // Rows are counted from 1 in the message, so index 0 is reported as row 1.
                throw new InvalidDataException($"{typeof(T).Name}, row {index + 1}: {error.Message}", error);
            }
        }
        return table;
    }
}
