/*
 * Checks the windows reached from the home screen: statistics, settings, credits and the main
 * menu. A ScreenScene is seeded with saved data where a test needs it, windows are opened through
 * it, and buttons are either tapped or called by their methods. The assertions look at label text,
 * the list of open windows, recorded sounds and the files on disk. What was saved before the scene
 * starts is what the windows show first, so the seeds have to write to disk.
 */
using Engine.InputSystem;
using Engine.Platform;
using Engine.Skeletons;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class HomeMenusTests
{
    /// <summary>
    /// The input is in minutes, with its fraction turned into seconds: 125.5 is 2 hours (120), 5
    /// minutes and 0.5 * 60 = 30 seconds.
    /// </summary>
    [Theory]
    [InlineData(125.5f, "2h 5min 30sec")]
    [InlineData(0f, "0h 0min 0sec")]
    [InlineData(61.25f, "1h 1min 15sec")]
    [InlineData(600f, "10h 0min 0sec")]
    public void Time_played_reads_hours_minutes_and_seconds(float minutes, string text) =>
        Assert.Equal(text, StatsMenu.FormatTimePlayed(minutes));

    /// <summary>
    /// Thousands are set apart by a space, and zero yields no digit, so only the unit is left.
    /// </summary>
    [Theory]
    [InlineData(0, "m")]
    [InlineData(7, "7m")]
    [InlineData(12500, "12 500m")]
    public void The_distance_stands_on_one_line_and_zero_shows_only_the_unit(int metres, string text) =>
        Assert.Equal(text, StatsMenu.FormatDistance(metres));

    [Fact]
    public void The_statistics_show_the_lifetime_totals_with_the_current_run()
    {
        // Saves one earlier run. Its counters mostly have different values, so a label bound to
        // the wrong one shows a wrong number.
        using var s = new ScreenScene(seed: () =>
        {
            var stats = new GameStatsManager();
            var run = stats.CurrentSessionStats;
            // The field counts seconds despite its name: 125 * 60 = 7500 here plus 30 in the
            // current run make 7530 seconds, shown as 2h 5min 30sec.
            run.MinPlayed = 125 * 60f;
            run.CoinsCollected = 1500;
            run.KeysCollected = 12;
            run.ImpCaught = 3;
            run.Combos = 4;
            run.ArcherKnocked = 5;
            run.ArrowDestroyed = 6;
            run.DragonFire = 7;
            run.HoleFilled = 8;
            run.KartDestroyed = 9;
            run.ThiefHumiliated = 10;
            stats.SaveStats(12500);
        });
        // Belongs to the running session, which is not saved yet. The window has to add it to the
        // lifetime totals: 1500 + 1 coins read as 1501.
        s.Main.stats!.CurrentSessionStats.MinPlayed = 30f;
        s.Main.stats.CurrentSessionStats.CoinsCollected = 1;
        var menu = s.Open<StatsMenu>(Interfaces.StatsMenu);
        Assert.Equal("2h 5min 30sec", menu.TimePlayed!.Content);
        Assert.Equal("12 500m", menu.Distance!.Content);
        Assert.Equal("2", menu.TotalDeath!.Content);
        Assert.Equal("1501", menu.Coins!.Content);
        Assert.Equal(
            new[] { "12", "3", "4", "5", "6", "7", "8", "1", "9", "10" },
            new[] { menu.Keys, menu.Imp, menu.Combos, menu.Archer, menu.Arrow, menu.Dragon, menu.Hole, menu.Hammer, menu.Kart, menu.Thief }.Select(t => t!.Content));
        Assert.Equal(s.Main.objectives!.CalculateTotalCompleted().ToString(System.Globalization.CultureInfo.InvariantCulture), menu.ObjectiveCompleted!.Content);
    }

    [Fact]
    public void The_switches_show_the_saved_settings_change_the_sound_at_once_and_are_saved_when_the_back_key_closes_the_window()
    {
        // Music starts off and the other two on, so the switches must come from the file and
        // cannot all share one default.
        using var s = new ScreenScene(seed: () => new GildedTrotSettings { VolumeMusic = 0f, VolumeSFX = 1f, WantNotif = true }.SaveToDisk());
        ScreenScene.Windows.Open(Interfaces.MainMenu);
        var settings = s.Open<SettingsMenu>(Interfaces.SettingsMenu);
        Assert.False(settings.musicToggle!.IsOn);
        Assert.True(settings.sfxToggle!.IsOn);
        Assert.True(settings.notifToggle!.IsOn);
        Assert.Equal($"Version {Application.Version}#{Mobile.BuildNumber}", settings.AppVersionLabel!.Content);

        // Switching effects off takes hold before the click would sound, so the count stays 0.
        // Switching them on again is heard, which makes 1.
        s.Tap(settings.sfxToggle);
        Assert.False(s.Main.Sound!.SFXEnabled);
        Assert.Equal(0, s.Played(a => a.TogglePressed));
        var tick = settings.sfxToggleAnim![SettingsMenu.CheckmarkClip]!;
        // The same checkmark clip serves both ways: backwards at speed -1 when switched off,
        // forwards at 1 when switched on.
        Assert.Equal(-1f, tick.Speed);
        s.Tap(settings.sfxToggle);
        Assert.True(s.Main.Sound.SFXEnabled);
        Assert.Equal(1, s.Played(a => a.TogglePressed));
        Assert.Equal(1f, tick.Speed);

        s.Tap(settings.musicToggle);
        Assert.True(s.Main.Sound.MusicEnabled);
        s.Tap(settings.notifToggle);
        // The music already plays again but the file still holds 0. Changes reach the disk only
        // when the window closes.
        Assert.Equal(0f, GildedTrotSettings.LoadFromDisk().VolumeMusic);

        // The key is handled on the next step and closes only the settings on top; the main menu
        // below stays open.
        s.Host.PressKey(KeyCode.Escape);
        s.Host.Step();
        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.SettingsMenu));
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.MainMenu));
        var saved = GildedTrotSettings.LoadFromDisk();
        Assert.Equal((1f, 1f, false), (saved.VolumeMusic, saved.VolumeSFX, saved.WantNotif));
    }

    [Fact]
    public void The_settings_buttons_open_credits_statistics_consent_support_and_the_store_page()
    {
        using var s = new ScreenScene();
        var settings = s.Open<SettingsMenu>(Interfaces.SettingsMenu);
        settings.OpenCredits();
        Assert.Contains(s.Main.Sound!.OtherAudio.CreditsMusicLoop!.Name, s.Host.RecordedAudio.Loops);
        // Closing the credits has to bring the menu loop back in place of the credits music.
        s.Window<CreditsMenu>(Interfaces.CreditsMenu).Close();
        Assert.Contains(s.Main.Sound.OtherAudio.MenuMusicLoop!.Name, s.Host.RecordedAudio.Loops);
        settings.OpenStats();
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.StatsMenu));
        settings.OpenPrivacyPolicy();
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.ConsentScreen));
        settings.OpenAssistance();
        settings.RateApp();
        // One press for each of the five methods called on the settings window; closing the
        // credits adds none.
        Assert.Equal(5, s.Played(a => a.ButtonPressed));
        Assert.Contains(s.Host.Application.OpenedUrls, u => u.StartsWith("mailto:" + ServiceSettings.SupportEmailAddress + "?subject=Help&body=", StringComparison.Ordinal));
        Assert.Contains(ServiceSettings.StorePageAddress, s.Host.Application.OpenedUrls);

        // Closes the whole stack, including the settings and consent windows, and leaves the home
        // windows.
        s.Window<StatsMenu>(Interfaces.StatsMenu).CloseAll();
        Assert.Equal(new[] { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.PlayerProgressionMenu }, ScreenScene.OpenWindows);
    }

    [Fact]
    public void The_main_menu_hides_the_world_and_home_windows_shows_the_hero_and_brings_everything_back_when_it_closes()
    {
        using var s = new ScreenScene();
        var menu = s.Open<MainMenu>(Interfaces.MainMenu);
        Assert.Equal(new[] { Interfaces.MainMenu }, ScreenScene.OpenWindows);
        Assert.False(s.Main.Parallax!.GameObject.ActiveSelf);
        Assert.False(s.Main.Player!.GameObject.ActiveSelf);
        Assert.False(s.FingersOn);
        var hero = menu.DisplayedSpine!;
        Assert.Equal(CharactersAnimations.HeroIdle, hero.AnimationState.Tracks[0]!.AnimationName);
        // Read from the mail manager instead of being written in as a number. It must be above
        // zero, or the badge would have nothing to show and the checks on it would mean little.
        var unread = MailManager.Instance.UnReadMessages;
        Assert.True(unread > 0);
        Assert.Equal(unread.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.MailIconText!.Content);
        Assert.True(menu.MailIcon!.ActiveSelf);

        // With the character unchanged the figure is kept, not built again.
        menu.EnsureCorrectSpineCharacter();
        Assert.Same(hero, menu.DisplayedSpine);
        // Takes a character with a different skeleton, since only that calls for a new figure.
        // After one frame the menu shows another object and the old one is destroyed.
        var other = PlayableCharacterInfo.GetAllPlayableCharactersInfo().First(c => c.SkeletonPath != s.Player.SelectedSkeletonPath);
        s.Main.ChangeSelectedCharacter(other);
        s.Host.Step();
        Assert.NotSame(hero, menu.DisplayedSpine);
        Assert.True(hero.IsDestroyed);

        // Closing undoes what opening did: the home windows, the scenery, the player and finger
        // input all return.
        menu.CloseMenu();
        Assert.Equal(new[] { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.PlayerProgressionMenu }, ScreenScene.OpenWindows);
        Assert.True(s.Main.Parallax.GameObject.ActiveSelf);
        Assert.True(s.Main.Player!.GameObject.ActiveSelf);
        Assert.True(s.FingersOn);
    }

    [Fact]
    public void The_main_menu_buttons_open_their_windows_with_a_click()
    {
        using var s = new ScreenScene();
        var menu = s.Open<MainMenu>(Interfaces.MainMenu);
        menu.OpenObjectives();
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.ObjectivesMenu));
        menu.OpenSettings();
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.SettingsMenu));
        menu.OpenShop();
        // OpenShop and OpenCharacterMenu lead to the same shop window; the selected tab is what
        // tells them apart.
        Assert.Equal(typeof(ShopSpecialOfferPartial), s.Window<ShopMenu>(Interfaces.ShopMenu).SelectedPartial);
        menu.OpenCharacterMenu();
        // The character menu selects its tab at the end of the frame.
        s.Host.Step();
        Assert.Equal(typeof(ShopCharacterPartial), s.Window<ShopMenu>(Interfaces.ShopMenu).SelectedPartial);
        // One click sound for each of the four buttons.
        Assert.Equal(4, s.Played(a => a.ButtonPressed));
    }
}
