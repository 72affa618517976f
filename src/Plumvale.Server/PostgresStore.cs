/*
 * Runs the SQL store on PostgreSQL and tells it what other servers commit. Connect opens the
 * store's own connection and starts one background task, which listens on a second connection and
 * hands foreign notices to ChangedElsewhere. Commit sends this server's notices, and Stop cancels
 * the task and waits for it.
 */
using System.Data.Common;
using Npgsql;

namespace Plumvale.Server;

/// <summary>The records in a PostgreSQL database that several servers share. Each commit notifies the others of what it changed.</summary>
public sealed class PostgresStore(string connectionString) : SqlStore
{
    private const string Channel = "plumvale_changes";

    /// <summary>
    /// Without pooling, disposing a connection ends its session; the keepalive after 30 idle
    /// seconds lets the silent listener notice a dead link.
    /// </summary>
    private readonly string _settings = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false, KeepAlive = 30 }.ToString();
    private readonly CancellationTokenSource _stopping = new();
    private Task? _hearing;
    private volatile int _ownProcess;

    protected override string BinaryCollation => "\"C\"";

    // The rules read and then write, so the servers take turns; each turn is a whole batch.
    protected override string BeginStatement => "BEGIN ISOLATION LEVEL READ COMMITTED; SELECT pg_advisory_xact_lock(hashtext('plumvale'))";

    protected override void Commit(IReadOnlyCollection<string> changedPaths)
    {
        // Must precede the commit: PostgreSQL delivers notices only once their transaction
        // commits.
        if (changedPaths.Count > 0)
            Execute($"SELECT pg_notify('{Channel}', path) FROM unnest(@p0) AS path", (object)changedPaths.ToArray());
        base.Commit(changedPaths);
    }

    protected override DbConnection Connect()
    {
        var connection = new NpgsqlConnection(_settings);
        connection.Open();
        // Renewed with each connection, so that the listener can skip notices of this server's own
        // commits.
        _ownProcess = connection.ProcessID;
        _hearing ??= Task.Run(HearOthersAsync);
        return connection;
    }

    protected override void Stop()
    {
        _stopping.Cancel();
        _hearing?.Wait();
    }

    private async Task HearOthersAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            try
            {
                await using var connection = new NpgsqlConnection(_settings);
                connection.Notification += (_, notice) =>
                {
                    // A payload such as "a/b" goes on as the path; one without a slash becomes
                    // null, as after a reconnect.
                    if (notice.PID != _ownProcess)
                        ChangedElsewhere(notice.Payload.Contains('/') ? notice.Payload : null);
                };
                await connection.OpenAsync(_stopping.Token);
                await using (var listen = new NpgsqlCommand($"LISTEN {Channel}", connection))
                    await listen.ExecuteNonQueryAsync(_stopping.Token);

                // Whatever was written while nobody here was listening.
                ChangedElsewhere(null);
                while (true)
                    await connection.WaitAsync(_stopping.Token);
            }
            catch (Exception)
            {
                // Cancellation lands here too; its exception is suppressed so that the loop ends
                // normally and Stop's wait does not throw.
                await Task.Delay(500, _stopping.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
        }
    }
}
