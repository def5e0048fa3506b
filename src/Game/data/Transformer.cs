using System.IO;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The save-file cipher: AES-128-CBC with PKCS#7 padding. The key is the cipher name (the file's own name) padded
/// to 16 characters with the start of the package identifier, so a file copied under another name, or written by
/// another application, does not decipher. The vector is a build setting (MSBuild property SaveFileVector).
/// </summary>
public static class Transformer
{
    public const int BlockSize = 16;

    private static readonly Lazy<byte[]> Vector = new(ReadVectorSetting);

    public static byte[] TransformIn(byte[] plain, string cipherName) => Run(plain, cipherName, encrypt: true);

    /// <summary>Throws <see cref="CryptographicException"/> for a length that is no multiple of 16 or bad padding.</summary>
    public static byte[] TransformOut(byte[] enciphered, string cipherName) => Run(enciphered, cipherName, encrypt: false);

    public static byte[] GetFileInfo(string cipherName) => BuildKey(cipherName, Application.Identifier);

    public static byte[] GetFileDate() => (byte[])Vector.Value.Clone();

    internal static byte[] BuildKey(string cipherName, string identifier)
    {
        ArgumentNullException.ThrowIfNull(cipherName);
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

    private static byte[] Run(byte[] input, string cipherName, bool encrypt)
    {
        ArgumentNullException.ThrowIfNull(input);
        var key = GetFileInfo(cipherName);
        var iv = Vector.Value;
        try
        {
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
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private static bool IsAscii(string text)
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

    private static byte[] ReadVectorSetting()
    {
        foreach (var meta in typeof(Transformer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "SaveFileVector" && meta.Value is { Length: BlockSize } text && IsAscii(text))
            {
                return Encoding.ASCII.GetBytes(text);
            }
        }
        throw new InvalidOperationException("The build setting SaveFileVector (16 ASCII characters) is missing.");
    }
}
