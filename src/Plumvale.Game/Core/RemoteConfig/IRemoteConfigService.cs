namespace Plumvale.Game;

/// <summary>The source of the operator's values.</summary>
public interface IRemoteConfigService
{
    /// <summary>Asks the server, never a cache. A fetch that cannot reach it may simply throw.</summary>
    Task<RemoteFetch> FetchAsync();
}

/// <summary>How a fetch ended.</summary>
public abstract record RemoteFetch
{
    /// <summary>Every value that the operator has set, as text.</summary>
    public sealed record Success(IReadOnlyDictionary<string, string> Values) : RemoteFetch;

    /// <summary>An earlier fetch is still under way.</summary>
    public sealed record Pending : RemoteFetch;

    /// <summary>The server asked for a rest.</summary>
    public sealed record Throttled(DateTime Until) : RemoteFetch;
}
