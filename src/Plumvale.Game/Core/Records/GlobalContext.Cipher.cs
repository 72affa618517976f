using System.Security.Cryptography;
using System.Text;

namespace Plumvale.Game;

// The cipher keeps casual eyes off the records and is part of their stored format; it guards no secret.
public static partial class GlobalContext
{
    private static DES? _des;

    private static DES Cipher => _des ??= CreateCipher();

    /// <summary>Takes the key and the initialisation vector from the settings.</summary>
    public static void UpdateCryptKey() => _des = CreateCipher();

    public static ICryptoTransform CreateEncryptor() => Cipher.CreateEncryptor();

    public static ICryptoTransform CreateDecryptor() => Cipher.CreateDecryptor();

    public static byte[] Encrypt(byte[] plain) => Transform(CreateEncryptor(), plain);

    public static byte[] Decrypt(byte[] enciphered) => Transform(CreateDecryptor(), enciphered);

    public static string EncryptString(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Convert.ToBase64String(Encrypt(Encoding.Unicode.GetBytes(text)));

    public static string DecryptString(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Encoding.Unicode.GetString(Decrypt(Convert.FromBase64String(text)));

    private static DES CreateCipher()
    {
        var des = DES.Create();
        des.Key = GameSettings.Current.CipherKey;
        des.IV = GameSettings.Current.CipherIV;
        return des;
    }

    private static byte[] Transform(ICryptoTransform transform, byte[] input)
    {
        using (transform)
            return transform.TransformFinalBlock(input, 0, input.Length);
    }
}
