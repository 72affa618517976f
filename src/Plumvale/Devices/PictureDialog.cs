using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plumvale;

/// <summary>The system's dialog for choosing a picture.</summary>
internal static unsafe class PictureDialog
{
    // SDL reads the filter until the dialog closes, so it lives as long as the process.
    private static readonly SDL_DialogFileFilter* Filter = CreateFilter();

    /// <summary>The chosen file, or null if the player cancelled or the system has no dialog. Completes on any thread.</summary>
    /// <param name="window">The window that the dialog belongs to.</param>
    /// <param name="title">The dialog's caption; the system's own when empty.</param>
    public static Task<string?> Show(GameWindow window, string title)
    {
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);

        // The settings stay until the answer, since a system may read them while its dialog is open.
        SDL_PropertiesID settings = SDL_CreateProperties();
        SDL_SetPointerProperty(settings, SDL_PROP_FILE_DIALOG_WINDOW_POINTER, (nint)window.Handle);
        SDL_SetPointerProperty(settings, SDL_PROP_FILE_DIALOG_FILTERS_POINTER, (nint)Filter);
        SDL_SetNumberProperty(settings, SDL_PROP_FILE_DIALOG_NFILTERS_NUMBER, 1);
        if (title.Length > 0)
            SDL_SetStringProperty(settings, SDL_PROP_FILE_DIALOG_TITLE_STRING, title);

        nint state = GCHandle.ToIntPtr(GCHandle.Alloc(new Pending(answer, settings)));
        SDL_ShowFileDialogWithProperties(SDL_FileDialogType.SDL_FILEDIALOG_OPENFILE, &OnAnswer, state, settings);
        return answer.Task;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAnswer(nint state, byte** files, int filter)
    {
        GCHandle handle = GCHandle.FromIntPtr(state);
        var (answer, settings) = (Pending)handle.Target!;
        handle.Free();
        SDL_DestroyProperties(settings);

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

    private sealed record Pending(TaskCompletionSource<string?> Answer, SDL_PropertiesID Settings);
}
