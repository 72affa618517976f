/*
 * Turns the program's arguments into one command, runs it and gives its exit code. RunAsync builds
 * a fresh tree of commands through Root and parses the arguments against it, and the action of the
 * chosen command runs inside Report, which settles the code. Serve keeps a backend open behind a
 * web server until shutdown, while Operate opens one for a single piece of work. Both get their
 * store from OpenStore, which tells from the text of --database which kind it is.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Data.Common;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Plumvale.Server;

/// <summary>The program's command line: serving, and the frame that the operator's commands share.</summary>
public sealed partial class CommandLine
{
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    /// <summary>
    /// Recursive lets the option stand after any subcommand as well as before it.
    /// </summary>
    private readonly Option<string> _database = new("--database")
    {
        Description = $"An SQLite file (a game's own is {ServicesClient.DatabaseFileName}) or a PostgreSQL connection string.",
        Recursive = true,
        Required = true,
    };

    private CommandLine(TextWriter output, TextWriter errors) => (_output, _errors) = (output, errors);

    public static Task<int> RunAsync(string[] arguments, TextWriter output, TextWriter errors)
    {
        // Without this null, an argument that begins with @ would be taken for the name of a file
        // to read more arguments from.
        ParseResult given =
            new CommandLine(output, errors).Root().Parse(arguments, new ParserConfiguration { ResponseFileTokenReplacer = null });

        // A mistake is told in its own line; the help that would follow it hides it.
        if (given.Action is ParseErrorAction mistake)
            mistake.ShowHelp = false;
        // With no termination timeout, the parser leaves Ctrl+C and the termination signal alone,
        // so the web host can handle them and shut down in its own way.
        return given.InvokeAsync(new InvocationConfiguration { Output = output, Error = errors, ProcessTerminationTimeout = null });
    }

    private RootCommand Root() => new("The Plumvale server, and the operator's commands.")
    {
        _database, Serve(), Get(), Set(), Remove(), Config(), SendCommand(), Coupon(), Publish(), Push(),
        Flag("block", "Blocks a player, who can then write nothing.", (desk, uid, on) => desk.BlockAsync(uid, on)),
        Flag("admin", "Gives a player the console.", (desk, uid, on) => desk.MakeAdminAsync(uid, on)),
    };

    private Command Serve()
    {
        var urls = new Option<string>("--urls") { Description = "Where to listen.", DefaultValueFactory = _ => WebServer.DefaultUrls };
        var command = new Command("serve", "Serves games that were started with --server.") { urls };
        foreach (Option option in LimitOptions)
            command.Options.Add(option);
        command.SetAction(given => Report(async () =>
        {
            IPAddress[] proxies = given.GetValue(_trustedProxies) ?? [];
            // Worked out before the store is opened, so a --connections that the open files cannot
            // bear ends the command with the database untouched.
            ConnectionLimits connections = ConnectionLimitsIn(given);
            using var backend = new Backend(OpenStore(given, mustExist: false), TimeProvider.System, LimitsIn(given));
            // Awaited before anything listens, so a failure here ends the command before a game
            // can connect.
            await backend.FlushAsync();
            // Declared after the backend and therefore disposed before it, so the server is gone
            // by the time its backend closes.
            await using WebApplication app = WebServer.Create(backend, given.GetRequiredValue(urls), proxies, connections);
            await app.StartAsync();
            // Read only after the start, when the list holds the addresses really bound, such as
            // the port chosen for port 0.
            _output.WriteLine($"Listening on {string.Join(' ', app.Urls)}");
            _output.WriteLine($"Holding at most {connections.Total} connections, {connections.PerAddress} from one address"
                + (ConnectionLimits.OpenFileLimit() is { } files ? $", for a limit of {files} open files."
                    : OperatingSystem.IsWindows() ? ", a fixed number, since Windows does not limit the sockets that a process opens."
                    : ", a fixed number, since the system names no limit of open files."));
            await app.WaitForShutdownAsync();
        }));
        return command;
    }

    /// <summary>
    /// By default an SQLite file must exist, so that a mistyped name is told as such. Commands that
    /// may come first on a new database pass false.
    /// </summary>
    private Command Operate(Command command, Func<Operator, ParseResult, Task> work, bool mustExist = true)
    {
        command.SetAction(given => Report(async () =>
        {
            using var backend = new Backend(OpenStore(given, mustExist), TimeProvider.System);
            await work(new Operator(backend), given);
        }));
        return command;
    }

    /// <summary>
    /// Text with a Host or Server key, at its start or after a semicolon, is a PostgreSQL
    /// connection string; what neither pattern matches is a file's path. Only a file is tested for
    /// mustExist.
    /// </summary>
    private SqlStore OpenStore(ParseResult given, bool mustExist)
    {
        string database = given.GetRequiredValue(_database);
        if (Regex.IsMatch(database, @"(^|;)\s*(Host|Server)\s*=", RegexOptions.IgnoreCase))
            return new PostgresStore(database);
        // Has to follow the test for a host, since a full connection string holds these keys too.
        // Database=x;Port=1 comes this far and is refused, where it would otherwise become the
        // name of a file.
        if (Regex.IsMatch(database, @"^\s*$|://|(^|;)\s*(Database|Username|Password|Port)\s*=", RegexOptions.IgnoreCase))
            throw new ArgumentException("Name an SQLite file, or write the connection string as Host=...;Database=...;Username=...");
        if (mustExist && !File.Exists(database))
            throw new FileNotFoundException($"There is no database at {Path.GetFullPath(database)}.");
        return new SqliteStore(database);
    }

    /// <summary>Turns what an operator can get wrong into one line and a failing exit code.</summary>
    private async Task<int> Report(Func<Task> work)
    {
        try
        {
            await work();
            // Reached only once the work has also disposed of what it opened, so a listed failure
            // while closing gives 1 as well.
            return 0;
        }
        catch (Exception problem) when (problem is ServiceException or IOException or UnauthorizedAccessException or ArgumentException
            or FormatException or InvalidOperationException or SocketException)
        {
            // A database's own reason often sits in the inner exception, so it is added to the
            // same line.
            _errors.WriteLine(problem.InnerException is DbException cause ? $"{problem.Message} {cause.Message}" : problem.Message);
            return 1;
        }
    }
}
