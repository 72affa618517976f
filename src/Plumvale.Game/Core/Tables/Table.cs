using System.Text.Json;

namespace Plumvale.Game.GameData;

/// <summary>A master-data table, whatever its rows.</summary>
public abstract class Table
{
    internal abstract void Add(JsonElement row);
}

/// <summary>A master-data table: its rows in file order.</summary>
public abstract class Table<TRow> : Table
{
    public readonly List<TRow> Items = [];

    internal override void Add(JsonElement row)
    {
        var item = (TRow?)row.Deserialize(typeof(TRow), TableJson.Default) ?? throw new JsonException("The row is null.");
        Items.Add(item);
        Index(item);
    }

    /// <summary>Enters a row into whatever the table derives from its rows.</summary>
    protected virtual void Index(TRow row)
    {
    }
}

/// <summary>A table whose rows are looked up by identifier.</summary>
public abstract class KeyedTable<TRow> : Table<TRow>
{
    public readonly Dictionary<ushort, TRow> ItemsDic = [];

    protected abstract ushort KeyOf(TRow row);

    protected override void Index(TRow row)
    {
        if (!ItemsDic.TryAdd(KeyOf(row), row))
            throw new InvalidDataException($"The identifier {KeyOf(row)} is used twice.");
    }
}
