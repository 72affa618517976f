/*
 * Unpacks an archive held in memory into a staging folder under the target, then moves the
 * finished folders into place. UnZip runs Extract before SwapIn, so a bad entry is found while the
 * live tables are still untouched. TidyUp then tries to remove the staging folder, whatever the
 * outcome.
 */
using System.IO.Compression;

namespace Plumvale.Game;

/// <summary>Unpacks a downloaded set of tables into the data folder, whole or not at all.</summary>
public static class ZipFile
{
    public const int MaxUnpackedSize = 16 << 20;
    private const int MaxEntryCount = 256;

    private static readonly string[] Folders = [GlobalConst.Path.masterDataDir, GlobalConst.Path.emotionTextDataDir];

    /// <summary>Each folder that the archive holds replaces its namesake, so that tables of two versions never mix.</summary>
    public static bool UnZip(string filePath, byte[] data)
    {
        string staging = Path.Combine(filePath, ".unpacking");
        try
        {
            // Leftovers of an interrupted run would otherwise be moved into place with the new
            // files.
            DeleteFolder(staging);
            Extract(data, staging);
            SwapIn(staging, filePath);
            return true;
        }
        catch (Exception error) when (RecordStream.IsUnreadable(error))
        {
            Log.Error($"UnZip: {filePath} failed. ({error.Message})");
            return false;
        }
        finally
        {
            TidyUp(staging);
        }
    }

    private static void Extract(byte[] data, string staging)
    {
        using var archive = new ZipArchive(new MemoryStream(data));
        if (archive.Entries.Count > MaxEntryCount)
            throw new InvalidDataException("The archive has too many entries.");

        long room = MaxUnpackedSize;
        foreach (ZipArchiveEntry entry in archive.Entries)
        {
            string[] parts = entry.FullName.Split('/', '\\');
            // Tested before the filter below, so one such name rejects the whole archive even
            // where the entry would be skipped.
            if (parts[0].Length == 0 || parts.Contains("..") || entry.FullName.Contains(':'))
                throw new InvalidDataException($"The entry {entry.FullName} points outside the folder.");
            // Passes over files at the root, unlisted folders, and folder entries, whose trailing
            // slash leaves an empty last part.
            if (parts is not [string folder, .., not ""] || !Folders.Contains(folder))
                continue;

            // Entries of 10 and 7 MiB take the room from 16 to 6 and then to -1 MiB, which throws;
            // skipped entries cost nothing.
            if (entry.Length < 0 || (room -= entry.Length) < 0)
                throw new InvalidDataException("The archive unpacks to too much.");

            // Reading no more than the declared length makes the bound hold for an archive that lies about it.
            byte[] bytes = new byte[entry.Length];
            using (Stream content = entry.Open())
                content.ReadExactly(bytes);

            string file = Path.Combine([staging, .. parts]);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            SafeFile.Write(file, bytes);
        }
    }

    private static void SwapIn(string staging, string target)
    {
        Stack<(string From, string To)> moves = [];
        try
        {
            foreach (string folder in Folders.Where(folder => Directory.Exists(Path.Combine(staging, folder))))
            {
                string live = Path.Combine(target, folder);
                // The live folder is parked inside staging, where TidyUp deletes it after success
                // and the rollback can fetch it after a failure.
                if (Directory.Exists(live))
                    Move(live, Path.Combine(staging, folder + ".old"));
                Move(Path.Combine(staging, folder), live);
            }
        }
        catch
        {
            // A stack yields the last move first, so a new folder leaves the live name before the
            // old one returns to it.
            foreach ((string from, string to) in moves)
                Directory.Move(to, from);
            throw;
        }

        void Move(string from, string to)
        {
            Directory.Move(from, to);
            moves.Push((from, to));
        }
    }

    /// <summary>
    /// Logs these errors instead of throwing, so a leftover folder does not turn a finished swap
    /// into a failure.
    /// </summary>
    private static void TidyUp(string staging)
    {
        try
        {
            DeleteFolder(staging);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {staging}. ({error.Message})");
        }
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
