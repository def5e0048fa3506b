using System.Security.Cryptography;
using System.Text;

namespace Tessolin;

/// <summary>
/// Deciphers the storage credentials the game holds: Base64 of AES-256-CBC with PKCS#7 padding, the key and the
/// initialisation vector being ASCII texts of the settings. A setting's cipher is made with, for example,
/// <c>printf %s "$plain" | openssl enc -aes-256-cbc -K $(printf %s "$keyText" | xxd -p -c 64) -iv $(printf %s "$ivText" | xxd -p) -base64 -A</c>.
/// </summary>
public static class Manipulator
{
    public const int KeyTextLength = 32;
    public const int VectorTextLength = 16;

    /// <exception cref="FormatException">the cipher is not Base64.</exception>
    /// <exception cref="CryptographicException">the cipher does not decipher under this key and vector.</exception>
    public static string Decrypt(string cipher, string salt, string initVector)
    {
        using var aes = Aes.Create();
        aes.Key = AsciiOfLength(salt, KeyTextLength, nameof(salt));
        var plain = aes.DecryptCbc(Convert.FromBase64String(cipher), AsciiOfLength(initVector, VectorTextLength, nameof(initVector)), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    internal static byte[] AsciiOfLength(string text, int length, string name)
    {
        if (text.Length != length || !Ascii.IsValid(text))
        {
            throw new ArgumentException($"The {name} text must be {length} ASCII characters.", name);
        }
        return Encoding.ASCII.GetBytes(text);
    }
}
