using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Plumvale.Services;

/// <summary>The records in one SQLite file, which a game or a server shares with the operator's commands.</summary>
/// <param name="file">Made when it is missing.</param>
/// <param name="setAsideIfDamaged">Renames an unreadable file and starts a new one, where nobody is at hand to restore it.</param>
public sealed class SqliteStore(string file, bool setAsideIfDamaged = false) : SqlStore
{
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    private long _dataVersion;

    protected override string BinaryCollation => "BINARY";

    protected override string BeginStatement => "BEGIN IMMEDIATE";

    protected internal override bool PollForChanges()
    {
        long before = _dataVersion;
        _dataVersion = (long)Command("PRAGMA data_version").ExecuteScalar()!;
        return _dataVersion != before;
    }

    protected override DbConnection Connect()
    {
        _dataVersion = -1;
        try
        {
            return OpenFile();
        }
        catch (SqliteException problem) when (setAsideIfDamaged && problem.SqliteErrorCode is Corrupt or NotADatabase)
        {
            string kept = $"{file}.damaged-{Guid.NewGuid():N}";
            foreach (string suffix in ((string[])["", "-wal", "-shm"]).Where(suffix => File.Exists(file + suffix)))
                File.Move(file + suffix, kept + suffix);
            return OpenFile();
        }
    }

    private SqliteConnection OpenFile()
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = Path.GetFullPath(file), Pooling = false, DefaultTimeout = 10 };
        var connection = new SqliteConnection(settings.ToString());
        try
        {
            bool isNew = !File.Exists(file);
            connection.Open();

            // It holds the hashes of passwords and tokens. SQLite gives the files beside it the same mode.
            if (isNew && !OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);

            // FULL: a commit has reached the disk before anybody is told of it. One at a time, or a later one's error goes unseen.
            foreach (string setting in (string[])["busy_timeout = 5000", "journal_mode = WAL", "synchronous = FULL"])
            {
                using var pragma = new SqliteCommand($"PRAGMA {setting}", connection);
                pragma.ExecuteNonQuery();
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
