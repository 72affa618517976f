using System.Reflection;

namespace Plumvale.Game;

/// <summary>
/// Marks a static method as the template "UI/Prefab/name"; the name is its class's unless one is given.
/// The method is handed a new instance of the component that it takes, if it takes one.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class UITemplateAttribute(string? name = null) : Attribute
{
    public string? Name => name;

    public static string PathOf(string name) => "UI/Prefab/" + name;

    public static void RegisterAll()
    {
        IEnumerable<MethodInfo> methods = typeof(UITemplateAttribute).Assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(Component)))
            .SelectMany(type =>
                type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        foreach (MethodInfo method in methods)
        {
            if (method.GetCustomAttribute<UITemplateAttribute>() is { } template)
                Resources.Register(PathOf(template.Name ?? method.DeclaringType!.Name), () => Build(method));
        }
    }

    private static IElement Build(MethodInfo method)
    {
        object?[] component = [.. method.GetParameters().Select(parameter => Activator.CreateInstance(parameter.ParameterType))];
        return (IElement)method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, component, null)!;
    }
}
