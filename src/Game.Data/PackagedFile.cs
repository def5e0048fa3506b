using System.IO;
using Engine.Platform;
using Google.FlatBuffers;

namespace Tessolin;

/// <summary>Packaged plain buffers: read with <see cref="FileUtils"/> and verified before a table is opened.</summary>
public static class PackagedFile
{
    public static string PathFor(string relativePath) => Path.Combine(Application.StreamingAssetsPath, relativePath);

    /// <summary>
    /// Checks a buffer with a table's generated verifier, without a file identifier. (The generated VerifyX helpers
    /// pass an empty identifier, which the 25.2.10 runtime rejects with an ArgumentException, so they are not used.)
    /// </summary>
    public static bool Verifies(ByteBuffer buffer, VerifyTableAction verifyRoot) =>
        buffer.Length >= sizeof(int) && new Verifier(buffer).VerifyBuffer(null, false, verifyRoot);

    /// <summary>The verified buffer of a successful read; a buffer that fails <paramref name="verifyRoot"/> throws.</summary>
    public static ByteBuffer Open(in FileReadResult read, VerifyTableAction verifyRoot, string name)
    {
        if (!Verifies(new ByteBuffer(read.Bytes), verifyRoot))
        {
            throw new InvalidDataException($"Packaged file \"{name}\" does not verify.");
        }
        return new ByteBuffer(read.Bytes);
    }
}
