/*
 * Checks the art that is built in code, without a host. One test builds the hero and death figures
 * and looks up by name the animations, events, bone and slot they must carry. The other exercises
 * the PaintedSprites store, which keeps pixels by name: a painter runs once per name, and later
 * requests get sprites over the same pixels.
 */
using Engine;
using Engine.Audio;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Game.Tests.Content;

public sealed class ArtContentTests
{
    [Fact]
    public void The_sample_hero_has_every_animation_event_and_bone_the_hero_code_names()
    {
        var hero = HeroFigure.Build();
        foreach (var name in new[] { "idle01", "idle01_locked", "run01", "run02", "startled01", "death01", "death02", "fall01", "hover01" })
        {
            Assert.NotNull(hero.FindAnimation(name));
        }
        var run = hero.FindAnimation("run01")!;
        Assert.Contains(run.Events, e => e.Name == "step_sound");
        Assert.Contains(run.Events, e => e.Name == "step_graphic");
        Assert.NotNull(hero.FindBone("head"));
        Assert.NotNull(hero.FindSlot("Footstep"));
        var death = DeathFigure.Build();
        Assert.NotNull(death.FindAnimation("run01"));
        Assert.NotNull(death.FindAnimation("appear01"));
    }

    [Fact]
    public void A_picture_asked_for_from_many_threads_at_once_is_painted_once_and_shared_with_its_pixels()
    {
        // A fresh name makes sure no earlier request has already painted this picture, which would
        // leave the count at 0.
        var name = "Test" + Guid.NewGuid().ToString("N");
        var painted = 0;
        var sprites = new System.Collections.Concurrent.ConcurrentBag<Engine.Rendering.Sprite>();
        System.Threading.Tasks.Parallel.For(0, 32, _ => sprites.Add(PaintedSprites.Get(name, 16, 8, 10f, new Vector2(0.5f, 0f), c =>
        {
            // Painters could run on several threads at once, and a plain increment might then lose
            // a count and hide a second painting.
            System.Threading.Interlocked.Increment(ref painted);
            c.FillRect(0, 0, 16, 8, Color.White);
        })));
        Assert.Equal(1, painted);
        var first = sprites.First();
        // Compared with == because Assert.Equal goes through collections element by element and
        // would accept separate copies.
        Assert.All(sprites, s => Assert.True(s.Pixels == first.Pixels, "every sprite reads the same pixels"));
        Assert.Equal((16, 8, 10f, new Vector2(0.5f, 0f)), (first.Width, first.Height, first.PixelsPerUnit, first.Pivot));
        // The frame of clear pixels stays at the edge.
        Assert.Equal(0, first.Pixels[3]);

        var made = 0;
        var once = name + "Once";
        var a = PaintedSprites.Once(once, () =>
        {
            made++;
            return new Engine.Rendering.SpriteCanvas(4, 4).ToSprite(once);
        });
        // A second maker that throws proves the stored pixels are used; the sprite itself is still
        // a new object for each call.
        var b = PaintedSprites.Once(once, () => throw new InvalidOperationException("made twice"));
        Assert.Equal(1, made);
        Assert.NotSame(a, b);
        Assert.True(a.Pixels == b.Pixels);
    }
}
