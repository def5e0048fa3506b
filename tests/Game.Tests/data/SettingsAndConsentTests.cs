/*
 * Checks how the game settings and the consent answer survive on disk, and how that answer opens
 * or closes the analytics gate. Each test creates a host first and holds it to the end, so loads
 * and saves happen while it is alive. Values are compared after a fresh load from disk.
 * PresentSlots then looks beneath the loaded object at the enciphered FlatBuffers table, which
 * shows whether a value was stored or merely filled in from a default.
 */
using System.IO;
using Google.FlatBuffers;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>The settings and consent files: defaults, round trips, what reaches the file and the analytics gate.</summary>
public sealed class SettingsAndConsentTests
{
    [Fact]
    public void A_first_launch_has_everything_on_saved_at_once_and_the_consent_question_still_due()
    {
        using var host = TestHosts.Create();
        var settings = GildedTrotSettings.LoadFromDisk();
        Assert.Equal((1f, 1f, true), (settings.VolumeMusic, settings.VolumeSFX, settings.WantNotif));
        Assert.True(File.Exists(GildedTrotSettings.SettingsPath));
        // Both volumes equal their stored default of 1 and are left out. The notification flag
        // starts as true while a missing field reads as false, so slot 2 has to be written even
        // for untouched settings.
        Assert.Equal(new[] { 2 }, PresentSlots(GildedTrotSettings.SettingsPath, 3));
        Assert.False(TessolinConsent.HasBeenPresentedConsentScreen());
        Assert.False(TessolinConsent.IsTrackingAllowed());
        Assert.False(File.Exists(TessolinConsent.DataPath));
    }

    /// <summary>
    /// The slots do not follow the parameter order: slot 0 holds the sound effects, slot 1 the
    /// music and slot 2 the notification flag. Music at 0 with notifications on therefore gives 1
    /// and 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true, new[] { 1, 2 })]
    [InlineData(1f, 0f, false, new[] { 0 })]
    [InlineData(0f, 0f, false, new[] { 0, 1 })]
    [InlineData(1f, 1f, false, new int[0])]
    [InlineData(0.5f, 1f, true, new[] { 1, 2 })]
    public void Settings_read_back_as_saved_and_only_fields_off_their_defaults_reach_the_file(float music, float sfx, bool notif, int[] slots)
    {
        using var host = TestHosts.Create();
        var settings = GildedTrotSettings.LoadFromDisk();
        settings.VolumeMusic = music;
        settings.VolumeSFX = sfx;
        settings.WantNotif = notif;
        settings.SaveToDisk();
        var reread = GildedTrotSettings.LoadFromDisk();
        Assert.Equal((music, sfx, notif), (reread.VolumeMusic, reread.VolumeSFX, reread.WantNotif));
        Assert.Equal(slots, PresentSlots(GildedTrotSettings.SettingsPath, 3));
    }

    /// <summary>
    /// A refusal equals the default and fills no slot, yet the file is still written, and that is
    /// how a refusal differs from a question not yet answered.
    /// </summary>
    [Theory]
    [InlineData(false, new int[0])]
    [InlineData(true, new[] { 0 })]
    public void An_answer_to_the_consent_question_is_kept_and_sets_the_analytics_gate_at_once(bool allow, int[] slots)
    {
        using var host = TestHosts.Create();
        Tracking.ReloadConsent();
        // No answer exists yet, so this event must be dropped, not queued: after a yes, only
        // "after" may appear among the sent events.
        Tracking.TrackEvent("before");
        TessolinConsent.CreateConsentFile(allow);
        Assert.True(TessolinConsent.HasBeenPresentedConsentScreen());
        Assert.Equal(allow, TessolinConsent.IsTrackingAllowed());
        Assert.Equal(allow, TessolinConsent.LoadFromDisk().AllowTracking);
        Assert.Equal(allow, Tracking.AllowTracking);
        Assert.Equal(slots, PresentSlots(TessolinConsent.DataPath, 1));
        Tracking.TrackEvent("after");
        Assert.Equal(allow ? new[] { "after" } : Array.Empty<string>(), Tracking.SentEvents.Select(e => e.Name));
    }

    [Fact]
    public void Changing_the_answer_later_in_the_launch_closes_the_gate_again()
    {
        using var host = TestHosts.Create();
        TessolinConsent.CreateConsentFile(true);
        Assert.True(Tracking.AllowTracking);
        // Saving alone has to move the gate; nothing here reloads the consent.
        new TessolinConsent { AllowTracking = false }.SaveToDisk();
        Assert.False(Tracking.AllowTracking);
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_replaced_by_the_defaults()
    {
        using var host = TestHosts.Create();
        // Sixteen bytes make one whole cipher block, so the length gives no hint of the damage.
        File.WriteAllBytes(GildedTrotSettings.SettingsPath, new byte[16]);
        var settings = GildedTrotSettings.LoadFromDisk();
        Assert.Equal((1f, 1f, true), (settings.VolumeMusic, settings.VolumeSFX, settings.WantNotif));
        Assert.True(File.Exists(GildedTrotSettings.SettingsPath + SavedFile.KeptAsideMarker + "1"));
        Assert.True(GildedTrotSettings.LoadFromDisk().WantNotif);
    }

    /// <summary>
    /// Returns the field slots physically present in a saved table. The file name doubles as the
    /// cipher name, so a renamed file would not decipher. The first four bytes lead to the root
    /// table, and the vtable entry of slot n sits at 4 + 2n, after two 16-bit sizes: slot 2 is at
    /// 8. An offset of 0 means the field was not written.
    /// </summary>
    private static int[] PresentSlots(string path, int slotCount)
    {
        var bytes = Transformer.TransformOut(File.ReadAllBytes(path), Path.GetFileName(path));
        var bb = new ByteBuffer(bytes);
        var table = new Table(bb.GetInt(0), bb);
        return Enumerable.Range(0, slotCount).Where(slot => table.__offset(4 + 2 * slot) != 0).ToArray();
    }
}
