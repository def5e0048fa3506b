/*
 * Checks the characters' powers from three sides: the component on each hero template, the texts
 * in the language files, and the fragments a character still asks for. Expected ties the first two
 * together, giving for each identifier the power's type and its text key. The template and
 * fragment tests boot a RunScene to have localization and player data, while the language test
 * reads the JSON files straight from the repository. A new character needs an entry in Expected,
 * or the comparison of identifiers fails.
 */
using System.IO;
using System.Text.Json;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Content;

public sealed class PowerContentTests
{
    /// <summary>
    /// Stands in an upgrade text between the level in force and the next one. The texts have to
    /// contain it character for character, because it is searched for ordinally.
    /// </summary>
    private const string Marker = "<color=white>>>></color>";

    /// <summary>Each character's power, and the text key of that power.</summary>
    private static readonly Dictionary<string, (Type Power, string TextKey)> Expected = new()
    {
        ["guy"] = (typeof(GuyPower), GuyPower.TextKey),
        ["noelle"] = (typeof(NoellePower), NoellePower.TextKey),
        ["balt"] = (typeof(BaltPower), BaltPower.TextKey),
        ["canKnight"] = (typeof(CanKnightPower), CanKnightPower.TextKey),
        ["oneStepMan"] = (typeof(OneStepManPower), OneStepManPower.TextKey),
        ["kingCoin"] = (typeof(KingCoinPower), KingCoinPower.TextKey),
        ["donQuixotte"] = (typeof(DonQuixottePower), DonQuixottePower.TextKey),
        ["skelly"] = (typeof(SkellyPower), SkellyPower.TextKey),
    };

    [Fact]
    public void Every_hero_template_carries_its_characters_power_with_levels_priced_in_a_currency_the_shop_takes()
    {
        using var host = RunScene.Boot();
        var characters = PlayableCharacterInfo.GetAllPlayableCharactersInfo();
        // Both sides are sorted, so order does not matter, but a missing or an extra character
        // fails.
        Assert.Equal(Expected.Keys.Order(), characters.Select(c => c.Identifier).Order());
        foreach (var c in characters)
        {
            var template = Engine.Content.Resources.LoadTemplate(c.PrefabPath)!;
            var power = template.GetComponent<Character>()!.Power;
            Assert.IsType(Expected[c.Identifier].Power, power);
            // The character info has to hand out the template's own power object, not an equal
            // copy.
            Assert.Same(power, c.GetCharacterPower());
            Assert.NotEmpty(power!.Upgrades);
            Assert.All(power.Upgrades, l => Assert.True(l.Price.Amount > 0, $"{c.Identifier}: a free level"));
            Assert.All(power.Upgrades, l => Assert.Contains(l.Price.Type, new[] { GameResourceType.Coin, GameResourceType.Key, GameResourceType.Fragment }));
            // Each level is worth more than the one before it.
            Assert.Equal(power.Upgrades.Select(l => l.UpgradeFactor).Order(), power.Upgrades.Select(l => l.UpgradeFactor));
            // Comparing with the sorted list lets equal neighbours through, and this line rules
            // them out: 1, 2, 2 is in order but has only two distinct values out of three.
            Assert.Equal(power.Upgrades.Length, power.Upgrades.Select(l => l.UpgradeFactor).Distinct().Count());

            // The localized name has to differ from its key, which catches a lookup that merely
            // hands the key back.
            Assert.NotEqual(power.PowerName, Localization.Instance!.Get(power.PowerName));
            // A brace left in the text would be a placeholder that was never filled.
            Assert.DoesNotContain("{", power.UpgradeString);
            Assert.StartsWith(power.CurrentOwnedUpgrade, power.UpgradeString);
            Assert.Contains(Marker, power.UpgradeString);
        }
        var don = (DonQuixottePower)Engine.Content.Resources.LoadTemplate("Prefabs/Characters/DonQuixotte")!.GetComponent<Character>()!.Power!;
        // The two arrays run in parallel, one percentage for each level, so adding a level means
        // extending both.
        Assert.Equal(don.Upgrades.Length, don.UpgradesAdditionalPercentageToMakeTrapElite.Length);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    public void Every_power_has_its_name_and_a_text_with_its_next_level_after_the_marker_in_each_language(string language)
    {
        var file = Path.Combine(Data.DataFixtures.RepoRoot, "src", "Game", "content", "data", "localization", language + ".json");
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        foreach (var (identifier, (_, key)) in Expected)
        {
            // Only the first letter is raised, so "canKnight" gives the key "powerCanKnightName".
            var name = "power" + char.ToUpperInvariant(identifier[0]) + identifier[1..] + "Name";
            Assert.True(texts.ContainsKey(name), $"{language}: no {name}");
            Assert.True(texts.TryGetValue(key, out var text), $"{language}: no {key}");
            // Zero-based index of the argument that carries the next level's value: index 1 is
            // expected as 22, and index 3, for DonQuixottePower, as 44.
            var lastArgument = key == DonQuixottePower.TextKey ? 3 : 1;
            // The four values are easy to tell apart in the result. string.Format ignores
            // arguments a text does not use, but throws if the text asks for an index above 3.
            var formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, text!, 11, 22, 33, 44);
            var next = formatted.IndexOf(Marker, StringComparison.Ordinal);
            // Fails both when the marker is absent, which gives -1, and when it opens the text
            // with no level before it.
            Assert.True(next > 0, $"{language} {key}: no marker after the level in force");
            Assert.Contains("11", formatted[..next]);
            Assert.Contains(((lastArgument + 1) * 11).ToString(System.Globalization.CultureInfo.InvariantCulture), formatted[next..]);
        }
    }

    [Fact]
    public void A_character_whose_levels_cost_fragments_still_wants_fragments_once_unlockable_until_it_can_buy_them_all()
    {
        using var host = RunScene.Boot();
        var noelle = PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == "noelle");
        // The price of all levels together, which is the total the character should go on
        // collecting towards.
        var fragments = noelle.GetCharacterPower()!.UpgradeLevels.Sum(l => l.Price.Amount);
        var player = PlayerData.Instance!;

        // Exactly the unlocking cost is given, so the character no longer needs fragments to
        // unlock yet can still loot them for its levels.
        player.GiveFragment(noelle, noelle.Cost);
        Assert.False(noelle.NeedFragToUnlock());
        Assert.True(noelle.CanLootFragments());

        // Tops the fragments given up to the price of all levels. With a cost of 30 and levels
        // adding up to 100, this gives 70.
        player.GiveFragment(noelle, fragments - noelle.Cost);
        Assert.False(noelle.CanLootFragments());
    }
}
