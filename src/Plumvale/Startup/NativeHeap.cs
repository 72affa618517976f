using System.Runtime.InteropServices;

namespace Plumvale;

/// <summary>Makes glibc hand freed pictures back to the system instead of keeping them in a pool for each thread.</summary>
internal static unsafe class NativeHeap
{
    private const int MapThresholdOption = -3, MostPoolsOption = -8;

    public static void KeepSmall()
    {
        if (Find("mallopt") is not { } address)
            return;

        var setOption = (delegate* unmanaged<int, int, int>)address;
        setOption(MapThresholdOption, 128 * 1024);
        setOption(MostPoolsOption, 2);
    }

    /// <summary>Returns the free pages of every pool to the system.</summary>
    public static void Trim()
    {
        if (Find("malloc_trim") is { } address)
            ((delegate* unmanaged<nuint, int>)address)(0);
    }

    private static nint? Find(string function) =>
        OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), function, out nint address)
            ? address
            : null;
}
