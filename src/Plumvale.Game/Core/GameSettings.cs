using System.Text;
using Microsoft.Extensions.Configuration;

namespace Plumvale.Game;

/// <summary>The settings of a deployment: <c>appsettings.json</c>, overridden by variables such as <c>PLUMVALE_Cipher__Key</c>.</summary>
public sealed class GameSettings(IConfiguration values)
{
    private const int CipherBlockSize = 8;

    /// <summary>The settings in force; those beside the program unless others are set.</summary>
    [field: ProcessWide]
    public static GameSettings Current
    {
        get => field ??= Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"));
        set;
    }

    public byte[] CipherKey => CipherBlock("Cipher:Key");

    public byte[] CipherIV => CipherBlock("Cipher:IV");

    public string? this[string key] => values[key];

    public static GameSettings Load(string file) =>
        new(new ConfigurationBuilder().AddJsonFile(file, optional: true).AddEnvironmentVariables("PLUMVALE_").Build());

    private byte[] CipherBlock(string key) => values[key] is { Length: CipherBlockSize } text && Ascii.IsValid(text)
        ? Encoding.ASCII.GetBytes(text)
        : throw new InvalidOperationException($"The setting {key} must be {CipherBlockSize} ASCII characters.");
}
