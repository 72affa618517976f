/*
 * Answers lookups by key from the values last fetched, and from built-in defaults where a key has
 * none. Init attaches a service, subscribes Fetch to network state changes and fetches at once; a
 * successful fetch swaps in the new values and then tells the listeners. Lookups also work before
 * Init and during a fetch. After Deinit both sources are empty, so texts read as empty, switches
 * as false and numbers as 0.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>The operator's switches, version gates and live events, over the defaults that ship with the game.</summary>
public sealed class RemoteConfig
{
    private IRemoteConfigService? _service;
    private IReadOnlyDictionary<string, string>? _activeValues;
    private Dictionary<string, string>? _defaultValues;

    public static RemoteConfig instance => field ??= new();

    public bool isInit => _service is not null;

    /// <summary>True from a successful fetch until the next failed one.</summary>
    public bool isFetched { get; private set; }

    private Dictionary<string, string> defaultValues => _defaultValues ??= new()
    {
        ["enable_google_ads"] = "true",
        ["enable_vexo_ads"] = "true",
        ["enable_interstitial"] = "true",
        ["maintenance_mode"] = "false",
        ["latest_ios_ver"] = App.appVersion,
        ["latest_android_ver"] = App.appVersion,
        ["latest_onestore_ver"] = App.appVersion,
        ["min_ios_ver"] = App.appVersion,
        ["min_android_ver"] = App.appVersion,
        ["min_onestore_ver"] = App.appVersion,
        ["masterdata_ver"] = CommonGameData.defaultData.Row.Version.ToString(CultureInfo.InvariantCulture),
        ["enable_betatest"] = "true",
        ["enable_att"] = "false",
        ["debug_mode"] = "false",
    };

    public void Init(IRemoteConfigService service)
    {
        // Drops the earlier subscription; without this, a second Init would make each network
        // change fetch twice.
        Deinit();
        _service = service;
        // Deinit left an empty dictionary here; null makes the next lookup build the defaults
        // again.
        _defaultValues = null;
        isFetched = false;
        NetworkEventHandler.onUpdateNetworkState += Fetch;
        Fetch();
        Log.Info("RemoteConfig has been initialized successfully.");
    }

    public void Deinit()
    {
        NetworkEventHandler.onUpdateNetworkState -= Fetch;
        _service = null;
        _activeValues = null;
        _defaultValues = [];
    }

    public async void Fetch()
    {
        if (_service is not { } service)
            return;

        RemoteFetch? result = await TryFetch(service);
        // The service may have been replaced or removed during the wait; its late answer is then
        // ignored.
        if (service == _service)
            Apply(result);
    }

    /// <summary>
    /// Only a missing key falls through to the default: an empty text set by the operator counts as
    /// a value.
    /// </summary>
    public string GetStringValue(string key) => _activeValues?.GetValueOrDefault(key) ?? defaultValues.GetValueOrDefault(key, "");

    public bool GetBoolValue(string key) => GetStringValue(key).Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";

    /// <summary>
    /// Takes plain integers only: "1,000", "1.5" or a number too large for a long gives 0.
    /// </summary>
    public long GetLongValue(string key) => long.TryParse(GetStringValue(key), CultureInfo.InvariantCulture, out long value) ? value : 0;

    private static async Task<RemoteFetch?> TryFetch(IRemoteConfigService service)
    {
        try
        {
            RemoteFetch result = await service.FetchAsync();
            Log.Info("Fetch completed successfully!");
            return result;
        }
        catch (Exception failure)
        {
            Log.Warning(failure is OperationCanceledException ? "Fetch canceled." : $"Fetch encountered an error. ({failure.Message})");
            return null;
        }
    }

    private void Apply(RemoteFetch? result)
    {
        // The outcome is still open, so the flag and the values stay as they were.
        if (result is RemoteFetch.Pending)
        {
            Log.Warning("Latest Fetch call still pending.");
            return;
        }

        // A failure or a throttle clears the flag but leaves the values of the last success in
        // use.
        isFetched = result is RemoteFetch.Success;
        if (result is RemoteFetch.Success success)
        {
            _activeValues = success.Values;
            NetworkEventHandler.OnUpdateRemoteConfig();
        }
        else if (result is RemoteFetch.Throttled throttled)
        {
            Log.Warning($"Fetch throttled until {throttled.Until:u}");
        }
    }
}
