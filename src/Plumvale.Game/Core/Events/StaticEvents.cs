using System.Reflection;

namespace Plumvale.Game;

internal static class StaticEvents
{
    /// <summary>Removes every listener from every event of a hub.</summary>
    public static void Clear(Type hub)
    {
        foreach (EventInfo hubEvent in hub.GetEvents())
            hub.GetField(hubEvent.Name, BindingFlags.Static | BindingFlags.NonPublic)!.SetValue(null, null);
    }
}
