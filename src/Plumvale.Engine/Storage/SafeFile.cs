namespace Plumvale.Engine;

public enum SafeFileStep
{
    Create,
    Write,
    Flush,
    Rename,
}

/// <summary>Writes files so that a crash or a full disk at any moment leaves either the old content or the new.</summary>
public static class SafeFile
{
    public const string TrialFileName = "room.trial";

    /// <summary>Told of each step and the file's path before the step is taken; tests throw from it.</summary>
    public static Action<SafeFileStep, string>? BeforeStep { get; set; }

    /// <summary>Switched off only where thousands of saves are made and a power cut does not matter.</summary>
    public static bool FlushToDisk { get; set; } = true;

    /// <exception cref="IOException">The file could not be written, and is as it was.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            BeforeStep?.Invoke(SafeFileStep.Create, path);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                BeforeStep?.Invoke(SafeFileStep.Write, path);
                stream.Write(bytes);
                BeforeStep?.Invoke(SafeFileStep.Flush, path);
                stream.Flush(FlushToDisk);
            }

            BeforeStep?.Invoke(SafeFileStep.Rename, path);
            File.Move(temporary, path, overwrite: true);
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new IOException(exception.Message, exception);
        }
    }

    /// <summary>Whether a file of this length can be written in a folder, found out by trying.</summary>
    public static bool HasRoom(string folder, int length)
    {
        try
        {
            using FileStream trial = File.Create(Path.Combine(folder, TrialFileName), bufferSize: 0, FileOptions.DeleteOnClose);
            trial.Write(new byte[length]);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Nothing can be saved. ({exception.Message})");
            return false;
        }
    }

    /// <summary>A path like the given one that no file has yet.</summary>
    public static string Unused(string path)
    {
        string stem = Path.ChangeExtension(path, null), candidate = path;
        for (int number = 2; File.Exists(candidate); number++)
            candidate = $"{stem}-{number}{Path.GetExtension(path)}";
        return candidate;
    }
}
