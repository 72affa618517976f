using System.Reflection;

namespace Plumvale.Game;

/// <summary>Takes listeners off <see cref="GameEventHandler"/> and <see cref="NetworkEventHandler"/> wholesale.</summary>
public static class EventHubs
{
    [ProcessWide]
    private static readonly FieldInfo[] Events = [.. EventsOf(typeof(GameEventHandler)), .. EventsOf(typeof(NetworkEventHandler))];

    /// <summary>Unsubscribes an object's own methods and the static ones of its class. A closure is another object, and stays.</summary>
    public static void Leave(object owner) => RemoveWhere(listener => listener.Target == owner || IsStaticIn(owner.GetType(), listener));

    /// <summary>The same for a static class.</summary>
    public static void Leave(Type owner) => RemoveWhere(listener => IsStaticIn(owner, listener));

    /// <summary>Removes every listener from every event of a hub.</summary>
    internal static void Clear(Type hub)
    {
        foreach (FieldInfo hubEvent in EventsOf(hub))
            hubEvent.SetValue(null, null);
    }

    private static IEnumerable<FieldInfo> EventsOf(Type hub) =>
        hub.GetEvents().Select(hubEvent => hub.GetField(hubEvent.Name, BindingFlags.Static | BindingFlags.NonPublic)!);

    private static bool IsStaticIn(Type type, Delegate listener) => listener.Target is null && listener.Method.DeclaringType == type;

    private static void RemoveWhere(Predicate<Delegate> isLeaving)
    {
        foreach (FieldInfo hubEvent in Events)
        {
            if (hubEvent.GetValue(null) is Delegate listeners)
                hubEvent.SetValue(null, Delegate.Combine(Array.FindAll(listeners.GetInvocationList(), listener => !isLeaving(listener))));
        }
    }
}
