/*
 * Puts one ServicesClient behind the two interfaces that RemoteConfig and AnalyticsManager are
 * given. NetworkManager creates it only once the client has started.
 */
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>The services as the remote configuration and the analytics know them.</summary>
internal sealed class ServicesAdapter(ServicesClient client) : IRemoteConfigService, IAnalyticsService
{
    public async Task<RemoteFetch> FetchAsync() => new RemoteFetch.Success(await client.FetchConfigAsync());

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        JsonObject values = [];
        foreach ((string key, object value) in parameters)
        {
            // JSON has no NaN or infinity, so such doubles go out as text. Only a boxed long
            // matches the first case: 3L stays a number, while an int 3 becomes "3".
            values[key] = value switch
            {
                long whole => whole,
                double number when double.IsFinite(number) => number,
                _ => value.ToString(),
            };
        }

        client.Analytics.Log(name, values);
    }
}
