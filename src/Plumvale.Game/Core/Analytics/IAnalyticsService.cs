namespace Plumvale.Game;

/// <summary>Where analytics events go. It sends them on its own schedule and keeps its failures to itself.</summary>
public interface IAnalyticsService
{
    /// <summary>Each parameter value is a <see cref="string"/>, a <see cref="long"/> or a <see cref="double"/>.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
