/*
 * Builds the paths of stored files and holds the pattern for the same four layouts.
 */
using System.Text.RegularExpressions;

namespace Plumvale.Services;

/// <summary>The layout of the file storage.</summary>
public static partial class FilePaths
{
    public static string MasterData(ushort version) => $"md/md_{version}.zip";

    public static string EmotionTexts(ushort version) => $"etd/etd_{version}.zip";

    public static string Notice(ushort number) => $"notice_global/{number:D2}.jpg";

    public static string ProfilePicture(string uid) => $"users/{uid}/profile.jpg";

    /// <summary>
    /// Ends in \z because $ would also accept a trailing newline; a ushort has at most five digits.
    /// </summary>
    [GeneratedRegex(@"^((md/md|etd/etd)_[0-9]{1,5}\.zip|notice_global/[0-9]{2,5}\.jpg|users/[A-Za-z0-9_-]{1,64}/profile\.jpg)\z")]
    internal static partial Regex Layout { get; }
}
