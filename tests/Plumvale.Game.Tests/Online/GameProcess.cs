using System.Globalization;

namespace Plumvale.Game.Tests;

/// <summary>A whole game in a process and on a device of its own. It plays one of the scripts below and prints what it saw.</summary>
internal static class GameProcess
{
    private static readonly Dictionary<string, Action<string[]>> Scripts = new()
    {
        ["redeem"] = Redeem,
        ["move-in"] = MoveIn,
    };

    public static ChildProcess Start(string script, params string[] arguments) =>
        new(["dotnet", typeof(GameProcess).Assembly.Location, script, .. arguments]);

    public static void Main(string[] arguments) => Scripts[arguments[0]](arguments[1..]);

    /// <summary>Says when it is in play, redeems a code at a signal, and reports its Glimra.</summary>
    private static void Redeem(string[] arguments)
    {
        using TestGame game = OnlinePlay.StartOn(new Uri(arguments[0]), player => player.glimraPoint = 0);
        Console.WriteLine("ready");
        SpinWait.SpinUntil(() => File.Exists(arguments[2]), TimeSpan.FromMinutes(5));
        Console.WriteLine($"{game.Redeem(arguments[1])} {game.Player.glimraPoint}");
    }

    /// <summary>Signs in to an account over a yard of its own, takes the account's yard, reports it, and uploads other coins.</summary>
    private static void MoveIn(string[] arguments)
    {
        using var laptop = new TestGame(new WindowlessHost { DeviceId = "laptop" }) { Server = new Uri(arguments[0]) };
        laptop.WriteSave(Saves.EmptyYard);
        laptop.Open();
        laptop.OpenOptions();
        laptop.Tap("BlossomButton");
        laptop.FillAccountDialog(arguments[1], "SignInButton");
        laptop.Answer("TEXT_WARNING_LOST_USERDATA", "OKButton");
        laptop.AcceptLoadedRecord();
        Console.WriteLine($"{laptop.Player.gameMoney} coins, {laptop.Player.structureList[0].ID}");

        laptop.Player.gameMoney = uint.Parse(arguments[2], CultureInfo.InvariantCulture);
        Console.WriteLine(laptop.Upload() ? "uploaded" : "not uploaded");
        laptop.Quit();
    }
}
