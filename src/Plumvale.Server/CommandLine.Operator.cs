/*
 * Builds the commands with which an operator reads and changes the data straight in the database,
 * one piece of work a run. Each method describes its arguments and hands Operate a function, which
 * runs only when the command line names that command, on an Operator opened for it. The arguments
 * for a path, a player and a value are single objects that several commands share; a run names one
 * command, so the parse result holds one meaning for each. Publishing checks an archive before
 * storing it, and a problem thrown on the way becomes the command's error line.
 */
using System.CommandLine;
using System.IO.Compression;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plumvale.Server;

public sealed partial class CommandLine
{
    /// <summary>
    /// The default encoder would write letters outside ASCII, and signs such as the ampersand, as
    /// escape codes. This one leaves them readable in a terminal, so its output is not escaped for
    /// an HTML page.
    /// </summary>
    private static readonly JsonSerializerOptions Readable =
        new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Argument<string> _path = new("path") { Description = "Steps joined by slashes, such as users/UID/gameMoney." };
    private readonly Argument<string> _uid = new("uid") { Description = "A player's identifier." };
    /// <summary>
    /// Three commands take this value, each to a different end, so a description set here would
    /// show in the help of them all.
    /// </summary>
    private readonly Argument<string> _value = new("value");

    /// <summary>
    /// Where Parse gives null, the word null is printed, so that the output is JSON in that case
    /// too.
    /// </summary>
    private Command Get() => Operate(new Command("get", "Prints the JSON at a path.") { _path }, async (desk, given) =>
        _output.WriteLine((await desk.GetAsync(PathIn(given))).Parse()?.ToJsonString(Readable) ?? "null"));

    private Command Set() => Operate(
        new Command("set", "Writes a JSON value into a record.") { _path, _value },
        (desk, given) => desk.SetAsync(PathIn(given), given.GetRequiredValue(_value)));

    private Command Remove() =>
        Operate(new Command("remove", "Removes everything at a path.") { _path }, (desk, given) => desk.RemoveAsync(PathIn(given)));

    /// <summary>
    /// Only the inner command does any work, so it is written config set and does not clash with
    /// the set command at the root. It does not ask that an SQLite file be there already.
    /// </summary>
    private Command Config()
    {
        var key = new Argument<string>("key");
        return new Command("config", "Changes the remote configuration.")
        {
            Operate(
                new Command("set", "Sets one value; games fetch it within three minutes.") { key, _value },
                (desk, given) => desk.SetConfigAsync(given.GetRequiredValue(key), given.GetRequiredValue(_value)),
                mustExist: false),
        };
    }

    private Command SendCommand()
    {
        // Arguments are filled in the order in which the command lists them: the player, this
        // name, then the value.
        var name = new Argument<string>("name") { Description = "Such as add_gamemoney." };
        return Operate(
            new Command("command", "Queues a command that a player's game runs once.") { _uid, name, _value },
            (desk, given) =>
                desk.SendCommandAsync(given.GetRequiredValue(_uid), given.GetRequiredValue(name), given.GetRequiredValue(_value)));
    }

    /// <summary>
    /// What the setter receives is the reverse of the option: block UID calls it with true, and
    /// block UID --undo with false.
    /// </summary>
    private Command Flag(string name, string description, Func<Operator, string, bool, Task> set)
    {
        var undo = new Option<bool>("--undo") { Description = "Takes it back." };
        return Operate(
            new Command(name, description) { _uid, undo }, (desk, given) => set(desk, given.GetRequiredValue(_uid), !given.GetValue(undo)));
    }

    private Command Push()
    {
        var sender = new Argument<string>("sender");
        return Operate(
            new Command("push", "Sends a push message, whose sender every running game logs.") { sender },
            (desk, given) => desk.PushAsync(given.GetRequiredValue(sender)));
    }

