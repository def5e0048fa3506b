using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The player's answer to the analytics question, file "consent". The file's existence means the question was
/// asked; every save reloads the analytics gate at once.
/// </summary>
public sealed class TessolinConsent
{
    public const string FileName = "consent";

    public static string DataPath => SavedFile.PathFor(FileName);

    public bool AllowTracking { get; set; }

    public static bool HasBeenPresentedConsentScreen() => SavedFile.Exists(DataPath);

    public static bool IsTrackingAllowed() => HasBeenPresentedConsentScreen() && LoadFromDisk().AllowTracking;

    /// <summary>The saved answer; a missing (or damaged, kept-aside) file reads as a refusal.</summary>
    public static TessolinConsent LoadFromDisk()
    {
        var buffer = SavedFile.Read(DataPath, ConsentVerify.Verify, out _);
        return new TessolinConsent { AllowTracking = buffer is not null && Consent.GetRootAsConsent(buffer).AllowTracking };
    }

    public static void CreateConsentFile(bool allow) => new TessolinConsent { AllowTracking = allow }.SaveToDisk();

    public void SaveToDisk()
    {
        var builder = new FlatBufferBuilder(16);
        Consent.FinishConsentBuffer(builder, Consent.CreateConsent(builder, AllowTracking));
        SavedFile.Write(DataPath, builder);
        Tracking.ReloadConsent();
    }
}
