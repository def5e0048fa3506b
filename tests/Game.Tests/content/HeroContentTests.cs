/*
 * Walks the list of playable characters and checks that each entry's paths lead to a usable hero:
 * a template with its parts filled in, a skeleton figure with the animations, events, slot and
 * bone that game code asks for by name, a picture, sounds and footprints. Names come mostly from
 * the constants of the game classes, so renaming one there without changing the figure fails here.
 * The combo star is checked apart, built directly without a host.
 */
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin;
using Tessolin.Content.Art;

namespace Game.Tests.Content;

public sealed class HeroContentTests
{
    [Fact]
    public void Every_playable_character_has_a_complete_hero_template_wearing_the_figure_and_picture_its_file_names()
    {
        using var host = GameHosts.CreateWithContent();
        var characters = PlayableCharacterInfo.GetAllPlayableCharactersInfo();
        // The exact count also keeps the loop from passing on an empty list; adding a hero means
        // changing it.
        Assert.Equal(8, characters.Count);
        var figures = new HashSet<SkeletonData>();
        foreach (var c in characters)
        {
            var template = Engine.Content.Resources.LoadTemplate(c.PrefabPath);
            Assert.True(template is not null, $"no template at {c.PrefabPath}");
            var hero = template!.GetComponent<Character>()!;
            Assert.NotNull(hero);
            // These are references set on the template itself, so a part left unassigned is caught
            // without spawning the hero. The array is of object because the parts have different
            // types.
            Assert.All(new object?[] { hero.Target, hero.skeletonAnim, hero.Collider, hero.Body, hero.Audio, hero.TintAnimationComponent, hero.TintDeathClip, hero.TintResurrectClip, hero.TintPowerClip, hero.DefaultTint, hero.VortexTint }, Assert.NotNull);
            Assert.Equal("Player", hero.GameObject.Tag);

            var figure = host.Resources.Load<SkeletonData>(c.SkeletonPath);
            Assert.True(figure is not null, $"no figure at {c.SkeletonPath}");
            // The template must wear the very object that the resource path loads, not an equal
            // copy.
            Assert.Same(figure, hero.skeletonAnim!.SkeletonData);
            // Add returns false for a figure already in the set, which is how two heroes sharing
            // one figure are found.
            Assert.True(figures.Add(figure!), $"{c.Identifier} wears another hero's figure");
            foreach (var name in CharactersAnimations.HeroAnimations)
            {
                Assert.True(figure!.FindAnimation(name) is not null, $"{c.Identifier} has no animation {name}");
            }
            var run = figure!.FindAnimation(CharactersAnimations.HeroRunFacingRoad)!;
            // Both events must sit on the road run: steps are heard and prints are drawn by these
            // names, and the prints also need the slot checked below.
            Assert.Contains(run.Events, e => e.Name == Character.StepSoundEvent);
            Assert.Contains(run.Events, e => e.Name == FootStepEffect.StepGraphicEvent);
            Assert.NotNull(figure.FindSlot(FootStepEffect.FootstepSlot));
            Assert.NotNull(figure.FindBone("head"));
            Assert.NotNull(host.Resources.Load<Sprite>(c.PicturePath));

            var audio = hero.Audio!;
            Assert.NotEmpty(audio.scaredSounds);
            Assert.NotNull(audio.FallSound);
            Assert.NotNull(audio.DeathSound);
            Assert.All(new[] { audio.NormalFootSteps, audio.DirtFootSteps, audio.ScaffoldSteps }, Assert.NotEmpty);

            var prints = hero.GetComponent<FootStepEffect>()!;
            Assert.NotEmpty(prints.FootSteps);
            // Each footprint is a skeleton of its own and must carry the print animation.
            Assert.All(prints.FootSteps, p => Assert.NotNull(p.SkeletonData!.FindAnimation(FootStepEffect.PrintAnimation)));
        }
    }

    [Fact]
    public void The_combo_star_has_its_small_and_big_animations()
    {
        // Built straight from code, so no host or registered content is needed.
        var star = CombosFigure.Build();
        Assert.NotNull(star.FindAnimation("01"));
        Assert.NotNull(star.FindAnimation("02"));
    }
}
