/*
 * Drives components and routines through one frame. Components enter by Schedule when they begin
 * running, and routines by Run. Stopping either only changes its own state, and RunFrame drops the
 * idle ones from its lists at the end, so callbacks may start and stop things while a list is
 * being walked.
 */
using System.Reflection;

namespace Plumvale.Engine;

/// <summary>Runs the components in the frame's fixed order: start, update, routines, late update, destroy.</summary>
internal static class Scheduler
{
    [ProcessWide]
    private static readonly Dictionary<Type, bool> TypesThatTick = [];

    private static readonly Queue<Component> Starting = [];
    private static readonly List<Component> Ticking = [];
    private static readonly List<Routine> Routines = [];
    private static readonly Queue<Action> Deferred = [];
    private static readonly Stack<List<Component>> SpareLists = [];

    public static void RunFrame()
    {
        RunStarts();
        // Callbacks may append to the list, which would break a foreach; the index loop also
        // reaches the newcomers.
        for (int i = 0; i < Ticking.Count; i++)
            Ticking[i].RunUpdate();
        for (int i = 0; i < Routines.Count; i++)
            Routines[i].Resume();

        // Components enabled since the first call start here, so a new one gets its first
        // LateUpdate in this frame but its first Update in the next.
        RunStarts();
        for (int i = 0; i < Ticking.Count; i++)
            Ticking[i].RunLateUpdate();
        // Actions queued by other actions still run in this frame, as the loop goes on until the
        // queue is empty.
        while (Deferred.TryDequeue(out Action? action))
            Log.Guard(action, static run => run());

        Routines.RemoveAll(static routine => !routine.IsRunning);
        // The flag is cleared only on removal, so a component switched off and on within a frame
        // is not listed twice.
        Ticking.RemoveAll(static component => !(component.IsScheduled = component.IsRunning));
    }

    public static void Schedule(Component component, bool needsStart)
    {
        if (needsStart)
            Starting.Enqueue(component);
        if (component.IsScheduled || !Ticks(component.GetType()))
            return;

        component.IsScheduled = true;
        Ticking.Add(component);
    }

    public static Routine Run(Routine routine)
    {
        // The routine is listed before its first steps run, so that StopAllRoutines called from
        // them finds it. With a sleeping owner it is stopped first, and no step runs.
        if (routine.Owner.Node.IsLive)
            Routines.Add(routine);
        else
            routine.Stop();

        routine.Resume();
        return routine;
    }

    public static void StopRoutinesOf(Component owner)
    {
        foreach (Routine routine in Routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }

    public static void AtEndOfFrame(Action action) => Deferred.Enqueue(action);

    /// <summary>
    /// Nested tree changes each rent a list of their own.
    /// </summary>
    public static List<Component> RentList() => SpareLists.TryPop(out List<Component>? list) ? list : [];

    public static void ReturnList(List<Component> list)
    {
        list.Clear();
        SpareLists.Push(list);
    }

    private static void RunStarts()
    {
        while (Starting.TryDequeue(out Component? component))
            component.RunStart();
    }

    // Most components only hold data; leaving them off the list keeps an idle frame short.
    private static bool Ticks(Type type)
    {
        if (!TypesThatTick.TryGetValue(type, out bool ticks))
            TypesThatTick[type] = ticks = Overrides(type, "Update") || Overrides(type, "LateUpdate");
        return ticks;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
