/*
 * Answers what the engine asks of the computer through .NET and SDL. DesktopApp makes it around
 * the open window and hands it to the runtime, and still owns and disposes that window. It keeps
 * no record of whether typing is on, but asks SDL each time.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Plumvale;

/// <summary>The player's computer, as the engine sees it.</summary>
internal sealed unsafe class DesktopHost(GameWindow window, string dataFolder) : IHost
{
    private const string MachineIdFile = "/etc/machine-id";

    public TimeProvider Clock => TimeProvider.System;

    public string DataFolder => dataFolder;

    public string PicturesFolder =>
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);

    // Hashed, because it is stored in the save and travels with it.
    public string DeviceId
    {
        get
        {
            string machine = File.Exists(MachineIdFile) ? File.ReadAllText(MachineIdFile) : Environment.MachineName;
            // The 16 counts bytes of the hash, so the id has 32 hex letters. A change to any part
            // of the hashed text gives the same player a new id.
            return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"Plumvale/{machine}/{Environment.UserName}")), 0, 16);
        }
    }

    public CultureInfo SystemLanguage { get; } = CultureInfo.CurrentUICulture;

    public string Clipboard { get => SDL_GetClipboardText() ?? ""; set => SDL_SetClipboardText(value); }

    public bool OpenLink(Uri address)
    {
        if (SDL_OpenURL(address.AbsoluteUri))
            return true;

        Log.Warning($"The browser could not be opened. ({SDL_GetError()})");
        return false;
    }

    public Task<string?> PickPicture(string title) => PictureDialog.Show(window, title);

    public void SetTextInput(Rect? field)
    {
        if (field is null)
        {
            SDL_ClearComposition(window.Handle);
            SDL_StopTextInput(window.Handle);
            return;
        }

        // A call while typing is already on only moves the area, without starting the input again.
        SDL_Rect area = window.ToWindow(field.Value);
        SDL_SetTextInputArea(window.Handle, &area, 0);
        if (!SDL_TextInputActive(window.Handle))
            SDL_StartTextInput(window.Handle);
    }

    public void ReleaseMemory() => NativeHeap.Trim();
}
