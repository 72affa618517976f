namespace Plumvale.Services;

/// <summary>A place in the JSON tree. Making one costs nothing; every operation on it is a request.</summary>
public sealed class DatabaseReference
{
    /// <summary>Somebody wins each round, so this many players can change one value at the same moment.</summary>
    private const int TransactionAttempts = 200;

    private readonly ServicesClient _client;

    internal DatabaseReference(ServicesClient client, string path) => (_client, Path) = (client, path);

    public string Path { get; }

    /// <summary>Goes down by plain steps. Any other text is refused here, so input can never lead to another place.</summary>
    public DatabaseReference Child(params ReadOnlySpan<string> steps)
    {
        foreach (string step in steps)
            ThrowUnless(Limits.IsPlainStep(step), ServiceError.Invalid, "The text is not a plain path step.");
        return new DatabaseReference(_client, $"{Path}/{string.Join('/', steps)}".TrimStart('/'));
    }

    public async Task<Snapshot> GetAsync() => (await _client.SendAsync(new Request.Read(Path))).Values![0];

    /// <summary>The first children in ascending order of a field. Only "timestamp" is indexed.</summary>
    public async Task<Snapshot[]> QueryAsync(string orderByChild, int limitToFirst) =>
        (await _client.SendAsync(new Request.Query(Path, orderByChild, limitToFirst))).Values!;

    /// <summary>Replaces the value, which may be or hold <see cref="JsonValues.ServerTime"/>.</summary>
    public Task SetAsync(JsonNode value) => SetRawJsonAsync(value.ToJson()!);

    public Task SetRawJsonAsync(string json) => Limits.FitsRecord(json)
        ? _client.SendAsync(new Request.Write(Path, json))
        : Task.FromException(TooLarge());

    public Task RemoveAsync() => _client.SendAsync(new Request.Write(Path, null));

    /// <summary>Adds a child under a new key that sorts by time, and returns the key.</summary>
    public async Task<string> PushAsync(JsonNode value) =>
        (await _client.SendAsync(new Request.Push(Path, value.ToJson()!))).Values![0].Key;

    /// <summary>
    /// Replaces the value by what <paramref name="update"/> makes of it, and starts over if somebody else wrote first. The function
    /// runs on another thread and returns null to give up; the result tells whether it did not.
    /// </summary>
    public Task<bool> RunTransactionAsync(Func<JsonNode?, JsonNode?> update) => _client.Enqueue(async () =>
    {
        string? token = _client.Accounts.Current?.Token;
        for (int attempt = 1; ; attempt++)
        {
            Snapshot current = (await _client.ExchangeAsync(new Request.Read(Path) { Token = token })).Values![0];
            if (update(current.Parse()) is not { } value)
                return false;

            // Sent, it would only be refused, and a message that large may cost the connection.
            string json = value.ToJson()!;
            if (!Limits.FitsRecord(json))
                throw TooLarge();
            try
            {
                await _client.ExchangeAsync(new Request.Write(Path, json, current.Revision) { Token = token });
                return true;
            }
            catch (ServiceException problem) when (problem.Error == ServiceError.Conflict && attempt < TransactionAttempts)
            {
                await Task.Delay(Random.Shared.Next(Math.Min(attempt * 5, 50)));
            }
        }
    });

    private static ServiceException TooLarge() => new(ServiceError.Invalid, "The value is too large.");

    /// <summary>Hears the present value, also when there is none, and then every change, until the result is disposed.</summary>
    public IDisposable ListenToValue(Action<Snapshot> onValue, Action<ServiceException>? onError = null) =>
        _client.Listen(Path, children: false, onValue, onError);

    /// <summary>Hears each present child in key order and then every new one, once each, until the result is disposed.</summary>
    public IDisposable ListenToChildren(Action<Snapshot> onChildAdded, Action<ServiceException>? onError = null) =>
        _client.Listen(Path, children: true, onChildAdded, onError);
}
