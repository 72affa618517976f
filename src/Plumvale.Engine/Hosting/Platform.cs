namespace Plumvale.Engine;

/// <summary>What the game may ask of the machine it runs on.</summary>
public static class Platform
{
    public static IHost Host { get; internal set; } = null!;

    /// <summary>The device's clock and time zone.</summary>
    public static TimeProvider Clock { get; internal set; } = TimeProvider.System;

    /// <summary>Chance for the game's thread. It is seeded by the clock, so that a run on a hand-driven clock can be repeated.</summary>
    public static Random Dice { get; internal set; } = Random.Shared;

    public static string DataFolder => Host.DataFolder;

    public static string DeviceId => Host.DeviceId;

    /// <summary>
    /// Collects the managed heap in full and hands what is free, there and in the native heap, back to the system. It takes some
    /// milliseconds, so it belongs behind a loading screen.
    /// </summary>
    public static void ReleaseMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Host.ReleaseMemory();
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused. False when no browser opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Not a web address. ({url})");
            return false;
        }

        return Host.OpenLink(address);
    }

    /// <summary>Saves a picture in an album without overwriting another; returns its path, or null when it could not be written.</summary>
    public static string? SaveToGallery(string album, string fileName, byte[] picture)
    {
        try
        {
            string path = SafeFile.Unused(Path.Combine(Host.PicturesFolder, album, Path.GetFileName(fileName)));
            SafeFile.Write(path, picture);
            return path;
        }
        catch (IOException exception)
        {
            Log.Warning($"The picture could not be saved. ({exception.Message})");
            return null;
        }
    }
}
