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
            GameEventHandler.Lock().Dispose();
            RaiseBoth();
        }
        Assert.Equal(["open"], _heard);

        RaiseBoth();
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

    private static void RaiseBoth()
    {
        GameEventHandler.OnChangeLocalDay();
        GameEventHandler.OnPreGameStart();
    }
}
