using System.Reflection;
using System.Runtime.Loader;

namespace Plumvale.Game.Tests;

/// <summary>Another game beside the test's own. It runs on its own copy of our assemblies, and so has its own statics.</summary>
internal sealed class SecondGame : IDisposable
{
    private readonly Module _tests = new OwnCopies().LoadFromAssemblyName(typeof(SecondGame).Assembly.GetName()).ManifestModule;
    private readonly IDisposable _game;

    /// <param name="server">Handed to <paramref name="start"/>.</param>
    /// <param name="start">Like every script here, a static lambda or method: nothing that it captured could cross over.</param>
    public SecondGame(Uri server, Func<Uri, TestGame> start) => _game = (IDisposable)Invoke(start, server)!;

    public void Play(Action<TestGame> script) => Invoke(script, _game);

    public T Ask<T>(Func<TestGame, T> script) => (T)Invoke(script, _game)!;

    public void Dispose() => _game.Dispose();

    private object? Invoke(Delegate script, object argument)
    {
        MethodBase twin = _tests.ResolveMethod(script.Method.MetadataToken)!;
        object? target = twin.IsStatic ? null : Activator.CreateInstance(twin.DeclaringType!);
        return twin.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [argument], null);
    }

    private sealed class OwnCopies : AssemblyLoadContext
    {
        protected override Assembly? Load(AssemblyName assemblyName) => assemblyName.Name!.StartsWith("Plumvale", StringComparison.Ordinal)
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, $"{assemblyName.Name}.dll"))
            : null;
    }
}
