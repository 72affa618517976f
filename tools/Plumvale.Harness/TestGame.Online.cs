using System.Diagnostics;
using System.Runtime.CompilerServices;
using Plumvale.Services;

namespace Plumvale.Harness;

// The online side. Frames wait for the services' answers, so whatever is asked in one frame is handled in the next, on any machine.
public sealed partial class TestGame
{
    private static readonly TimeSpan AnswerPatience = TimeSpan.FromSeconds(60);

    /// <summary>The server for the next launch; null for the embedded services.</summary>
    public Uri? Server { get; set; }

    /// <summary>Switched off to see how the game plays while an answer is outstanding.</summary>
    public bool WaitsForServices { get; set; } = true;

    public string Uid => UserManager.instance.GetUserID();

    /// <summary>Runs frames until the services have nothing more to say and the game nothing more to ask.</summary>
    public void SettleOnline()
    {
        if (NetworkManager.services is { } services)
            Task.Run(services.PingAsync).ContinueWith(_ => { }).Wait();

        // An answer may lead to the next request only a frame or two later.
        for (int quietFrames = 0; quietFrames < 4;)
        {
            long asked = NetworkManager.services?.RequestCount ?? 0;
            Frame();
            quietFrames = asked == (NetworkManager.services?.RequestCount ?? 0) ? quietFrames + 1 : 0;
        }
    }

    /// <summary>Plays on in real time, for what arrives from another process at a moment of its own.</summary>
    public void Await(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(10))
        {
            if (waited.Elapsed > AnswerPatience)
                throw new DriverException($"Not so in time: {what}\nOn the screen: {string.Join(" | ", Texts())}");
            Frame();
        }
    }

    /// <summary>Fetches the remote values now, as the network tick does every three minutes.</summary>
    public void NetworkTick()
    {
        Runtime.Run(NetworkEventHandler.OnUpdateNetworkState);
        SettleOnline();
    }

    /// <summary>Acts as the operator on the embedded services' file, and lets a running game hear of it.</summary>
    public void Operate(Func<Operator, Task> work)
    {
        using (var backend = new Backend(new SqliteStore(Path.Combine(Host.DataFolder, ServicesClient.DatabaseFileName)), Clock))
            Task.Run(() => work(new Operator(backend))).GetAwaiter().GetResult();
        if (NetworkManager.services is not null)
            SettleOnline();
    }

    /// <summary>Sets a remote value on the embedded services; a running game fetches it at once.</summary>
    public void SetRemoteValue(string key, string value)
    {
        Operate(desk => desk.SetConfigAsync(key, value));
        if (NetworkManager.services is not null)
            NetworkTick();
    }

    /// <summary>What the embedded services hold at a path.</summary>
    public Snapshot Cloud(string path)
    {
        if (NetworkManager.services is not null)
            SettleOnline();
        Snapshot value = null!;
        Operate(async desk => value = await desk.GetAsync(path));
        return value;
    }

    protected override void BeforeFrame()
    {
        if (WaitsForServices && NetworkManager.services is { IsBusy: true } && !SpinWait.SpinUntil(AreServicesIdle, AnswerPatience))
            throw new DriverException("The services did not answer.");
    }

    // A lambda over a local would be allocated in every frame, and count against the game in the benchmarks.
    private static bool AreServicesIdle() => NetworkManager.services is not { IsBusy: true };

    // A process that ends takes its threads and open files with it.
    protected override void BeforeBoot() => NetworkManager.services?.Dispose();
}
