/*
 * Sets up a PostgreSQL data folder in a temporary directory, runs a server on it and hands out
 * connection strings to databases made on request. The constructor must finish both initdb and
 * pg_ctl before a database can be created. Each program goes through Run, which fails the test on
 * a non-zero exit code.
 */
using System.Diagnostics;
using Npgsql;

namespace Plumvale.Services.Tests;

/// <summary>A throw-away PostgreSQL cluster that listens only on a socket in its own folder.</summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plumvale-pg").FullName;
    private readonly string _programs = FindPrograms();
    private int _databases;

    public PostgresCluster()
    {
        // The temporary folder belongs to root here, so it is handed over before initdb, running
        // as nobody, writes to it.
        if (Environment.IsPrivilegedProcess)
            Run("chown", "nobody", _folder);
        RunAsOwner("initdb", "--pgdata", _folder, "--username", "plumvale", "--auth", "trust", "--encoding", "UTF8", "--no-sync");
        // An empty listen_addresses turns TCP off. With --log the server writes to a file instead
        // of holding open the error pipe, which Run reads to its end.
        RunAsOwner("pg_ctl", "start", "--wait", "--pgdata", _folder, "--log", "log", "-o", $"-c listen_addresses= -k {_folder}");
    }

    public string CreateDatabase()
    {
        // The atomic count gives parallel callers distinct names, test1, test2 and so on;
        // DropConnections relies on the prefix.
        string name = $"test{Interlocked.Increment(ref _databases)}";
        Execute($"CREATE DATABASE {name}");
        return ConnectionString(name);
    }

    /// <summary>
    /// Waits up to 5000 ms for each session to end. The pattern spares Execute's own session, which
    /// is on the database postgres.
    /// </summary>
    public void DropConnections() =>
        Execute("SELECT pg_terminate_backend(pid, 5000) FROM pg_stat_activity WHERE datname LIKE 'test%'");

    public void Dispose()
    {
        // The immediate mode skips the final checkpoint, as the data is deleted next.
        RunAsOwner("pg_ctl", "stop", "--wait", "--mode", "immediate", "--pgdata", _folder);
        Directory.Delete(_folder, recursive: true);
    }

    private static string FindPrograms()
    {
        const string Packaged = "/usr/lib/postgresql";
        IEnumerable<string> packaged = Directory.Exists(Packaged) ? Directory.GetDirectories(Packaged).OrderDescending() : [];
        return packaged.Select(version => Path.Combine(version, "bin"))
            .Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            .FirstOrDefault(folder => File.Exists(Path.Combine(folder, "initdb")))
            ?? throw new InvalidOperationException("These tests need PostgreSQL's initdb; scripts/test installs it.");
    }

    /// <summary>
    /// Npgsql takes a host that is an absolute path as the folder of a Unix socket. Without
    /// pooling, closing a connection ends its session on the server.
    /// </summary>
    private string ConnectionString(string database) => $"Host={_folder};Username=plumvale;Database={database};Pooling=false";

    private void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    /// <summary>PostgreSQL refuses to run as root.</summary>
    private void RunAsOwner(string program, params string[] arguments)
    {
        if (Environment.IsPrivilegedProcess)
            Run("runuser", ["-u", "nobody", "--", Path.Combine(_programs, program), .. arguments]);
        else
            Run(Path.Combine(_programs, program), arguments);
    }

    private void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { WorkingDirectory = _folder };
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using Process process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)}: {errors}");
    }
}
