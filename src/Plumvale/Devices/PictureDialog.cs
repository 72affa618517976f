using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plumvale;

/// <summary>The system's dialog for choosing a picture.</summary>
internal static unsafe class PictureDialog
{
    // SDL reads the filter until the dialog closes, so it lives as long as the process.
    private static readonly SDL_DialogFileFilter* Filter = CreateFilter();

    /// <summary>The chosen file, or null if the player cancelled or the system has no dialog. Completes on any thread.</summary>
    public static Task<string?> Show(GameWindow window)
    {
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        SDL_ShowOpenFileDialog(&OnAnswer, GCHandle.ToIntPtr(GCHandle.Alloc(answer)), window.Handle, Filter, 1, (byte*)null, false);
        return answer.Task;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAnswer(nint state, byte** files, int filter)
    {
        GCHandle handle = GCHandle.FromIntPtr(state);
        var answer = (TaskCompletionSource<string?>)handle.Target!;
        handle.Free();

        if (files is null)
            Log.Warning($"The file dialog could not be shown. ({SDL_GetError()})");
        answer.SetResult(files is not null && Marshal.PtrToStringUTF8((nint)files[0]) is { Length: > 0 } file ? file : null);
    }

    private static SDL_DialogFileFilter* CreateFilter()
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8("PNG, JPEG");
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8("png;jpg;jpeg");
        return filter;
    }
}
