using System.Globalization;

namespace Plumvale.Services;

/// <summary>Collects game events and sends them in batches. Nobody waits for them, and a batch that cannot be sent is dropped.</summary>
public sealed class AnalyticsClient
{
    private readonly ServicesClient _client;
    private readonly TimeProvider _time;
    private readonly Lock _lock = new();
    private JsonArray _events = [];

    internal AnalyticsClient(ServicesClient client, TimeProvider time) => (_client, _time) = (client, time);

    public void Log(string name, JsonObject? parameters = null)
    {
        lock (_lock)
        {
            // Full only while nobody is signed in.
            if (_events.Count == Limits.EventsPerBatch)
                _events.RemoveAt(0);
            _events.Add(
                (JsonNode)new JsonObject { ["name"] = name, ["time"] = _time.GetUtcNow().ToUnixTimeMilliseconds(), ["with"] = parameters });
            if (_events.Count == Limits.EventsPerBatch)
                Flush();
        }
    }

    /// <summary>Sends what has been collected, if somebody is signed in.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            if (_events.Count == 0 || _client.Accounts.Current is not { } login)
                return;
            var batch = new JsonObject { ["uid"] = login.Account.UserId, ["timestamp"] = JsonValues.ServerTime, ["events"] = _events };
            string path = $"analytics/{_time.GetUtcNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture)}";
            _events = [];
            _ = _client.Enqueue(() => _client.ExchangeAsync(new Request.Push(path, batch.ToJson()!) { Token = login.Token }));
        }
    }
}
