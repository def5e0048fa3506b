using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Tessolin;

/// <summary>
/// The cipher itself, free of the engine so build tools can link this file: AES-128-CBC, PKCS#7, a new cipher
/// object and new streams on every call.
/// </summary>
internal static class SaveFileCipher
{
    public const int BlockSize = 16;

    public static byte[] BuildKey(string cipherName, string identifier)
    {
        ArgumentNullException.ThrowIfNull(cipherName);
        ArgumentNullException.ThrowIfNull(identifier);
        if (cipherName.Length is < 1 or > BlockSize || !IsAscii(cipherName))
        {
            throw new ArgumentException("A cipher name has 1 to 16 ASCII characters.", nameof(cipherName));
        }
        var needed = BlockSize - cipherName.Length;
        if (identifier.Length < needed || !IsAscii(identifier))
        {
            throw new InvalidOperationException("The package identifier is too short to build a file key.");
        }
        return Encoding.ASCII.GetBytes(cipherName + identifier.Substring(0, needed));
    }

    /// <summary>Decryption throws <see cref="CryptographicException"/> for a length that is no multiple of 16 or bad padding.</summary>
    public static byte[] Run(byte[] input, byte[] key, byte[] iv, bool encrypt)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        using var transform = encrypt ? aes.CreateEncryptor(key, iv) : aes.CreateDecryptor(key, iv);
        using var output = new MemoryStream(input.Length + BlockSize);
        using (var stream = new CryptoStream(output, transform, CryptoStreamMode.Write, leaveOpen: true))
        {
            stream.Write(input, 0, input.Length);
            stream.FlushFinalBlock();
        }
        return output.ToArray();
    }

    public static bool IsAscii(string text)
    {
        foreach (var c in text)
        {
            if (c > 127)
            {
                return false;
            }
        }
        return true;
    }
}
