/*
 * Runs the operator's command line inside the test process, against a database file in a temporary
 * folder, and checks its exit code, output and error text. Run splits a command at spaces, adds
 * the database option and captures both streams; Succeeds goes through Run and also demands exit
 * code 0. Several tests keep an embedded game open on the same folder, so that what a command
 * wrote is read back through a client. Others read the help of serve and compare it with the
 * declared limits and with the tables in the operator's guide.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Plumvale.Services.Tests;

/// <summary>The operator's commands, on the file of a game that is running.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts in an empty
    /// folder, and Dispose deletes it after the test's own clients are gone.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("plumvale-operator").FullName;

    /// <summary>
    /// An embedded game on the folder opens the file of this name, so the commands and the game
    /// meet in one database. Under any other name the commands would change a file that no game
    /// reads.
    /// </summary>
    private string Database => Path.Combine(_folder, ServicesClient.DatabaseFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The game stays open from the first command to the last, so each check shows a change that
    /// was made beside a running client, and not one that was found at its start.
    /// </summary>
    [Fact]
    public async Task Each_command_reaches_an_embedded_game()
    {
        using var game = ServicesClient.Embedded(_folder, TimeProvider.System);
        string uid = (await game.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        var commands = new Inbox<Snapshot>();
        game.Database.Child("commands", uid).ListenToChildren(commands.Add);
        // The listen call above is not awaited, so this round trip stands between it and the first
        // command.
        await game.PingAsync();

        await Succeeds($"command {uid} add_gamemoney -200");
        Assert.Equal("-200", (await commands.NextAsync()).Text);

        await Succeeds("config set maintenance_mode true");
        Assert.Equal("true", (await game.FetchConfigAsync())["maintenance_mode"]);
        await Succeeds("remove config");
        Assert.Empty(await game.FetchConfigAsync());

        await Succeeds($"admin {uid}");
        await Succeeds($"block {uid}");
        await Succeeds($"block {uid} --undo");
        await Succeeds($"set users/{uid}/gameMoney 5");
        // Each command adds to the same record, in this order: admin gives isAdmin, block and its
        // undo leave blockedUser behind as false instead of removing it, and set adds the number
        // 5. Parsing the output and printing it again drops its layout, so only the content is
        // compared.
        Assert.Equal(
            """{"isAdmin":true,"blockedUser":false,"gameMoney":5}""", JsonNode.Parse(await Succeeds($"get users/{uid}"))!.ToJsonString());

        // Split without an argument cuts at any white space, so each printed code becomes one
        // element. Distinct shows that the two codes differ.
        string[] codes = (await Succeeds("coupon --season 3 --reward 40 --count 2 --from 2024-03-01 --until 2024-03-02")).Split();
        Assert.Equal(2, codes.Distinct().Count());
        // Dates are read as midnight UTC, in milliseconds: 2024-03-01 is 1709251200000, and the
        // end is 86,400,000 later, so the day given as until is not itself included. A code is
        // stored under its first character and then the rest, as ABCDEFG would be under A and
        // BCDEFG.
        Assert.Equal(
            """{"seasonID":3,"type":1,"startTime":1709251200000,"expireTime":1709337600000,"rewardCount":40,"uid":""}""",
            (await game.Database.Child("coupons", codes[0][..1], codes[0][1..]).GetAsync()).RawJson);

        string picture = Path.Combine(_folder, "notice.jpg");
        // The first three bytes are those that a JPEG begins with, and the 7 is a mark to
        // recognise after the download. The same file serves below as something that is no zip.
        await File.WriteAllBytesAsync(picture, [0xFF, 0xD8, 0xFF, 7]);
        await Succeeds($"publish notice 3 {picture}");
        Assert.Equal(7, (await game.DownloadAsync("notice_global/03.jpg"))[3]);
        Assert.Contains("not a zip", (await Run($"publish masterdata 2 {picture}")).Errors);
    }

    [Fact]
    public async Task An_archive_without_the_folder_that_games_unpack_is_refused()
    {
        string archive = Path.Combine(_folder, "tables.zip");
        // The block must end before the command runs, since a zip's directory is written only when
        // the archive is disposed.
        using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Create))
            zip.CreateEntry("MasterData/Default.json");

        // One archive is refused for one kind of data and accepted for the other, so the refusal
        // comes from the folder inside it and not from a damaged archive.
        Assert.Contains("EmotionTextData", (await Run($"publish emotiontexts 2 {archive}")).Errors);
        await Succeeds($"publish masterdata 2 {archive}");
    }

    /// <summary>
    /// The cases are a file at the top, another folder, the right name in other letter case, the
    /// folder's name without its slash, a step upwards, an absolute path and a name with a drive's
    /// colon.
    /// </summary>
    [Theory]
    [InlineData("readme.txt")]
    [InlineData("EmotionTextData/Lines.json")]
    [InlineData("Masterdata/Default.json")]
    [InlineData("MasterData")]
    [InlineData("MasterData/../Default.json")]
    [InlineData("/MasterData/Default.json")]
    [InlineData("MasterData/C:Default.json")]
    public async Task An_archive_with_an_entry_outside_its_folder_is_refused_by_the_entrys_name(string stranger)
    {
        string archive = Path.Combine(_folder, "tables.zip");
        using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            // Two proper entries come before the stranger, so the refusal has to pick out the
            // third by name and cannot simply blame the first.
            zip.CreateEntry("MasterData/");
            zip.CreateEntry("MasterData/Default.json");
            zip.CreateEntry(stranger);
        }

        (int exitCode, _, string errors) = await Run($"publish masterdata 2 {archive}");

        Assert.Equal((1, $"The entry {stranger} lies outside the MasterData folder."), (exitCode, errors));
        using var game = ServicesClient.Embedded(_folder, TimeProvider.System);
        await game.Accounts.SignInAnonymouslyAsync();
        // Nothing may be left of a refused archive, not even the part before the bad entry:
        // version 2 is still unknown to a game.
        Assert.Equal(ServiceError.NotFound,
            (await Assert.ThrowsAsync<ServiceException>(() => game.DownloadAsync(FilePaths.MasterData(2)))).Error);
    }

    [Fact]
    public async Task Secrets_end_up_in_no_file_name_and_in_no_file_that_others_can_read()
    {
        // This value is a connection string with no host, and it begins with the test's folder.
        // Were it taken for a file name, a file with the password in its name would appear there.
        // CommandLine is called directly because Run would add a database option of its own.
        string[] withoutHost = ["config", "set", "a", "b", "--database", $"{_folder}/;Database=plumvale;Password=secret"];
        Assert.Equal(1, await CommandLine.RunAsync(withoutHost, TextWriter.Null, TextWriter.Null));
        Assert.Empty(Directory.GetFiles(_folder));

        using var game = ServicesClient.Embedded(_folder, TimeProvider.System);
        await game.Accounts.SignInAnonymouslyAsync();
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // The loop takes whatever files the database keeps in the folder, not only the main one.
        // On Windows the first condition ends the check, as GetUnixFileMode is not supported
        // there.
        foreach (string file in Directory.GetFiles(_folder))
            Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(file) == OwnerOnly, file);
    }

    /// <summary>
    /// Each case is a command and a part of the line it must give. Run cuts the command at spaces,
    /// so no argument in these cases can contain one.
    /// </summary>
    [Theory]
    [InlineData("block nobody", "no account nobody")]
    [InlineData("set users/nobody/forcedUpdate true", "no account nobody")]
    [InlineData("command anybody add_gamemoney lots", "whole number")]
    [InlineData("command anybody add_catnip 5", "ID,COUNT")]
    [InlineData("get ../x", "not well-formed")]
    [InlineData("get tokens", "no branch")]
    [InlineData("set config/x {", "JSON")]
    [InlineData("coupon --reward 5 --season 2 --code SHORT", "7 characters")]
    [InlineData("coupon --reward 5 --from 2026-01-02 --until 2026-01-01", "start before")]
    [InlineData("coupon --reward 5 --season 0", "Season 0 is for shared codes")]
    [InlineData("coupon --reward 5 --season 0 --code SPRING", "Season 0 is for shared codes")]
    [InlineData("publish notice 1 missing.jpg", "missing.jpg")]
    [InlineData("serve --urls nonsense", "nonsense")]
    [InlineData("serve --trusted-proxies 127.0.0.1,proxy", "proxy is not an IP address")]
    [InlineData("serve --connections 1000000", "too few of its open files")]
    [InlineData("serve --sign-ins-per-minute -5", "--sign-ins-per-minute takes a count from 1 to 1,000,000,000, not -5.")]
    [InlineData("serve --stored-mb-per-day-by-address -1", "not -1")]
    [InlineData("serve --write-mb-per-minute 0", "not 0")]
    [InlineData("serve --connections 0", "not 0")]
    [InlineData("serve --send-timeout 1e-9", "--send-timeout takes seconds from 1 to 3,600, not 1e-9.")]
    [InlineData("serve --handshake-timeout 1e300", "not 1e300")]
    [InlineData("serve --message-timeout Infinity", "not Infinity")]
    [InlineData("serve --message-timeout NaN", "not NaN")]
    [InlineData("serve --trusted-proxies ::", ":: is not the address of one machine")]
    [InlineData("serve --trusted-proxies 127.0.0.1,0.0.0.0", "0.0.0.0 is not the address of one machine")]
    [InlineData("serve --trusted-proxies ::ffff:0.0.0.0", "is not the address of one machine")]
    [InlineData("serve --trusted-proxies 255.255.255.255", "is not the address of one machine")]
    [InlineData("serve --trusted-proxies 239.1.2.3", "is not the address of one machine")]
    [InlineData("serve --trusted-proxies ff02::1", "is not the address of one machine")]
    [InlineData("serve --sign-in-timeout 0", "not 0")]
    [InlineData("serve --connection-memory-mb 0", "not 0")]
    public async Task A_mistake_gets_one_clear_line(string command, string hint)
    {
        // Before anything is written, a reading command reports that there is no database. The
        // next line then creates one, so that the mistake under test is refused for its own sake
        // and not for a missing file.
        Assert.Contains("no database", (await Run("get config")).Errors);
        await Succeeds("config set enable_social true");

        (int exitCode, _, string errors) = await Run(command);

        Assert.Equal(1, exitCode);
        // Run has trimmed the text, so a line break at the end does not count, while a second line
        // or a stack trace makes Single fail.
        Assert.Contains(hint, Assert.Single(errors.Split('\n')));
    }

    /// <summary>Every limit and every deadline that serve takes, also those added later, refuses what no operator means.</summary>
    [Fact]
    public async Task Every_number_of_serve_refuses_what_no_operator_means()
    {
        // The options are taken from the help instead of a list here, so a new one is tried
        // without a change to this test.
        string help = (await Run("serve --help")).Output;
        string[] counts = [.. Regex.Matches(help, @"(--[a-z-]+) <count>").Select(match => match.Groups[1].Value)];
        string[] seconds = [.. Regex.Matches(help, @"(--[a-z-]+) <seconds>").Select(match => match.Groups[1].Value)];
        // Were the patterns to match nothing, the loops below would pass without trying anything.
        // These three known names rule that out.
        Assert.Contains("--stored-mb-per-day-by-address", counts);
        Assert.Contains("--connections", counts);
        Assert.Contains("--send-timeout", seconds);

        foreach ((string[] options, string[] values) in new[]
        {
            (counts, new[] { "0", "-1", "1000000001", "99999999999", "1e5", "many" }),
            (seconds, new[] { "0", "-3", "0.001", "3601", "1e300", "Infinity", "-Infinity", "NaN", "soon" }),
        })
        {
            foreach (string option in options)
            {
                // Counts go from 1 to 1,000,000,000 and seconds from 1 to 3,600, so 0, 1000000001
                // and 3601 lie just outside. A value that was wrongly accepted would leave serve
                // running, which the thirty seconds turn into a failure; port 0 keeps such a
                // server from clashing with another.
                foreach (string value in values)
                {
                    (int exitCode, _, string errors) =
                        await Run($"serve --urls http://127.0.0.1:0 {option} {value}").WaitAsync(TimeSpan.FromSeconds(30));
                    Assert.True(exitCode == 1, $"serve took {option} {value}");
                    Assert.EndsWith($", not {value}.", Assert.Single(errors.Split('\n')));
                }
            }
        }
    }

    /// <summary>A number that its type cannot hold, and more password hashes at once than any server has cores for.</summary>
    [Theory]
    [InlineData(
        "--accounts-per-day-by-address 99999999999",
        "--accounts-per-day-by-address takes a count from 1 to 1,000,000,000, not 99999999999.")]
    [InlineData("--connections 2147483648", "--connections takes a count from 1 to 1,000,000,000, not 2147483648.")]
    [InlineData("--password-hashes-at-once 65", "--password-hashes-at-once takes a count from 1 to 64, not 65.")]
    [InlineData("--password-hashes-at-once 1000000000", "--password-hashes-at-once takes a count from 1 to 64, not 1000000000.")]
    public async Task A_number_past_its_bound_stops_serve_with_one_line(string option, string line)
    {
        (int exitCode, string output, string errors) =
            await Run($"serve --urls http://127.0.0.1:0 {option}").WaitAsync(TimeSpan.FromSeconds(30));

        // The cases lie just past a bound or far past it: 2147483648 is one more than an int can
        // hold, and 65 is one more than the 64 hashes allowed. The empty output shows that serve
        // stopped before it announced anything.
        Assert.Equal((1, "", line), (exitCode, output, errors));
    }

    /// <summary>
    /// Each declared limit that has an option is in the help of serve with its meaning and default, no count or deadline of serve goes
    /// undeclared, and the guide's tables of limits are those that the declarations make, row for row.
    /// </summary>
    [Fact]
    public async Task The_help_and_the_guide_give_each_limit_as_declared()
    {
        // The help is broken into lines to fit a width, so runs of white space become one space,
        // and a meaning that spans two lines can be found as one text.
        string help = Regex.Replace((await Run("serve --help")).Output, @"\s+", " ");
        DeclaredLimit<RateLimits>[] rates = [.. RateLimits.Declared];
        DeclaredLimit<ConnectionLimits>[] connections = [.. ConnectionLimits.Declared];
        (string? Option, string Unit, string Help, bool IsWorkedOut, double Fallback)[] options =
        [
            .. rates.Select(limit => (limit.Option, limit.Unit.ToString(), limit.Help, limit.IsWorkedOut, limit.Fallback)),
            .. connections.Select(limit => (limit.Option, limit.Unit.ToString(), limit.Help, limit.IsWorkedOut, limit.Fallback)),
        ];
        foreach ((string? option, string unit, string meaning, bool isWorkedOut, double fallback) in
            options.Where(limit => limit.Option is not null))
        {
            string line = $"{option} <{unit.ToLowerInvariant()}> {meaning}";
            // A limit that is worked out at the start has no fixed number to print, so its line
            // must end without a default, which the next check confirms. Any other shows its
            // fallback, written with a decimal point whatever the culture of the machine.
            Assert.Contains(isWorkedOut ? $"{line} " : $"{line} [default: {fallback.ToString(CultureInfo.InvariantCulture)}]", help);
            Assert.True(!isWorkedOut || !help.Contains($"{line} [default", StringComparison.Ordinal), option);
        }

        // Both lists are sorted and compared whole, so an option that is missing, undeclared or
        // shown twice fails. OfType drops the limits that have no option.
        Assert.Equal(
            options.Select(limit => limit.Option).OfType<string>().Order(),
            Regex.Matches(help, @"(--[a-z-]+) <(count|seconds|megabytes)>").Select(match => match.Groups[1].Value).Order());

        // With PLUMVALE_WRITE_GUIDE=1 the test writes the declarations' tables into the guide, for a limit that was added or changed.
        string path = Path.Combine(RepositoryRoot(), "docs", "operating.md");
        string guide = (await File.ReadAllTextAsync(path)).ReplaceLineEndings("\n");
        string written = guide;
        foreach (string table in new[]
        {
            DeclaredLimits.Table(rates, "A player who meets it"), DeclaredLimits.Table(connections, "What happens"),
        })
        {
            // A table is found by its heading row, which must therefore stand in the guide exactly
            // as it is generated.
            int start = written.IndexOf(table[..table.IndexOf('\n')], StringComparison.Ordinal);
            Assert.True(start >= 0, $"The guide has no table of these limits:\n{table}");
            // The table runs to the next blank line, so the guide needs one after each. When the
            // guide is up to date, putting in the generated rows changes nothing.
            int end = written.IndexOf("\n\n", start, StringComparison.Ordinal);
            written = written[..start] + table + written[end..];
        }

        if (Environment.GetEnvironmentVariable("PLUMVALE_WRITE_GUIDE") == "1")
            await File.WriteAllTextAsync(path, written);
        // The comparison is with the text read at the start, so a run that has just rewritten the
        // guide still fails here, and the next one passes.
        Assert.Equal(written, guide);
    }

    /// <summary>Each limit that a record holds is set by one declaration, which sets that limit and no other.</summary>
    [Fact]
    public void Each_limit_of_the_records_is_declared_once()
    {
        Assert.Equal(Setters<RateLimits>(), Declared(RateLimits.Declared));
        Assert.Equal(Setters<ConnectionLimits>(), Declared(ConnectionLimits.Declared));

        // Init accessors count as set methods, while properties that are only computed have none
        // and are left out.
        static string[] Setters<T>() => [.. typeof(T).GetProperties().Where(property => property.SetMethod is not null)
            .Select(property => property.Name).Order()];

        static string[] Declared<T>(IEnumerable<DeclaredLimit<T>> limits)
            where T : new()
        {
            var fallback = new T();
            List<string> set = [];
            foreach (DeclaredLimit<T> limit in limits.Where(limit => limit.Option is not null))
            {
                // Some defaults are worked out from the files open at the moment, so the one record is both the start and the default.
                double value = limit.Value(fallback) + 1;
                // Raising the value by one makes it differ from the default, so the property that
                // the declaration sets can be found by comparing the two records.
                T changed = limit.With!(fallback, value);
                Assert.Equal(value, limit.Value(changed));
                // Single fails when a declaration changes no property or more than one. Two
                // declarations of the same property put its name in the list twice, and the
                // comparison with Setters then fails.
                set.Add(Assert.Single(typeof(T).GetProperties(), property => property.SetMethod is not null
                    && !Equals(property.GetValue(changed), property.GetValue(fallback))).Name);
            }

            return [.. set.Order()];
        }
    }

    [Fact]
    public async Task A_damaged_file_is_set_aside_by_a_game_and_left_alone_by_the_operator()
    {
        string garbage = new('x', 5000);
        await File.WriteAllTextAsync(Database, garbage);
        Assert.Contains("not a database", (await Run("get config")).Errors);

        using var game = ServicesClient.Embedded(_folder, TimeProvider.System);
        await game.StartAsync();

        // The whole text in the one file set aside proves two things: the command before did not
        // touch the file, and the game moved it away before it made a new one.
        Assert.Equal(garbage, await File.ReadAllTextAsync(Assert.Single(Directory.GetFiles(_folder, "*.damaged-*"))));
    }

    /// <summary>
    /// Climbs from the folder of the built tests until the guide is found below it.
    /// GetDirectoryName gives null above the root, which ends the loop.
    /// </summary>
    private static string RepositoryRoot()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "docs", "operating.md")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? throw new DirectoryNotFoundException("These tests were built outside the repository.");
    }

    /// <summary>
    /// The command's error text becomes the message of the failed test, so that a refusal explains
    /// itself.
    /// </summary>
    private async Task<string> Succeeds(string command)
    {
        (int exitCode, string output, string errors) = await Run(command);
        Assert.True(exitCode == 0, errors);
        return output;
    }

    /// <summary>
    /// Cuts at each single space and knows no quotes, so a path put into a command must contain no
    /// space. Both streams are trimmed, which lets the tests compare whole lines.
    /// </summary>
    private async Task<(int ExitCode, string Output, string Errors)> Run(string command)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exitCode = await CommandLine.RunAsync([.. command.Split(' '), "--database", Database], output, errors);
        return (exitCode, output.ToString().Trim(), errors.ToString().Trim());
    }
}
