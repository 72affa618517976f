using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Plumvale.Harness;

/// <summary>
/// Makes one process behave like many: it remembers the static fields of the engine and the game as they are before anything has
/// run, with the objects and collections that they lead to, and puts all of that back.
/// </summary>
public static class StaticState
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Assemblies = [typeof(Runtime).Assembly, typeof(GlobalContext).Assembly];
    private static readonly HashSet<object> Seen = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Action> Restorers = [];

    // Runs before any other code of the harness, and so before the game has been touched.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Remember()
    {
        IEnumerable<Type> types = Assemblies.SelectMany(assembly => assembly.GetTypes());
        foreach (Type type in types.Where(type => !type.ContainsGenericParameters && IsState(type)))
        {
            foreach (FieldInfo field in type.GetFields(Declared | BindingFlags.Static))
            {
                if (!field.IsLiteral && !field.IsDefined(typeof(ProcessWideAttribute)))
                    Remember(field, null);
            }
        }
    }

    public static void Restore() => Restorers.ForEach(restore => restore());

    private static bool IsState(Type type) =>
        !type.IsDefined(typeof(ProcessWideAttribute), inherit: false) && !type.Name.StartsWith('<')
        && !type.IsDefined(typeof(GeneratedCodeAttribute), inherit: false)
        && (type.DeclaringType is null || IsState(type.DeclaringType));

    private static void Remember(FieldInfo field, object? owner)
    {
        object? value = field.GetValue(owner);
        if (!field.IsInitOnly)
            Restorers.Add(() => field.SetValue(owner, value));
        Remember(value);
    }

    private static void Remember(object? value)
    {
        if (value is null or ValueType or Delegate || !IsOursToRestore(value.GetType()) || !Seen.Add(value))
            return;

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            Restorers.Add(() => Array.Copy(copy, array, copy.Length));
            foreach (object? element in copy)
                Remember(element);
            return;
        }

        for (Type? type = value.GetType(); type is not null; type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(Declared | BindingFlags.Instance))
                Remember(field, value);
        }
    }

    private static bool IsOursToRestore(Type type) =>
        type.IsArray || type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent"
        || (Assemblies.Contains(type.Assembly) && IsState(type));
}
