using System.Globalization;

namespace Plumvale.Server;

/// <summary>
/// The hub's pipes take their buffers from the runtime's shared pool of arrays, which by itself keeps 32 of each size for each
/// processor. News for thousands of listeners is written in one round, each piece into a buffer of 4 KB that is given back only once
/// it has been sent, so the pool handed out new buffers for all but the first few: under a crowd of listeners, a quarter of all that
/// the server allocated, and so a quarter of its short collections. The runtime reads the pool's size from the environment once,
/// when the pool is first used, so it is set before anything uses it; an operator's own setting stands. How many large arrays the
/// pool keeps is bounded anyway by how many are in use at once, which the budgets of memory bound.
/// </summary>
internal static class SharedArrays
{
    /// <summary>Arrays of each size kept for each processor: 16 MB of buffers of 4 KB.</summary>
    public const int PerProcessor = 4096;

    private const string Setting = "DOTNET_SYSTEM_BUFFERS_SHAREDARRAYPOOL_MAXARRAYSPERPARTITION";

    public static void KeepEnough()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Setting)))
            Environment.SetEnvironmentVariable(Setting, PerProcessor.ToString(CultureInfo.InvariantCulture));
    }
}
