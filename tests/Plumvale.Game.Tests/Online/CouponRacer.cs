namespace Plumvale.Game.Tests;

/// <summary>A whole game in a process of its own. It says when it is in play, redeems a code at a signal, and reports its Glimra.</summary>
internal static class CouponRacer
{
    public static ChildProcess Start(Uri server, string code, string signalFile) =>
        new(["dotnet", typeof(CouponRacer).Assembly.Location, server.AbsoluteUri, code, signalFile]);

    public static void Main(string[] arguments)
    {
        using TestGame game = OnlinePlay.StartOn(new Uri(arguments[0]), player => player.glimraPoint = 0);
        Console.WriteLine("ready");
        SpinWait.SpinUntil(() => File.Exists(arguments[2]), TimeSpan.FromMinutes(5));
        Console.WriteLine($"{game.Redeem(arguments[1])} {game.Player.glimraPoint}");
    }
}
