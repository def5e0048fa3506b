/*
 * Tests what ACharacterPower gives its subclasses: the level in force and the next one, saving an
 * upgrade, splitting the power text and the answers to a hit. LevelledPower adds only a settable
 * text, so the results come from the base class. The saved index counts from zero and lives in
 * PlayerData under the class name, so NewPower sets up PlayerData and the index before it adds the
 * component and its levels.
 */
using Engine.Hosting;
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class CharacterPowerTests
{
    /// <summary>
    /// The owned part ends where this text begins, so it must match the marker the base class looks
    /// for, character by character.
    /// </summary>
    private const string Marker = "<color=white>>>></color>";

    /// <summary>
    /// The class name is also the save key, so renaming it breaks the checks on the literal
    /// "LevelledPower".
    /// </summary>
    private sealed class LevelledPower : ACharacterPower
    {
        public string Text { get; set; } = string.Empty;

        public override string GetPowerString() => Text;
    }

    /// <summary>
    /// Factor, price and unit differ on each level, so a result taken from the wrong index cannot
    /// pass by chance.
    /// </summary>
    private static readonly CharacterUpgradeData[] ThreeLevels =
    {
        new(15, new PriceUnit(100, GameResourceType.Coin)),
        new(20, new PriceUnit(250, GameResourceType.Key)),
        new(30, new PriceUnit(600, GameResourceType.Fragment)),
    };

    private static LevelledPower NewPower(HeadlessHost host, int levels, int? savedIndex)
    {
        PlayerData.Init();
        if (savedIndex is { } index)
        {
            PlayerData.Instance!.SetCurrentUpgradeIndex(nameof(LevelledPower), index);
        }
        var power = new GameObject("Hero").AddComponent<LevelledPower>();
        // The range copies the first entries into a new array; 0 levels gives an empty array, not
        // null.
        power.Upgrades = ThreeLevels[..levels];
        return power;
    }

    /// <summary>
    /// A factor of -1 means that no level is in force. An index past the end counts as the last
    /// level: with 3 levels, a saved 5 gives factor 30 and next level 2, and no upgrade is
    /// possible.
    /// </summary>
    public static TheoryData<string, int, int?, int, int?, bool> LevelCases => new()
    {
        // case, levels, saved index → factor in force, next level (none: null), upgradable
        { "no levels", 0, null, -1, null, false },
        { "no levels, an index saved", 0, 1, -1, null, false },
        { "none bought", 3, null, -1, 0, true },
        { "first bought", 3, 0, 15, 1, true },
        { "last bought: the next is the last again", 3, 2, 30, 2, false },
        { "an index past the last", 3, 5, 30, 2, false },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void The_saved_index_gives_the_factor_in_force_and_the_next_level(string name, int levels, int? saved, int factor, int? next, bool upgradable)
    {
        using var host = GameHosts.CreateWithContent();
        var power = NewPower(host, levels, saved);

        Assert.Equal(factor, power.CurrentUpgradeFactor);
        Assert.Equal(upgradable, power.IsUpgradable);
        if (next is { } n)
        {
            Assert.Equal(ThreeLevels[n], power.NextUpgrade);
            Assert.Equal(ThreeLevels[n].UpgradeFactor, power.NextUpgradeFactor);
            Assert.Equal(ThreeLevels[n].Price, power.NextUpgradePrice);
            // Read again through the interface, since callers holding an ICharacterPower must get
            // the same price.
            Assert.Equal(ThreeLevels[n].Price, ((ICharacterPower)power).NextUpgradePrice);
        }
        else
        {
            Assert.Null(power.NextUpgrade);
            Assert.Equal(0, power.NextUpgradeFactor);
            Assert.Null(power.NextUpgradePrice);
        }
        // Makes use of the case name, which otherwise only labels the row.
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void An_upgrade_saves_the_next_index_under_the_class_name_on_disk()
    {
        using var host = GameHosts.CreateWithContent();
        var power = NewPower(host, 3, null);
        Assert.Equal("LevelledPower", power.UpgradeName);

        // From nothing bought, the first upgrade saves index 0 with factor 15 and the second saves
        // index 1 with factor 20.
        power.Upgrade();
        Assert.Equal(15, power.CurrentUpgradeFactor);
        power.Upgrade();

        // Read from disk and not from PlayerData.Instance, so the test fails if Upgrade changes
        // only the copy in memory.
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(1, saved.GetCurrentUpgradeIndex("LevelledPower"));
        Assert.Equal(20, power.CurrentUpgradeFactor);
    }

    /// <summary>
    /// The space before the marker is kept, a marker at the very start leaves an empty text, and a
    /// text without a marker is owned as a whole.
    /// </summary>
    [Theory]
    [InlineData("Run faster. " + Marker + " Even faster", "Run faster. ")]
    [InlineData(Marker + " all next", "")]
    [InlineData("No next part", "No next part")]
    public void The_owned_part_is_the_text_before_the_next_levels_marker(string text, string owned)
    {
        using var host = GameHosts.CreateWithContent();
        var power = NewPower(host, 3, null);
        power.Text = text;
        Assert.Equal(owned, power.CurrentOwnedUpgrade);
        Assert.Equal(owned, ((ICharacterPower)power).CurrentOwnedUpgrade);
        Assert.Equal(text, power.UpgradeString);
    }

    [Fact]
    public void The_base_changes_nothing_and_lets_every_hit_through()
    {
        using var host = GameHosts.CreateWithContent();
        var power = NewPower(host, 0, null);
        Assert.True(power.ShouldDieFromTrap(new GameObject("Trap").AddComponent<TestTrap>()));
        Assert.True(power.ShouldDieFromSkull(new GameObject("Skull").AddComponent<DeathProjectile>()));
        Assert.True(power.ShouldDieFromScythe());
    }
}
