using System.Runtime.InteropServices;

namespace Plumvale;

/// <summary>Makes glibc hand freed pictures back to the system instead of keeping them in a pool for each thread.</summary>
internal static unsafe class NativeHeap
{
    private const int MapThresholdOption = -3, MostPoolsOption = -8;

    public static void KeepSmall()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out nint address))
            return;

        var setOption = (delegate* unmanaged<int, int, int>)address;
        setOption(MapThresholdOption, 128 * 1024);
        setOption(MostPoolsOption, 2);
    }
}