    private Command Coupon()
    {
        // Taken from the machine's clock in its own time zone, as the commands are built on each
        // run, so the default is the operator's day and not the UTC one.
        var today = DateOnly.FromDateTime(DateTime.Now);
        var reward = new Option<uint>("--reward") { Description = "The Glimra it pays.", Required = true };
        var season = new Option<ushort?>("--season")
        {
            Description = "1 to 9, or 0 for a shared code; when left out 1 for random codes, 9 for a chosen one, 0 for a shared one.",
        };
        var from = new Option<DateOnly>("--from") { Description = "The first day, as yyyy-MM-dd.", DefaultValueFactory = _ => today };
        var until = new Option<DateOnly?>("--until") { Description = "The day after the last; 30 days on when left out." };
        var shared = new Option<bool>("--shared") { Description = "Every player may use the code once." };
        var count = new Option<int>("--count") { Description = "How many to make.", DefaultValueFactory = _ => 1 };
        var code = new Option<string?>("--code") { Description = "The code without its season digit; random when left out." };
        var command = new Command("coupon", "Makes coupons and prints their codes.") { reward, season, from, until, shared, count, code };
        return Operate(command, mustExist: false, work: async (desk, given) =>
        {
            DateOnly first = given.GetValue(from);
            // The end is exclusive: a first day of 1 March gives 31 March, which makes 30 March
            // the last of the 30 days.
            DateOnly end = given.GetValue(until) ?? first.AddDays(30);
            // The season is nullable so that a 0 that the operator writes is kept, while only an
            // option left out falls to the default.
            ushort digit = given.GetValue(season) ?? DefaultSeason(given.GetValue(code) is not null, given.GetValue(shared));
            var offer = new CouponOffer(digit, given.GetValue(reward), first, end, given.GetValue(shared));
            foreach (string made in await desk.CreateCouponsAsync(offer, given.GetValue(count), given.GetValue(code)))
                _output.WriteLine(made);
        });
    }

    /// <summary>
    /// Random codes go in season 1. A chosen code has a season of its own, so that a player who used a random one may still use it;
    /// a chosen shared code, which players type whole, goes in season 0 with the other shared codes.
    /// </summary>
    private static ushort DefaultSeason(bool chosen, bool isShared) => chosen ? (ushort)(isShared ? 0 : 9) : (ushort)1;

    private Command Publish() => new("publish", "Puts an archive or a notice's picture where games download it.")
    {
        PublishArchive("masterdata", "MasterData", FilePaths.MasterData),
        PublishArchive("emotiontexts", "EmotionTextData", FilePaths.EmotionTexts),
        Publish("notice", "A JPEG picture; the number is the one that a notice event names.", FilePaths.Notice),
    };

    /// <summary>
    /// The folder goes into the check as well as the help, so a zip of EmotionTextData is refused
    /// under masterdata.
    /// </summary>
    private Command PublishArchive(string name, string folder, Func<ushort, string> pathOf) =>
        Publish(name, $"A zip file holding the {folder} folder and nothing else; the number is its version.", pathOf,
            bytes => CheckArchive(bytes, folder));

    /// <summary>An archive holds files in its one folder, named as a game reads them, and nothing beside them.</summary>
    private static void CheckArchive(byte[] zip, string folder)
    {
        string[] entries;
        try
        {
            using var archive = new ZipArchive(new MemoryStream(zip));
            entries = [.. archive.Entries.Select(entry => entry.FullName)];
        }
        catch (InvalidDataException)
        {
            // Bytes that are no zip count as an archive without entries: the first test below
            // finds no stranger among them, and the second refuses them with the same message as
            // an empty zip.
            entries = [];
        }

        if (entries.FirstOrDefault(entry => !IsInside(entry, folder)) is { } stranger)
            throw new ArgumentException($"The entry {stranger} lies outside the {folder} folder.");
        // A folder may have an entry of its own, which ends in a slash and so splits into a last
        // part that is empty. MasterData/ alone therefore does not count as a file, but
        // MasterData/a.json does.
        if (!entries.Any(entry => entry.Split('/', '\\') is [_, .., not ""]))
            throw new ArgumentException($"This is not a zip file with the {folder} folder at its top.");
    }

    /// <summary>
    /// Both slashes separate, since some tools write zips with backslashes. The top must match in
    /// case too, and needs something after it: MasterData/a passes, while MasterData, masterdata/a
    /// and MasterData/../a do not. A colon is refused because Windows gives it a meaning in paths.
    /// </summary>
    private static bool IsInside(string entry, string folder) =>
        entry.Split('/', '\\') is [var top, _, ..] parts && top == folder && !parts.Contains("..") && !entry.Contains(':');

    /// <summary>
    /// The check reports by throwing, so it has to come before the bytes are handed on. The path is
    /// printed last, and thus only for a file that was published.
    /// </summary>
    private Command Publish(string name, string description, Func<ushort, string> pathOf, Action<byte[]>? check = null)
    {
        var number = new Argument<ushort>("number");
        var file = new Argument<string>("file");
        return Operate(new Command(name, description) { number, file }, mustExist: false, work: async (desk, given) =>
        {
            string path = pathOf(given.GetValue(number));
            byte[] bytes = await File.ReadAllBytesAsync(given.GetRequiredValue(file));
            check?.Invoke(bytes);
            await desk.PublishAsync(path, bytes);
            _output.WriteLine(path);
        });
    }

    /// <summary>
    /// Slashes at either end are dropped, so /users/UID/ and users/UID name the same place; those
    /// between the steps stay.
    /// </summary>
    private string PathIn(ParseResult given) => given.GetRequiredValue(_path).Trim('/');
}
