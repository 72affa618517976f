/*
 * Checks the two static event hubs: locking, resetting, leaving and the listeners left after a
 * reload. The constructor adds a listener to one event that the lock holds back and to one that it
 * lets through, and RaiseBoth raises the pair in that order, so the recorded words show what got
 * past.
 */
using System.Reflection;

namespace Plumvale.Game.Tests;

public sealed class EventHubTests : IDisposable
{
    private readonly TestGame _game = RecordChecks.Booted();
    private readonly List<string> _heard = [];

    public EventHubTests()
    {
        GameEventHandler.onChangeLocalDay += () => _heard.Add("gated");
        GameEventHandler.onPreGameStart += () => _heard.Add("open");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_lock_drops_gated_events_until_the_outermost_scope_ends()
    {
        using (GameEventHandler.Lock())
        {
            // Ending an inner scope must not open the lock while the outer one still holds.
            GameEventHandler.Lock().Dispose();
            RaiseBoth();
        }
        Assert.Equal(["open"], _heard);

        RaiseBoth();
        // The event raised under the lock is lost, not queued: "gated" appears once, from the
        // second round.
        Assert.Equal(["open", "gated", "open"], _heard);
    }

    [Fact]
    public void A_reset_removes_every_listener()
    {
        NetworkEventHandler.onInit += () => _heard.Add("network");
        GameEventHandler.ResetEventHandler();
        NetworkEventHandler.ResetEventHandler();

        RaiseBoth();
        NetworkEventHandler.OnInit();
        Assert.Empty(_heard);
    }

    [Fact]
    public void Leaving_takes_off_the_owner_alone_from_both_hubs()
    {
        List<string> other = ["untouched"];
        GameEventHandler.onPrintNotice += other.Add;
        NetworkEventHandler.onInit += other.Clear;
        GameEventHandler.onPrintNotice += _heard.Add;

        // The owner is the object a listener belongs to. Had its listeners stayed, the notice
        // would have been added to this list and then OnInit would have emptied it, so "untouched"
        // proves both gone.
        EventHubs.Leave(other);
        GlobalContext.PrintNotice("notice");
        NetworkEventHandler.OnInit();

        Assert.Equal(["untouched"], other);
        Assert.Equal(["notice"], _heard);
    }

    [Fact]
    public void A_reload_leaves_no_listener_behind()
    {
        _game.WriteSave(Saves.StarterYard);
        _game.Open();
        _game.SettleOnline();
        string[] before = Listeners();

        Runtime.Run(App.instance.LoadFirstScene);
        _game.FinishLoading();

        Assert.Equal(before, Listeners());
    }

    /// <summary>
    /// A field-like event keeps its delegate in a private static field, which is null without
    /// listeners. Names are compared instead of targets because a reload makes new objects, and
    /// sorted because they may subscribe in another order.
    /// </summary>
    private static string[] Listeners() =>
    [
        .. new[] { typeof(GameEventHandler), typeof(NetworkEventHandler) }
            .SelectMany(hub => hub.GetFields(BindingFlags.Static | BindingFlags.NonPublic))
            .SelectMany(field => (field.GetValue(null) as Delegate)?.GetInvocationList() ?? [])
            .Select(listener => $"{listener.Method.DeclaringType}.{listener.Method.Name}").Order(),
    ];

    private static void RaiseBoth()
    {
        GameEventHandler.OnChangeLocalDay();
        GameEventHandler.OnPreGameStart();
    }
}
