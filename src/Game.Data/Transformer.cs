using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The save-file cipher: AES-128-CBC with PKCS#7 padding. The key is the cipher name (the file's own name) padded
/// to 16 characters with the start of the package identifier, so a file copied under another name, or written by
/// another application, does not decipher. The vector is a build setting (MSBuild property SaveFileVector).
/// Keys and vector are never logged.
/// </summary>
public static class Transformer
{
    public const int BlockSize = SaveFileCipher.BlockSize;

    // A constant of the build, read once from the assembly; no per-host state.
    private static readonly byte[] Vector = ReadVectorSetting();

    public static byte[] TransformIn(byte[] plain, string cipherName) => Run(plain, cipherName, encrypt: true);

    /// <summary>Throws <see cref="CryptographicException"/> for a length that is no multiple of 16 or bad padding.</summary>
    public static byte[] TransformOut(byte[] enciphered, string cipherName) => Run(enciphered, cipherName, encrypt: false);

    public static byte[] GetFileInfo(string cipherName) => SaveFileCipher.BuildKey(cipherName, Application.Identifier);

    public static byte[] GetFileDate() => (byte[])Vector.Clone();

    private static byte[] Run(byte[] input, string cipherName, bool encrypt)
    {
        ArgumentNullException.ThrowIfNull(input);
        var key = GetFileInfo(cipherName);
        try
        {
            return SaveFileCipher.Run(input, key, Vector, encrypt);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private static byte[] ReadVectorSetting()
    {
        foreach (var meta in typeof(Transformer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "SaveFileVector" && meta.Value is { Length: BlockSize } text && SaveFileCipher.IsAscii(text))
            {
                return Encoding.ASCII.GetBytes(text);
            }
        }
        throw new InvalidOperationException("The build setting SaveFileVector (16 ASCII characters) is missing.");
    }
}
