using Engine.Animation;
using Engine.Platform;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The music, sound-effect and notification switches, the version, and the ways to the credits, the statistics,
/// support, the privacy consent and the game's store page. The switches act on the sound at once and are written
/// to the settings file each time the window closes, whichever way it closes.
/// </summary>
public sealed class SettingsMenu : AbstractUI
{
    public const string CheckmarkClip = "checkmark_anim";

    private GildedTrotSettings _settings = new();

    public Toggle? musicToggle { get; set; }

    public Toggle? sfxToggle { get; set; }

    public Toggle? notifToggle { get; set; }

    public ClipAnimation? musicToggleAnim { get; set; }

    public ClipAnimation? sfxToggleAnim { get; set; }

    public ClipAnimation? notifToggleAnim { get; set; }

    public Text? AppVersionLabel { get; set; }

    public override void OnOpen()
    {
        _settings = GildedTrotSettings.LoadFromDisk();
        musicToggle?.SetIsOnWithoutNotify(_settings.VolumeMusic > 0f);
        sfxToggle?.SetIsOnWithoutNotify(_settings.VolumeSFX > 0f);
        notifToggle?.SetIsOnWithoutNotify(_settings.WantNotif);
        if (AppVersionLabel is not null)
        {
            AppVersionLabel.Content = ScreenTexts.Format("{0}#{1}", ScreenTexts.FormatKey("version", Application.Version), Mobile.BuildNumber);
        }
    }

    public override void OnClose() => _settings.SaveToDisk();

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void ToggleMusic(bool musicEnabled) => SwitchMusic(_settings, musicToggleAnim, musicEnabled);

    /// <summary>The toggle sound plays after the switch: turning effects off is silent, turning them on is heard.</summary>
    public void ToggleSFX(bool sfxEnabled) => SwitchSfx(_settings, sfxToggleAnim, sfxEnabled);

    /// <summary>The music switch of this window and of the pause: the setting, its tick, the music at once.</summary>
    internal static void SwitchMusic(GildedTrotSettings settings, ClipAnimation? tick, bool enabled)
    {
        settings.VolumeMusic = enabled ? 1f : 0f;
        Switched(tick, enabled, sound => sound.MusicEnabled = enabled);
    }

    internal static void SwitchSfx(GildedTrotSettings settings, ClipAnimation? tick, bool enabled)
    {
        settings.VolumeSFX = enabled ? 1f : 0f;
        Switched(tick, enabled, sound => sound.SFXEnabled = enabled);
    }

    /// <summary>The wish is only kept in the settings file.</summary>
    public void ToggleNotif(bool notifEnabled)
    {
        _settings.WantNotif = notifEnabled;
        Switched(notifToggleAnim, notifEnabled, null);
    }

    public void Close() => InterfaceManager.Instance.Close(Interfaces.SettingsMenu, true);

    public void CloseAll() => MainScript.Instance?.CloseWindowsAndShowStartScreen();

    public void OpenCredits()
    {
        InterfaceManager.Instance.Open(Interfaces.CreditsMenu);
        ScreenSteps.ButtonPressed();
    }

    public void OpenStats()
    {
        InterfaceManager.Instance.Open(Interfaces.StatsMenu);
        ScreenSteps.ButtonPressed();
    }

    public void OpenAssistance()
    {
        ScreenSteps.ButtonPressed();
        OpenAssistanceWindow();
    }

    public void OpenPrivacyPolicy()
    {
        ScreenSteps.ButtonPressed();
        InterfaceManager.Instance.Open(Interfaces.ConsentScreen);
    }

    public void RateApp()
    {
        ScreenSteps.ButtonPressed();
        OpenPage(nameof(ServiceSettings.StorePageAddress), ServiceSettings.StorePageAddress);
    }

    /// <summary>A mail to support with the player's backend id, for the phone's mail composer.</summary>
    public static void OpenAssistanceWindow() => MailSender.Instance?.SendSupportMail();

    /// <summary>Opens a configured page; an address the system refuses is logged, not opened.</summary>
    internal static void OpenPage(string setting, string address)
    {
        if (!Application.OpenUrl(address))
        {
            EngineLog.Warning($"The build setting {setting} (\"{address}\") is not a web address; nothing opened.");
        }
    }

    /// <summary>A switch flipped: its tick, what it does to the sound, then the toggle sound.</summary>
    private static void Switched(ClipAnimation? tick, bool on, Action<SoundManager>? apply)
    {
        PlayTick(tick, on);
        if (apply is not null && RunState.Sound is { } sound)
        {
            apply(sound);
        }
        ScreenSteps.PlaySfx(a => a.TogglePressed);
    }

    /// <summary>The tick draws itself in when switched on and plays backwards from its end when switched off.</summary>
    private static void PlayTick(ClipAnimation? animation, bool on)
    {
        if (animation?[CheckmarkClip] is not { } tick)
        {
            return;
        }
        tick.Speed = on ? 1f : -1f;
        if (!on)
        {
            tick.Time = tick.Length;
        }
        animation.Play(CheckmarkClip);
    }
}
