using System.Security.Cryptography;
using Engine.Hosting;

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
        // A folder that cannot be written keeps the identity for this run only; the failure is reported like any save's.
        SavedFile.TryWriteBytes(DataPath, Transformer.TransformIn(bytes, FileName));
        return Convert.ToHexStringLower(bytes);
    }

    private static string? Read()
    {
        // Far above the 32 enciphered bytes it holds.
        if (SavedFile.ReadBytes(DataPath, out _, maxBytes: 1024) is not { } enciphered)
        {
            return null;
        }
        string problem;
        try
        {
            var bytes = Transformer.TransformOut(enciphered, FileName);
            if (bytes.Length == ByteLength)
            {
                return Convert.ToHexStringLower(bytes);
            }
            problem = $"it holds {bytes.Length} bytes, not {ByteLength}";
        }
        catch (CryptographicException)
        {
            problem = "it does not decipher";
        }
        // A damaged identity cannot be mended: the install goes on as a new device.
        SavedFile.KeepAsideDamaged(DataPath, problem);
        return null;
    }
}
