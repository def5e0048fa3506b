using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The player's audio switches and notification wish, file "settings". Each caller loads its own copy and saves
/// it; the last save wins. The volumes are used as switches: above 0 means on.
/// </summary>
public sealed class GildedTrotSettings
{
    public const string FileName = "settings";

    public static string SettingsPath => SavedFile.PathFor(FileName);

    public float VolumeMusic { get; set; }
    public float VolumeSFX { get; set; }
    public bool WantNotif { get; set; }

    /// <summary>The saved settings; with no file, everything on, saved at once.</summary>
    public static GildedTrotSettings LoadFromDisk()
    {
        var buffer = SavedFile.Read(SettingsPath, GameSettingsVerify.Verify, out _);
        if (buffer is null)
        {
            var fresh = new GildedTrotSettings { VolumeMusic = 1f, VolumeSFX = 1f, WantNotif = true };
            fresh.SaveToDisk();
            return fresh;
        }
        var table = GameSettings.GetRootAsGameSettings(buffer);
        return new GildedTrotSettings { VolumeMusic = table.Music, VolumeSFX = table.Sfx, WantNotif = table.Notifications };
    }

    public void SaveToDisk()
    {
        var builder = new FlatBufferBuilder(16);
        GameSettings.FinishGameSettingsBuffer(builder, GameSettings.CreateGameSettings(builder, VolumeSFX, VolumeMusic, WantNotif));
        SavedFile.Write(SettingsPath, builder);
    }
}
