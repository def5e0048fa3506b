using System.IO;
using System.Security.Cryptography;
using Engine.Platform;
using Google.FlatBuffers;

namespace Tessolin;

/// <summary>
/// Packaged buffers, plain or enciphered: read with <see cref="FileUtils"/> and verified before a table is opened.
/// Files are named by their path under the streaming-assets folder; one that is missing or does not verify throws
/// <see cref="PackagedFileException"/> naming it.
/// </summary>
public static class PackagedFile
{
    public static string PathFor(string relativePath) => Path.Combine(Application.StreamingAssetsPath, relativePath);

    public static FileReadResult Read(string relativePath) => FileUtils.ReadAllBytes(PathFor(relativePath));

    /// <summary>
    /// Checks a buffer with a table's generated verifier, without a file identifier. (The generated VerifyX helpers
    /// pass an empty identifier, which the 25.2.10 runtime rejects with an ArgumentException, so they are not used.)
    /// The runtime's checker throws on some damaged tables instead of answering false: that too is "does not verify".
    /// </summary>
    public static bool Verifies(ByteBuffer buffer, VerifyTableAction verifyRoot)
    {
        try
        {
            return buffer.Length >= sizeof(int) && new Verifier(buffer).VerifyBuffer(null, false, verifyRoot);
        }
        catch (Exception e) when (e is OverflowException or ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The verified plain buffer of a read of <paramref name="relativePath"/>.</summary>
    public static ByteBuffer Open(in FileReadResult read, VerifyTableAction verifyRoot, string relativePath)
    {
        RequireRead(read, relativePath);
        return RequireVerified(read.Bytes, verifyRoot, relativePath);
    }

    /// <summary>The verified buffer of a read of an enciphered file, deciphered under the file's own name.</summary>
    public static ByteBuffer OpenEnciphered(in FileReadResult read, VerifyTableAction verifyRoot, string relativePath)
    {
        RequireRead(read, relativePath);
        byte[] plain;
        try
        {
            plain = Transformer.TransformOut(read.Bytes, Path.GetFileName(relativePath));
        }
        catch (CryptographicException)
        {
            throw new PackagedFileException(relativePath, "does not decipher");
        }
        return RequireVerified(plain, verifyRoot, relativePath);
    }

    /// <summary>Reads and opens an enciphered packaged file.</summary>
    public static ByteBuffer OpenEnciphered(string relativePath, VerifyTableAction verifyRoot) => OpenEnciphered(Read(relativePath), verifyRoot, relativePath);

    private static void RequireRead(in FileReadResult read, string relativePath)
    {
        if (!read.IsSuccess)
        {
            throw new PackagedFileException(relativePath, "is missing or cannot be read (" + read.Error + ")");
        }
    }

    private static ByteBuffer RequireVerified(byte[] plain, VerifyTableAction verifyRoot, string relativePath)
    {
        if (!Verifies(new ByteBuffer(plain), verifyRoot))
        {
            throw new PackagedFileException(relativePath, "does not verify");
        }
        return new ByteBuffer(plain);
    }
}
