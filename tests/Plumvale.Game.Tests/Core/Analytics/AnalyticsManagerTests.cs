/*
 * Checks what AnalyticsManager hands to its service: the test class is itself the service and
 * records one entry per parameter, so the events sent before Init and after Deinit must be missing
 * and whole numbers must arrive as long.
 */
namespace Plumvale.Game.Tests;

public sealed class AnalyticsManagerTests : IAnalyticsService
{
    private readonly List<(string, string, object)> _received = [];

    [Fact]
    public void Events_reach_the_service_with_their_types_and_only_while_it_runs()
    {
        var analytics = new AnalyticsManager();
        analytics.EventEarnCatnip(1, 1);
        analytics.Init(this);
        analytics.EventEarnCatnip(2, 3);
        analytics.LogEvent("help_show", "type", 4);
        analytics.Deinit();
        analytics.EventEarnCatnip(1, 1);

        Assert.Equal([("earn_catnip", "id", 2L), ("earn_catnip", "value", "3"), ("help_show", "type", 4L)], _received);
    }

    void IAnalyticsService.LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        _received.AddRange(parameters.Select(parameter => (name, parameter.Key, parameter.Value)));
}
