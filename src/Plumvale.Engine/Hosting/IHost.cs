using System.Globalization;

namespace Plumvale.Engine;

/// <summary>The outside world, as a desktop window or a windowless stand-in provides it.</summary>
public interface IHost
{
    TimeProvider Clock { get; }

    string DataFolder { get; }

    /// <summary>The player's own pictures folder, under which albums are made.</summary>
    string PicturesFolder { get; }

    /// <summary>The same text at every start on this device.</summary>
    string DeviceId { get; }

    CultureInfo SystemLanguage { get; }

    string Clipboard { get; set; }

    /// <summary>Opens a web address that has already been checked; false when no browser could be opened for it.</summary>
    bool OpenLink(Uri address);

    /// <summary>Asks the player for a picture file; null when they choose none. May finish on any thread.</summary>
    /// <param name="title">What the dialog asks for; the system's own caption when empty.</param>
    Task<string?> PickPicture(string title);

    /// <summary>Turns typing and input methods on for a field at that place on the screen, or off with null.</summary>
    void SetTextInput(Rect? field);

    /// <summary>Hands the native memory that has been freed back to the system, where its allocator keeps it otherwise.</summary>
    void ReleaseMemory()
    {
    }
}
