/*
 * Compares whole sentences, so a change to a wording, a number or the way numbers are filled in
 * shows up here. Hero powers and shop upgrades are read after RunScene.Boot, from the hero
 * templates and the upgrade list. The chest countdown needs only registered content and a language
 * chosen when the host is made.
 */
using Engine.Platform;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Content;

/// <summary>The texts a player reads with the content's own numbers filled in, in English as shipped.</summary>
public sealed class FilledTextsTests
{
    /// <summary>
    /// Stands between a power's present value and its next one. The first &gt; closes the colour
    /// tag and the other three are the arrows shown.
    /// </summary>
    private const string Marker = " <color=white>>>></color> ";

    /// <summary>
    /// The text before the marker carries the values without any level, the text after it those of
    /// the first level: guy goes from 5% to 10%, and donQuixote moves two numbers, 15% to 18% and
    /// 10% to 12%.
    /// </summary>
    [Theory]
    [InlineData("guy", "Shields and magnets last 5% longer." + Marker + "10% longer")]
    [InlineData("balt", "The imp turns up 10% more often." + Marker + "25% more often")]
    [InlineData("noelle", "Combos may rain coins, 1 at a time; the longer the combo, the better the odds." + Marker + "2 at a time, better odds")]
    [InlineData("kingCoin", "Every run starts invincible, and a hammer man or an archer coming into view has a 20% chance to be disarmed." + Marker + "25% chance")]
    [InlineData("skelly", "10% chance to survive Death's skull or scythe." + Marker + "15% chance")]
    [InlineData("canKnight", "20% chance to shrug off a thief or a hammer, then a rest before the next." + Marker + "25% chance")]
    [InlineData("oneStepMan", "Every run opens with a big sprint straight to difficulty 2, and no hole can catch him." + Marker + "difficulty 3")]
    [InlineData("donQuixote", "A trap coming into view has a 15% chance to be disarmed, or else a 10% chance to turn elite." + Marker + "18% and 12%")]
    public void Each_heros_power_reads_with_its_value_before_any_level_and_its_first_level(string identifier, string text)
    {
        using var host = RunScene.Boot();
        var character = PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == identifier);
        // The power is read from the template's own component; no hero is spawned.
        var power = Engine.Content.Resources.LoadTemplate(character.PrefabPath)!.GetComponent<Character>()!.Power!;
        Assert.Equal(text, power.UpgradeString);
    }

    /// <summary>
    /// Before the first level the text shows a step, such as 0 ➡ 1; at the last level there is no
    /// next value, so only the final number remains.
    /// </summary>
    [Theory]
    [InlineData("magnetDuration", "Seconds added to the magnet:\n0 ➡ 1", "Seconds added to the magnet:\n5")]
    [InlineData("reduceSave", "Keys off every resurrection:\n0 ➡ 1", "Keys off every resurrection:\n3")]
    [InlineData("speedDuration", "Extra sprint distance, in %:\n0 ➡ 10", "Extra sprint distance, in %:\n50")]
    [InlineData("magnetKey", "Chance the magnet also pulls a key, in %:\n0 ➡ 5", "Chance the magnet also pulls a key, in %:\n25")]
    [InlineData("reducePrices", "Discount on upgrades, in %:\n0 ➡ 5", "Discount on upgrades, in %:\n20")]
    public void Each_upgrade_reads_with_its_values_before_the_first_level_and_at_the_last(string id, string first, string last)
    {
        using var host = RunScene.Boot();
        var upgrade = ShopUpgradeList.LoadAll().Single(u => u.Id == id);
        Assert.Equal(first, upgrade.FormatDescription());
        // An index far beyond the list reads as the last level, so the test need not know how many
        // levels an upgrade has. The first text has to be checked before this call, as the same
        // upgrade object then reads differently.
        PlayerData.Instance!.SetCurrentUpgradeIndex(id, int.MaxValue);
        Assert.Equal(last, upgrade.FormatDescription());
    }

    /// <summary>
    /// The first two rows are 14399 seconds, one second short of four hours, and differ only in the
    /// unit for seconds. In the last, 25 hours read as 1h because whole days are not counted into
    /// the hours.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 3 * 3600 + 59 * 60 + 59, "3h59m59sec")]
    [InlineData(SystemLanguage.Spanish, 3 * 3600 + 59 * 60 + 59, "3h59m59s")]
    [InlineData(SystemLanguage.Spanish, 25 * 3600, "1h0m0s")]
    public void The_free_chests_count_down_reads_in_the_players_language(SystemLanguage language, int seconds, string text)
    {
        // The language goes in through the host's options, ahead of Localization.Init, which is
        // called here by hand because this host has content registered but nothing loaded.
        using var host = GameHosts.CreateWithContent(configure: o => o.Language = language);
        Localization.Init();
        Assert.Equal(text, MenuBar.FormatRemainingTime(TimeSpan.FromSeconds(seconds)));
    }
}
