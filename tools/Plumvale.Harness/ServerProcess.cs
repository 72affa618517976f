namespace Plumvale.Harness;

/// <summary>The real server program on a loopback port and a throw-away database, with its operator's commands.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("plumvale-server-");
    private readonly string[] _launcher;
    private readonly string[] _options;
    private ChildProcess? _server;

    /// <param name="launcher">A command to run the server under.</param>
    /// <param name="options">Further options for serving.</param>
    public ServerProcess(string[]? launcher = null, params string[] options)
    {
        (_launcher, _options) = (launcher ?? [], options);
        Start();
    }

    public Uri Address { get; private set; } = new("http://127.0.0.1:0");

    public ChildProcess Child => _server ?? throw new DriverException("The server is not running.");

    public string Folder => _folder.FullName;

    /// <summary>Starts serving, after a kill at the same address as before.</summary>
    public void Start()
    {
        ChildProcess server = _server = new([.. _launcher, .. Command(["serve", "--urls", Address.AbsoluteUri, .. _options])]);
        server.Until(() => !server.Output.IsEmpty || server.Process.HasExited);
        Address = server.Output.FirstOrDefault()?.Split(' ') is ["Listening", "on", var address]
            ? new Uri(address)
            : throw new DriverException($"The server did not start: {string.Join('\n', server.Output.Concat(server.Errors))}");
    }

    /// <summary>Ends the server without warning.</summary>
    public void Kill()
    {
        _server?.Process.Kill();
        _server?.Dispose();
        _server = null;
    }

    /// <summary>Runs an operator's command in a process of its own, and returns what it printed.</summary>
    public string Operate(params string[] arguments)
    {
        using var command = new ChildProcess(Command(arguments));
        return command.ExitCode() == 0 ? string.Join('\n', command.Output) : throw new DriverException(string.Join('\n', command.Errors));
    }

    public void Dispose()
    {
        Kill();
        _folder.Delete(recursive: true);
    }

    private string[] Command(string[] arguments) =>
        ["dotnet", Repository.ServerProgram, .. arguments, "--database", Path.Combine(Folder, "server.db")];
}
