using Engine.Hosting;
using Tessolin;

namespace Game.Tests.Run.Hero;

/// <summary>
/// The eight powers on the hooks the run calls, each with a set roll: a chance of p acts on a roll at or below p.
/// Every power stands on the hero of a booted "Main", so its effect shows at the hero.
/// </summary>
public sealed class CharacterPowersTests
{
    private static Character Hero => RunScene.Main.Player!;

    /// <summary>Every showing of the power effect plays its chime once.</summary>
    private static int Shows(HeadlessHost host) => host.RecordedAudio.OneShots.Count(c => c == "SpecialPower");

    /// <summary>The power on the booted hero in place of the character's own, with its rolls set in turn.</summary>
    private static T GivePower<T>(params float[] rolls) where T : ACharacterPower, new()
    {
        var power = Hero.GameObject.AddComponent<T>();
        Hero.Power = power;
        var queue = new Queue<float>(rolls);
        power.RollSource = () => queue.Dequeue();
        return power;
    }

    private static void Bought(string power, int index)
    {
        PlayerData.Instance!.SetCurrentUpgradeIndex(power, index);
    }

    public static TheoryData<float, bool, bool> DeathHitCases => new()
    {
        // roll, scythe (else skull) → dies
        { 0f, false, false },
        { 10f, false, false },
        { 10.01f, false, true },
        { 10f, true, false },
        { 99f, true, true },
    };

    [Theory]
    [MemberData(nameof(DeathHitCases))]
    public void Skelly_survives_a_skull_or_the_scythe_on_a_roll_at_or_below_his_chance_with_the_effect(float roll, bool scythe, bool dies)
    {
        using var host = RunScene.Boot();
        var power = GivePower<SkellyPower>(roll);
        var skull = new GameObject("Skull").AddComponent<DeathProjectile>();

        Assert.Equal(dies, scythe ? power.ShouldDieFromScythe() : power.ShouldDieFromSkull(skull));
        Assert.Equal(dies ? 0 : 1, Shows(host));
        Assert.True(power.ShouldDieFromTrap(new GameObject("Thief").AddComponent<TestTrap>()), "traps kill Skelly as anyone");
    }

    /// <summary>A power whose one value comes from its level, with that value's reader and writer.</summary>
    private static (ACharacterPower Power, Func<float> Get, Action<float> Set) Levelled(string name)
    {
        switch (name)
        {
            case nameof(SkellyPower):
                var skelly = GivePower<SkellyPower>();
                return (skelly, () => skelly.DeathHitAbsorbPercentage, v => skelly.DeathHitAbsorbPercentage = v);
            case nameof(GuyPower):
                var guy = GivePower<GuyPower>();
                return (guy, () => guy.BonusAdditionalDurationPercentage, v => guy.BonusAdditionalDurationPercentage = v);
            default:
                var balt = GivePower<BaltPower>();
                return (balt, () => balt.MartialotinBonusAppearancePercentage, v => balt.MartialotinBonusAppearancePercentage = v);
        }
    }

    public static TheoryData<string, int, float> LevelCases => new()
    {
        // power, index bought (-1: none) → value in force, from a default of 7 and levels 15, 20, 30, 100
        { nameof(SkellyPower), -1, 7f },
        { nameof(SkellyPower), 1, 20f },
        { nameof(GuyPower), -1, 7f },
        { nameof(GuyPower), 2, 30f },
        { nameof(BaltPower), -1, 7f },
        { nameof(BaltPower), 3, 100f },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void Loading_the_upgrade_sets_the_level_in_force_and_no_level_keeps_the_default(string name, int index, float inForce)
    {
        using var host = RunScene.Boot();
        if (index >= 0)
        {
            Bought(name, index);
        }
        var (power, get, set) = Levelled(name);
        power.Upgrades = new CharacterUpgradeData[] { new(15, default), new(20, default), new(30, default), new(100, default) };
        set(7f);

        power.LoadUpgrade();

        Assert.Equal(inForce, get());
    }

    [Fact]
    public void A_power_text_with_no_level_bought_shows_its_default_as_a_whole_number_and_the_next_level()
    {
        using var host = RunScene.Boot();
        var power = GivePower<SkellyPower>();
        power.Upgrades = new CharacterUpgradeData[] { new(15, default), new(25, default) };
        power.DeathHitAbsorbPercentage = 20.7f;

        Assert.Equal("20% chance to survive Death's skull or scythe. ", power.CurrentOwnedUpgrade);
        Assert.EndsWith(">>></color> 15% chance", power.UpgradeString);

        Bought(nameof(SkellyPower), 0);
        Assert.StartsWith("15% chance", power.UpgradeString);
        Assert.EndsWith(" 25% chance", power.UpgradeString);
    }
}
