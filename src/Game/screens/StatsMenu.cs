/*
 * Copies the player's lifetime statistics into text labels once, when the window opens. OnOpen
 * reads the totals through MainScript, turns play time and distance into text with the two public
 * formatters, and hands each value to a Set overload that writes one label. Nothing refreshes the
 * labels while the window stays open, and the window changes none of the totals.
 */
using System.Globalization;
using Engine.UI;

namespace Tessolin;

/// <summary>Fifteen lifetime totals, as they stood when the window opened.</summary>
public sealed class StatsMenu : AbstractUI
{
    public Text? TimePlayed { get; set; }
    public Text? ObjectiveCompleted { get; set; }
    public Text? Distance { get; set; }
    public Text? TotalDeath { get; set; }
    public Text? Coins { get; set; }
    public Text? Keys { get; set; }
    public Text? Imp { get; set; }
    public Text? Combos { get; set; }
    public Text? Archer { get; set; }
    public Text? Arrow { get; set; }
    public Text? Dragon { get; set; }
    public Text? Hole { get; set; }
    public Text? Hammer { get; set; }
    public Text? Kart { get; set; }
    public Text? Thief { get; set; }

    /// <summary>Minutes of play as hours, minutes and seconds: 125.5 reads "2h 5min 30sec".</summary>
    public static string FormatTimePlayed(float minutes)
    {
        // Whole minutes are split off first, so the remaining fraction gives the seconds, rounded
        // down. Hours do not roll over into days: 1500 minutes reads "25h 0min 0sec".
        var whole = (int)MathF.Floor(minutes);
        var seconds = (int)MathF.Floor((minutes - whole) * 60f);
        return ScreenTexts.Format("{0}h {1}min {2}sec", whole / 60, whole % 60, seconds);
    }

    /// <summary>The grouped distance and its unit on one line; 0 shows only the unit.</summary>
    public static string FormatDistance(int metres) => GameUtils.FormatMeters(metres).Replace("\n", string.Empty, StringComparison.Ordinal);

    public override void OnOpen()
    {
        var main = MainScript.Instance;
        // Without a main script or its statistics the labels keep the text they already had,
        // rather than showing zeros.
        if (main?.stats is not { } stats)
        {
            return;
        }
        Set(TimePlayed, FormatTimePlayed(stats.TotalMinPlayed));
        // This total comes from the objectives, not the statistics, and shows 0 when there are
        // none.
        Set(ObjectiveCompleted, main.objectives?.CalculateTotalCompleted() ?? 0);
        Set(Distance, FormatDistance(stats.TotalDistance));
        Set(TotalDeath, stats.TotalDeaths);
        Set(Coins, stats.TotalCoinsCollected);
        Set(Keys, stats.TotalKeysCollected);
        Set(Imp, stats.TotalImpCaught);
        Set(Combos, stats.TotalCombos);
        Set(Archer, stats.TotalArcherKnocked);
        Set(Arrow, stats.TotalArrowDestroyed);
        Set(Dragon, stats.TotalDragonFire);
        Set(Hole, stats.TotalHoleFilled);
        Set(Hammer, stats.TotalHammerFall);
        Set(Kart, stats.TotalKartDestroyed);
        Set(Thief, stats.TotalThiefHumiliated);
    }

    /// <summary>
    /// The window only displays values, so closing has nothing to save.
    /// </summary>
    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void Close() => InterfaceManager.Instance.Close(Interfaces.StatsMenu, true);

    public void CloseAll() => MainScript.Instance?.CloseWindowsAndShowStartScreen();

    /// <summary>
    /// Plain digits whatever the device's language, without grouping: 12345 shows as "12345".
    /// </summary>
    private static void Set(Text? label, int value) => Set(label, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A label that was not assigned is skipped, so a layout may leave some totals out.
    /// </summary>
    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.Content = text;
        }
    }
}
