using System.Text.Json.Nodes;
using Plumvale.Services;
using static Plumvale.Game.Tests.OnlinePlay;
using static Plumvale.Game.Tests.SocialPlay;
using static Plumvale.Harness.Neighbours;

namespace Plumvale.Game.Tests;

/// <summary>Games against the real server program with some of its limits lowered, so that a game meets them in a few requests.</summary>
public sealed class LimitedServerTests : IDisposable
{
    private readonly ServerProcess _server =
        new(null, "--messages-per-day-to-player-by-sender", "1", "--read-mb-per-minute-by-address", "2");

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_sender_whose_share_of_a_friends_inbox_is_spent_is_told_so_and_keeps_the_words()
    {
        using TestGame game = StartOn(_server.Address);
        using ServicesClient friend = ServicesClient.Remote(_server.Address, null, TimeProvider.System);
        Outside(async () =>
        {
            string uid = (await friend.Accounts.SignInAnonymouslyAsync()).Account.UserId;
            JsonObject hello = Message(uid, "Mabel", "Hello");
            hello["timestamp"] = JsonValues.ServerTime;
            await friend.Database.Child("messages", game.Uid).PushAsync(hello);
        });
        game.Await(() => State.messageGroupList.Count == 1);

        game.OpenSocial();
        game.Tap("LaterButton");
        game.Tap("Tab1");
        game.Tap("ConversationCell");
        game.Tap("MessageField");
        game.Write("Hi Mabel");
        game.SettleOnline();
        Assert.False(game.ShowsText("TEXT_SOCIAL_INBOX_SHARE"));
        game.Write("Still there?");
        Assert.True(game.ShowsText("TEXT_SOCIAL_INBOX_SHARE"));
        game.Tap("CloseButton");
        game.Tap("ConversationCell");
        Assert.Equal("Still there?", game.Screen<UISocialMessage>().inputField.Text);
    }

    [Fact]
    public void A_game_that_meets_the_bound_on_reading_tells_its_player_once_and_plays_on()
    {
        using TestGame game = StartOn(_server.Address);

        using ServicesClient neighbour = ServicesClient.Remote(_server.Address, null, TimeProvider.System);
        int[] sizes = [.. Enumerable.Range(10, 10).Reverse().Select(bits => 1 << bits)];
        string uid = "";
        Outside(async () =>
        {
            uid = (await neighbour.Accounts.SignInAnonymouslyAsync()).Account.UserId;
            await neighbour.Database.Child("users", uid).SetRawJsonAsync(
                $"{{{string.Join(',', sizes.Select(size => $"\"f{size}\":\"{new string('x', size - 1)}\""))}}}");
        });

        // Another program of the same address reads all that the minute allows, down to the last kilobyte; then the game asks for its
        // save, as it does when it signs in. Should the minute turn in between, it is done again.
        for (int attempt = 0; attempt < 2 && !game.ShowsText("TEXT_NETWORK_READS_SPENT"); attempt++)
        {
            Outside(async () =>
            {
                foreach (int size in sizes)
                {
                    while (await Record.ExceptionAsync(() => neighbour.Database.Child("users", uid, $"f{size}").GetAsync()) is null)
                    {
                    }
                }
            });
            DatabaseManager.instance.LoadUserData(confirm: true);
            game.SettleOnline();
        }

        game.Tap("ConfirmButton");
        DatabaseManager.instance.LoadUserData(confirm: true);
        game.SettleOnline();
        Assert.False(game.ShowsText("TEXT_NETWORK_READS_SPENT"));
        Assert.Contains(game.Logged, line => line.Message.Contains(Refusals.ReadsSpent, StringComparison.Ordinal));
    }

    /// <summary>Another program's requests, made off the game's thread.</summary>
    private static void Outside(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();
}
