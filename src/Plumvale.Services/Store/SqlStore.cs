using System.Data;
using System.Data.Common;

namespace Plumvale.Services;

/// <summary>The one table of JSON records in which everything is kept. Only the backend's thread uses it.</summary>
public abstract class SqlStore : IDisposable
{
    /// <summary>The field of a record that queries can order by.</summary>
    internal const string IndexedField = "timestamp";

    private const string Select = "SELECT path, value, revision FROM records";

    private readonly Dictionary<string, DbCommand> _commands = [];
    private readonly LargeRecords _large = new();
    private DbConnection? _connection;

    /// <summary>Set by the backend: told the path that another process wrote, or null when anything may have changed.</summary>
    protected internal Action<string?> ChangedElsewhere { get; set; } = _ => { };

    /// <summary>The collation that orders texts by their bytes.</summary>
    protected abstract string BinaryCollation { get; }

    /// <summary>Starts a transaction that no other writer overlaps, in any process.</summary>
    protected abstract string BeginStatement { get; }

    public void Dispose()
    {
        Close();
        Stop();
        GC.SuppressFinalize(this);
    }

    /// <summary>Whether another process has written since the last call, for databases that cannot tell by themselves.</summary>
    protected internal virtual bool PollForChanges() => false;

    protected internal virtual void Commit(IReadOnlyCollection<string> changedPaths) => Execute("COMMIT");

    protected abstract DbConnection Connect();

    protected virtual void Stop()
    {
    }

    internal void Open()
    {
        if (_connection is not null)
            return;
        _connection = Connect();
        Begin();
        Execute($"""
            CREATE TABLE IF NOT EXISTS records (
                path TEXT COLLATE {BinaryCollation} PRIMARY KEY, parent TEXT NOT NULL,
                stamp BIGINT, revision BIGINT NOT NULL, value TEXT NOT NULL)
            """);
        Execute("CREATE INDEX IF NOT EXISTS records_by_stamp ON records (parent, stamp, path) WHERE stamp IS NOT NULL");
        Commit([]);
    }

    /// <summary>Drops the connection, and with it whatever was not committed.</summary>
    internal void Close()
    {
        foreach (DbCommand command in _commands.Values)
            command.Dispose();
        _commands.Clear();
        _connection?.Dispose();
        _connection = null;

        // Writes that were not committed are gone with the connection, and may be among those remembered.
        _large.Clear();
    }

    internal void Begin() => Execute(BeginStatement);

    /// <summary>
    /// The record at a path. A large record read or written of late is taken from memory as long as the database still holds that
    /// revision of it, which it tells without reading the value: decoding a megabyte anew for each of many readers is most of what
    /// reading costs.
    /// </summary>
    internal Snapshot Get(string path)
    {
        if (_large.Find(path) is { } known && Revision(path) == known.Revision)
            return known;

        Snapshot record = Rows($"{Select} WHERE path = @p0", path) is [var found] ? found : new Snapshot(path, null, 0);
        _large.Remember(record);
        return record;
    }

    /// <summary>The revision of the record at a path, or null when there is none, read without its value.</summary>
    private long? Revision(string path) => Command("SELECT revision FROM records WHERE path = @p0", path).ExecuteScalar() as long?;

    // '0' is the character after '/'.
    internal List<Snapshot> Below(string path) => Rows($"{Select} WHERE path > @p0 AND path < @p1 ORDER BY path", path + "/", path + "0");

    internal List<Snapshot> Oldest(string parent, long limit) =>
        Rows($"{Select} WHERE parent = @p0 AND stamp IS NOT NULL ORDER BY stamp, path LIMIT @p1", parent, limit);

    /// <summary>Stores a record, and returns its new revision.</summary>
    internal long Put(string path, string json, long? stamp)
    {
        long revision = Random.Shared.NextInt64(1, long.MaxValue);
        Execute(
            """
            INSERT INTO records (path, parent, stamp, revision, value) VALUES (@p0, @p1, @p2, @p3, @p4)
            ON CONFLICT (path) DO UPDATE SET stamp = excluded.stamp, revision = excluded.revision, value = excluded.value
            """,
            path, TreePath.ParentOf(path), stamp, revision, json);
        _large.Remember(new Snapshot(path, json, revision));
        return revision;
    }

    internal void Delete(string path)
    {
        Execute("DELETE FROM records WHERE path = @p0", path);
        _large.Remember(new Snapshot(path, null, 0));
    }

    protected void Execute(string sql, params ReadOnlySpan<object?> arguments) => Command(sql, arguments).ExecuteNonQuery();

    protected DbCommand Command(string sql, params ReadOnlySpan<object?> arguments)
    {
        bool isNew = !_commands.TryGetValue(sql, out DbCommand? command);
        if (command is null)
        {
            _commands[sql] = command = _connection!.CreateCommand();
            command.CommandText = sql;
            for (int i = 0; i < arguments.Length; i++)
            {
                DbParameter parameter = command.CreateParameter();
                parameter.ParameterName = $"@p{i}";
                if (arguments[i] is null or long)
                    parameter.DbType = DbType.Int64;
                command.Parameters.Add(parameter);
            }
        }

        for (int i = 0; i < arguments.Length; i++)
            command.Parameters[i].Value = arguments[i] ?? DBNull.Value;
        if (isNew)
            command.Prepare();
        return command;
    }

    private List<Snapshot> Rows(string sql, params ReadOnlySpan<object?> arguments)
    {
        using DbDataReader reader = Command(sql, arguments).ExecuteReader();
        List<Snapshot> rows = [];
        while (reader.Read())
            rows.Add(new Snapshot(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        return rows;
    }
}
