/*
 * Runs the real game twice against one server, pays it through an operator's command each time,
 * and kills it once the command is gone. A windowless game shares its data folder through a link
 * and is booted last to read the save.
 */
using System.Text.Json.Nodes;

namespace Plumvale.Tests;

/// <summary>The game's executable, in its window, on the real server.</summary>
[Collection(nameof(TestGame))]
public sealed class SharedServerTests
{
    [Fact]
    public void An_operators_command_pays_once_though_the_game_is_killed_and_started_again()
    {
        using var server = new ServerProcess();
        using var desktop = new VirtualDesktop();
        using var saved = new TestGame(new WindowlessHost { Clock = new ManualClock(DateTimeOffset.UtcNow) });
        saved.WriteSave(Saves.EmptyYard, player => player.gameMoney = 100);
        Directory.CreateSymbolicLink(desktop.DataFolder, saved.Host.DataFolder);

        // 100 + 20 + 3 makes 123. The amounts differ so that a wrong total tells its cause: 103 is
        // a lost 20, 126 a doubled 3.
        foreach (string amount in (string[])["20", "3"])
        {
            using ChildProcess game = desktop.Open(Executable.Game, "--server", server.Address.AbsoluteUri, "--size", "360x640");
            game.Until(() => server.Operate("get", "accounts") != "null");
            server.Operate("command", JsonNode.Parse(server.Operate("get", "accounts"))!.AsObject().Single().Key, "add_gamemoney", amount);
            game.Until(() => server.Operate("get", "commands") == "null");
            // KILL allows no saving on the way out, so the payment must already be in the file.
            game.Signal("KILL");
            game.ExitCode();
        }

        saved.Boot(Game.App.InitializeOnLoad);
        Assert.Equal(123u, saved.Player.gameMoney);
    }
}
