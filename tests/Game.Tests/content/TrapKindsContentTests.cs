/*
 * Checks that the kart, dragon and archer templates are wired the way the trap code expects, and
 * that the tutorials' speeches are written. Root loads a template and returns its trap component,
 * which the first test inspects part by part before running the checks common to all three. The
 * second test works on the language files alone and needs no host. Layers, object names and
 * trigger flags are compared exactly, so renaming a part in a template shows up here.
 */
using System.IO;
using System.Text.Json;
using Engine.Physics;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Content;

/// <summary>The kart, dragon and archer templates carry every part their kinds use, and their tutorials' texts exist in both languages.</summary>
public sealed class TrapKindsContentTests
{
    /// <summary>
    /// A template without the component throws with its path, so the failure names the template at
    /// fault.
    /// </summary>
    private static T Root<T>(string path) where T : Trap =>
        Engine.Content.Resources.LoadTemplate(path)!.GetComponent<T>() ?? throw new InvalidOperationException(path);

    [Fact]
    public void The_kart_dragon_and_archer_templates_carry_their_parts_on_the_trap_layer_named_for_the_death_line()
    {
        using var host = GameHosts.CreateWithContent();
        var trapLayer = LayerMask.RequireLayer("Trap");

        var kart = Root<Kart>(KartDragonArcherTemplates.KartPath);
        Assert.Equal(Kart.RecycledScale, kart.Transform.LocalScale);
        // The two colliders play opposite parts: the interaction one is a trigger that only
        // reports overlaps, while the ground one is solid.
        Assert.True(kart.InteractionCollider!.IsTrigger);
        Assert.False(kart.GroundCollider!.IsTrigger);
        Assert.Equal("Kart", kart.GroundCollider.GameObject.Name);
        // The killing collider has to point back to this very kart, not merely to some kart.
        Assert.Same(kart, kart.GetComponentInChildren<TrapKillingCollider>()!.Owner);

        var dragon = Root<Dragon>(KartDragonArcherTemplates.DragonPath);
        var ball = dragon.FireBall!;
        // The fire ball hangs directly under the dragon, not deeper in its hierarchy.
        Assert.Same(dragon.Transform, ball.Transform.Parent);
        Assert.Equal("FireBall", ball.GameObject.Name);
        Assert.True(ball.collisionCollider!.IsTrigger);
        Assert.NotNull(ball.Skeleton!.SkeletonData);

        var archer = Root<Archer>(KartDragonArcherTemplates.ArcherPath);
        // Two separate arrows are required. If both fields held the same one, the loop below would
        // check it twice and still pass.
        Assert.NotSame(archer.Arrow, archer.OffScreenArrow);
        foreach (var arrow in new[] { archer.Arrow!, archer.OffScreenArrow! })
        {
            Assert.Equal("Arrow", arrow.GameObject.Name);
            Assert.False(arrow.CollisionCollider!.IsTrigger);
            Assert.True(arrow.InteractionCollider!.IsTrigger);
            Assert.Equal(KartDragonArcherTemplates.ArrowPlace, arrow.OriginalPosition);
            Assert.NotEmpty(arrow.GetComponentsInChildren<Engine.Particles.TrailRenderer>());
        }

        foreach (var trap in new Trap[] { kart, dragon, archer })
        {
            // Inactive children are included, so a part that starts hidden cannot sit on the wrong
            // layer unnoticed.
            Assert.All(trap.GetComponentsInChildren<Collider2D>(includeInactive: true), c => Assert.Equal(trapLayer, c.GameObject.Layer));
            // The smallest loot is at least one coin and the range may not be reversed: 2 to 2
            // passes, 3 to 2 fails.
            Assert.True(trap.CoinsLootRange.Min >= 1 && trap.CoinsLootRange.Max >= trap.CoinsLootRange.Min, trap.GameObject.Name);
            Assert.True(trap.Skeleton!.FlipX);
        }
    }

    [Theory]
    [InlineData("tutoKartStep")]
    [InlineData("tutoDragonStep")]
    [InlineData("tutoArrowsStep")]
    [InlineData("tutoArcherStep")]
    [InlineData("tutoImpStep")]
    public void Each_trap_tutorials_speech_is_written_in_english_and_spanish(string key)
    {
        foreach (var language in new[] { "English", "Spanish" })
        {
            var path = Path.Combine(Data.DataFixtures.RepoRoot, "src", "Game", "content", "data", "localization", language + ".json");
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            // A key that exists with an empty or very short text fails as well, since more than 10
            // characters are required.
            Assert.True(json.RootElement.TryGetProperty(key, out var text) && text.GetString()!.Length > 10, $"{language}: {key}");
        }
    }
}
