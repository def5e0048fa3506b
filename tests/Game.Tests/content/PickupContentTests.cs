/*
 * Checks that the pickups' art and the main scene's pickup objects agree with what the game code
 * looks up by name. The first test loads skeleton figures from a host with content and asks each
 * for its animations through HasAnimations. The second starts a PickupRig and inspects the
 * bonuses, chests and single instances found in the running scene. Where names come from an enum
 * or the character list, a new entry there widens the check without an edit here.
 */
using System.Linq;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletons;
using Game.Tests.Run.Hero;
using Tessolin;
using Tessolin.Content.Art;

namespace Game.Tests.Content;

public sealed class PickupContentTests
{
    /// <summary>
    /// Stops at the first missing name, and the message gives both the figure and the animation.
    /// </summary>
    private static void HasAnimations(SkeletonData figure, params string[] names)
    {
        foreach (var name in names)
        {
            Assert.True(figure.FindAnimation(name) is not null, $"{figure.Name} has no animation \"{name}\"");
        }
    }

    [Fact]
    public void The_pickups_figures_have_every_animation_and_slot_the_code_plays()
    {
        using var host = GameHosts.CreateWithContent();
        SkeletonData Load(string path) => host.Resources.Load<SkeletonData>(path)!;
        HasAnimations(Load(PickupFigures.CoinPath), BonusAnimations.CoinIdle, BonusAnimations.CoinIdleX2, BonusAnimations.CoinIdleX3, BonusAnimations.CoinIdleX4, BonusAnimations.CoinCollect);
        var key = Load(PickupFigures.KeyPath);
        HasAnimations(key, BonusAnimations.KeyIdle, BonusAnimations.KeyCollect);
        Assert.NotNull(key.FindSlot(HardCurrency.ShadowSlot));
        // The names are derived from the values of DiamondType, so adding a type without drawing
        // its animation fails here. The collect animation is appended because it belongs to no
        // single type.
        HasAnimations(Load(PickupFigures.DiamondPath), Enum.GetValues<DiamondType>().Select(Diamond.DiamondTypeToAnimName).Append(BonusAnimations.DiamondCollect).ToArray());
        // The fragment figure holds one animation per character, named exactly as the character's
        // identifier.
        HasAnimations(Load(PickupFigures.FragmentPath), PlayableCharacterInfo.GetAllPlayableCharactersInfo().Select(c => c.Identifier).ToArray());
        HasAnimations(Load(BonusFigures.ProtectionPath), BonusAnimations.ShieldActive, BonusAnimations.ShieldBroken, BonusAnimations.CrownActive, BonusAnimations.CrownBroken);
        HasAnimations(Load(BonusFigures.ScoreMultPath), BonusAnimations.ScoreMult2, BonusAnimations.ScoreMult3, BonusAnimations.ScoreMult4, BonusAnimations.ScoreMult5);
    }

    [Fact]
    public void The_main_scene_holds_six_bonuses_with_both_faces_the_chests_by_size_and_the_pools_filled()
    {
        using var rig = PickupRig.Start();
        var pool = rig.Bonuses;
        var bonuses = new ABonus?[] { pool.smallSprint, pool.bigSprint, pool.shield, pool.invincibility, pool.magnet, pool.scoreMult };
        Assert.All(bonuses, b =>
        {
            // The null check comes first because the lines below dereference the bonus with no
            // check of their own.
            Assert.NotNull(b);
            Assert.NotNull(b!.OnRoadBonus!.GetComponent<SpriteRenderer>());
            Assert.Contains(b.OnRoadBonus.GameObject.GetComponents<Collider2D>(), c => c.IsTrigger);
            Assert.NotNull(b.OnHeroBonus!.GetComponent<SkeletonAnimation>());
            // Both faces have to be inactive at the start, when no bonus has been placed on the
            // road or picked up.
            Assert.False(b.OnRoadBonus.GameObject.ActiveSelf);
            Assert.False(b.OnHeroBonus.GameObject.ActiveSelf);
        });
        // Catches two pool fields that point at one bonus: six entries with a shared one leave
        // five distinct.
        Assert.Equal(bonuses.Length, bonuses.Distinct().Count());
        Assert.True(pool.shield!.Duration > 0f);
        Assert.True(pool.invincibility!.IsUntilHit);
        Assert.True(pool.smallSprint!.distance > 0f && pool.bigSprint!.distance > pool.smallSprint.distance);
        // The magnet needs a trigger on its hero face too, on that very object, since
        // GetComponents does not search children.
        Assert.Contains(pool.magnet!.OnHeroBonus!.GameObject.GetComponents<Collider2D>(), c => c.IsTrigger);

        var chests = rig.Main.Chestspool!;
        // Comparing all three as one tuple also catches chests that are present but swapped
        // between the fields.
        Assert.Equal((ChestType.Small, ChestType.Medium, ChestType.Big), (chests.Small!.Type, chests.Medium!.Type, chests.Big!.Type));
        Assert.NotNull(Diamond.Instance);
        Assert.NotNull(FragmentRoad.Instance);
        Assert.NotNull(SprintFx.Instance);
        Assert.True(rig.Resources.IdleSoftCurrencies > 0 && rig.Resources.IdleHardCurrencies > 0);
    }
}
