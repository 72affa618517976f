/*
 * Follows RemoteConfig from its defaults through Init, repeated fetches and Deinit. The
 * constructor boots the app and counts the onUpdateRemoteConfig events in _updates;
 * ScriptedRemoteConfig plays the service, and its Answer decides how the next fetch ends.
 */
namespace Plumvale.Game.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly Driver _driver = new();
    private int _updates;

    public RemoteConfigTests()
    {
        _driver.Boot(App.InitializeOnLoad);
        NetworkEventHandler.onUpdateRemoteConfig += () => _updates++;
    }

    private static RemoteConfig Config => RemoteConfig.instance;

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void The_defaults_answer_before_the_service_starts_and_nothing_after_it_stops()
    {
        static (bool, bool, string, long) Read() => (Config.GetBoolValue("enable_google_ads"), Config.GetBoolValue("enable_social"),
            Config.GetStringValue("min_android_ver"), Config.GetLongValue("masterdata_ver"));

        // Before Init the version values come from the running game itself: its app version and
        // the version of the loaded default table.
        Assert.Equal((true, false, App.appVersion, CommonGameData.defaultData.Row.Version), Read());
        Config.Init(new ScriptedRemoteConfig(("enable_social", "true")));
        Config.Deinit();
        // Even enable_google_ads, true by default, now reads false: after Deinit the defaults no
        // longer answer.
        Assert.Equal((false, false, "", 0), Read());
    }

    [Fact]
    public void Only_a_successful_fetch_changes_values_and_tells_the_game()
    {
        var service = new ScriptedRemoteConfig(("maintenance_mode", "TRUE"));
        Config.Init(service);
        // The scripted answer is an already completed task, so Init has fetched and raised the
        // event by the time it returns.
        Assert.Equal((true, 1), (Config.isFetched, _updates));

        (bool, int) AfterTick(Task<RemoteFetch> answer)
        {
            service.Answer = answer;
            // The network tick makes RemoteConfig fetch again and take up the answer just set.
            // Whatever that is, the value from the first fetch must still be readable.
            NetworkEventHandler.OnUpdateNetworkState();
            Assert.True(Config.GetBoolValue("maintenance_mode"));
            return (Config.isFetched, _updates);
        }

        Task<RemoteFetch> success = service.Answer;
        // A pending answer leaves isFetched as it was, while a failure and a throttled fetch clear
        // it. The event count rises only with the success.
        Assert.Equal((true, 1), AfterTick(Task.FromResult<RemoteFetch>(new RemoteFetch.Pending())));
        Assert.Equal((false, 1), AfterTick(Task.FromException<RemoteFetch>(new IOException("No route."))));
        Assert.Equal((true, 2), AfterTick(success));
        Assert.Equal((false, 2), AfterTick(Task.FromResult<RemoteFetch>(new RemoteFetch.Throttled(GlobalContext.Now))));
    }
}

/// <summary>A remote configuration service that answers whatever it is told to.</summary>
public sealed class ScriptedRemoteConfig(params (string Key, string Value)[] values) : IRemoteConfigService
{
    /// <summary>
    /// Succeeds with the given values until a test sets another answer.
    /// </summary>
    public Task<RemoteFetch> Answer { get; set; } = Task.FromResult<RemoteFetch>(new RemoteFetch.Success(values.ToDictionary()));

    public Task<RemoteFetch> FetchAsync() => Answer;
}
