using System.IO;
using System.Security.Cryptography;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The install's own identity: 128 random bits made the first time they are asked for and kept, enciphered, in
/// the data folder ("deviceId"). Nothing of the hardware goes into it, so clearing the saves gives a new device.
/// It is a login identifier: it is never logged or shown.
/// </summary>
public static class DeviceId
{
    public const string FileName = "deviceId";
    public const int ByteLength = 16;

    private static readonly HostLocal<string?> _value = new();

    public static string DataPath => SavedFile.PathFor(FileName);

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public static string Value => _value.Value ??= LoadOrCreate();

    private static string LoadOrCreate()
    {
        if (Read() is { } kept)
        {
            return kept;
        }
        var bytes = RandomNumberGenerator.GetBytes(ByteLength);
        SavedFile.WriteBytes(DataPath, Transformer.TransformIn(bytes, FileName));
        return Convert.ToHexStringLower(bytes);
    }

    private static string? Read()
    {
        if (!File.Exists(DataPath))
        {
            return null;
        }
        try
        {
            var bytes = Transformer.TransformOut(File.ReadAllBytes(DataPath), FileName);
            if (bytes.Length == ByteLength)
            {
                return Convert.ToHexStringLower(bytes);
            }
        }
        catch (CryptographicException)
        {
        }
        // A damaged identity cannot be mended; the old file stays aside and the install starts as a new device.
        var aside = SavedFile.KeepAside(DataPath);
        EngineLog.Error($"Saved file \"{FileName}\" is damaged; kept as \"{Path.GetFileName(aside)}\", a new device identity is made.");
        return null;
    }
}
