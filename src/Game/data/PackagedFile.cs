using System.IO;
using Engine.Platform;
using Google.FlatBuffers;

namespace Tessolin;

/// <summary>Packaged plain buffers: read with <see cref="FileUtils"/> and verified before a table is opened.</summary>
public static class PackagedFile
{
    public static string PathFor(string relativePath) => Path.Combine(Application.StreamingAssetsPath, relativePath);

    /// <summary>The verified buffer of a successful read; a buffer that fails <paramref name="verify"/> throws.</summary>
    public static ByteBuffer Open(in FileReadResult read, Func<ByteBuffer, bool> verify, string name)
    {
        if (read.Bytes.Length < sizeof(int) || !verify(new ByteBuffer(read.Bytes)))
        {
            throw new InvalidDataException($"Packaged file \"{name}\" does not verify.");
        }
        return new ByteBuffer(read.Bytes);
    }
}
