/*
 * Builds a showcase scene entirely in code, with no input or game rules. Opening it registers the
 * game's content, then the scene under its name with Build as its builder, then loads it by that
 * name. Build lays the samples out from left to right along one road and starts their looping
 * motion. Small helpers create the objects, and each sets its own position, sorting layer and
 * order. The helpers share no fields: they work together only through world coordinates, parent
 * transforms and the names of layers, animations and clips, so a change to one of these has to be
 * matched wherever it is used.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Curves;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin.Content;
using Tessolin.Content.Art;
using Tessolin.Content.Scenes;

namespace Tessolin.Sandboxes;

/// <summary>
/// The scene "ArtSandbox" (desktop: --sandbox art): one sample of each kind of figure moving, with particles, a trail,
/// a masked fall and sound, so the look can be checked by eye.
/// </summary>
public static class ArtSandboxSceneBuilder
{
    public const string Name = "ArtSandbox";

    /// <summary>Registers the game's content and the sandbox scene, and opens it.</summary>
    public static void Open(EngineHost host)
    {
        // The content comes first because Build loads skeletons and sprites by path. The scene
        // must be registered before LoadScene can find it by name.
        GameContent.Register(host);
        Register(host);
        host.Scenes.LoadScene(Name);
    }

    /// <summary>Registers the sandbox scene on a host that already has the game's content.</summary>
    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    /// <summary>
    /// Samples stand at fixed x positions: hero -12, Death -4.5, hole 2.5, spikes 8, coins 12.5 to
    /// 15.1. The road is 40 wide around 0, so a new sample needs a free x between -20 and 20.
    /// </summary>
    private static void Build()
    {
        var cam = SceneObjects.MainCamera();
        var resources = cam.Host.Resources;
        Backdrop();

        var hero = Figure("Hero", HeroFigure.Path, new Vector3(-12f, -7f, 0f), "run01", "hero");
        var step = AudioSynth.Noise("Step", 0.07f, 0.4f, 0.25f, 3);
        var steps = hero.AddComponent<AudioSource>();
        // Steps are driven by the run animation's own events, so the sound follows the feet and
        // not a timer. Other events are ignored by name. The component is certain to exist because
        // Figure adds it, hence the null-forgiving operator.
        hero.GetComponent<SkeletonAnimation>()!.AnimationState.Event += (_, e) =>
        {
            if (e.Name == "step_sound")
            {
                // A one-shot needs no clip on the source and lets a step overlap the tail of the
                // previous one.
                steps.PlayOneShot(step, 0.6f);
            }
        };
        Dust(hero.Transform);

        var death = Figure("Death", DeathFigure.Path, new Vector3(-4.5f, -7.2f, 0f), "run01", "Death");
        Embers(death.Transform);

        FallingHero();

        var trap = new GameObject("Spikes");
        trap.Transform.Position = new Vector3(8f, -7f, 0f);
        var trapSprite = trap.AddComponent<SpriteRenderer>();
        trapSprite.Sprite = resources.Load<Sprite>(TrapSprites.SpikesPath);
        trapSprite.SortingLayerName = "Traps";
        Label(new Vector3(8f, -8.6f, 0f), "a trap");

        for (var i = 0; i < 3; i++)
        {
            // Gives x 12.5, 13.8 and 15.1, with the middle coin raised from -4.5 to -3.9. The
            // phases 0, 0.2 and 0.4 seconds keep the coins from turning in step. The label below
            // is centred on the middle coin.
            Coin(new Vector3(12.5f + i * 1.3f, -4.5f + (i == 1 ? 0.6f : 0f), 0f), i * 0.2f);
        }
        Label(new Vector3(13.8f, -8.6f, 0f), "a coin");

        FingerTrail();

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = AudioSynth.Melody("SandboxLoop", "C5:1 E5:1 G5:1 E5:1 F5:1 A5:1 G5:2", 140f);
        music.Loop = true;
        music.Volume = 0.4f;
        music.Play();
    }

    /// <summary>
    /// Within a layer the higher order is drawn on top: the near hill over the far one, the edge
    /// over the road. The road is centred at -8.75 and 3.5 high, so its top lies at -7; the edge
    /// strip, from -7.225 to -6.975, covers that line, and the figures are placed close to it.
    /// </summary>
    private static void Backdrop()
    {
        Shape("Hill far", new Vector3(-9f, -6f, 0f), new Vector2(26f, 9f), ShapeKind.Ellipse, Palette.HillFar, "Background", 0);
        Shape("Hill", new Vector3(10f, -7f, 0f), new Vector2(30f, 8f), ShapeKind.Ellipse, Palette.Hill, "Background", 1);
        Shape("Cloud", new Vector3(-10f, 6.5f, 0f), new Vector2(5f, 1.8f), ShapeKind.Ellipse, Palette.Cloud, "Sky", 0);
        Shape("Cloud 2", new Vector3(7f, 7.5f, 0f), new Vector2(6.5f, 2.2f), ShapeKind.Ellipse, Palette.Cloud, "Sky", 0);
        Shape("Road", new Vector3(0f, -8.75f, 0f), new Vector2(40f, 3.5f), ShapeKind.Rectangle, Palette.Road, "RoadLayer", 0);
        Shape("Road edge", new Vector3(0f, -7.1f, 0f), new Vector2(40f, 0.25f), ShapeKind.Rectangle, Palette.RoadEdge, "RoadLayer", 1);
        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 7.5f, 0f);
        var text = title.AddComponent<WorldText>();
        text.Text = "Gilded Trot - the look";
        text.Size = 1.6f;
        text.Color = Palette.Ink;
    }

    private static void Shape(string name, Vector3 at, Vector2 size, ShapeKind kind, Color color, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        s.Color = color;
        s.SortingLayerName = layer;
        s.SortingOrder = order;
    }

    private static void Label(Vector3 at, string text)
    {
        var go = new GameObject("Label " + text);
        go.Transform.Position = at;
        var t = go.AddComponent<WorldText>();
        t.Text = text;
        t.Size = 0.7f;
        t.Color = Palette.Cloud;
        t.SortingLayerName = "ForegroundLayer";
    }

    /// <summary>
    /// The skeleton path is set before the animation state is used, because the animation name
    /// belongs to that skeleton. The caption takes only x from the figure and keeps y at -8.6, so
    /// captions stay in one row even when figures stand at different heights.
    /// </summary>
    private static GameObject Figure(string name, string path, Vector3 at, string animation, string label)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var s = go.AddComponent<SkeletonAnimation>();
        s.SkeletonDataPath = path;
        s.SortingLayerName = "Characters";
        s.AnimationState.SetAnimation(0, animation, true);
        Label(new Vector3(at.X, -8.6f, 0f), label);
        return go;
    }

    /// <summary>
    /// The hole's rim, the mask and the faller work together through the hole's transform: the
    /// faller is its child, so its motion is relative to the hole, and moving the hole moves the
    /// whole sample except its label, which has its own world position.
    /// </summary>
    private static void FallingHero()
    {
        var hole = new GameObject("Hole");
        hole.Transform.Position = new Vector3(2.5f, -7.1f, 0f);
        var rim = hole.AddComponent<ShapeRenderer>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Size = new Vector2(3.2f, 0.9f);
        rim.Color = Palette.Ink;
        rim.SortingLayerName = "Traps";
        var mask = hole.AddComponent<SpriteMask>();
        mask.Size = new Vector2(3.2f, 6f);
        // Offset by half its height, the mask reaches from the hole's centre to 6 units above it.
        // Whatever part of the faller sinks below the centre is therefore cut off, as if it had
        // gone into the ground.
        mask.Offset = new Vector2(0f, 3f);

        var faller = new GameObject("Falling hero");
        faller.Transform.SetParent(hole.Transform, false);
        faller.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var s = faller.AddComponent<SkeletonAnimation>();
        s.SkeletonDataPath = HeroFigure.Path;
        s.SortingLayerName = "Traps";
        // The rim is in the same layer with the default order, so the faller is drawn over it.
        s.SortingOrder = 1;
        s.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        s.AnimationState.SetAnimation(0, "fall01", true);
        s.Skeleton.SetSkin("ghost");
        // The empty path targets the object that holds the clip. Local y runs from 1.2 to -3,
        // which is world -5.9 to -10.1 with the hole at -7.1; the loop then jumps back to the top.
        var sink = new AnimationClip("Sink", 2.4f, ClipWrapMode.Loop)
            .SetLinear("", ClipProperty.LocalPositionY, (0f, 1.2f), (2.4f, -3f));
        var clip = faller.AddComponent<ClipAnimation>();
        clip.AddClip(sink, "Sink");
        clip.Play("Sink");
        Label(new Vector3(2.5f, -8.6f, 0f), "a hole");
    }

    private static void Coin(Vector3 at, float phase)
    {
        var go = new GameObject("Coin");
        go.Transform.Position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = go.Host.Resources.Load<Sprite>(PickupSprites.CoinPath);
        sr.SortingLayerName = "Pickups";
        sr.DrawSize = new Vector2(1.1f, 1.1f);
        // The coin has no parent, so its local y is its world y and the keys must be built from
        // at.Y; plain offsets would pull it to the height of the origin. The x scale narrows,
        // turns negative to show the coin mirrored, and returns. First and last keys are equal, so
        // the loop has no jump.
        var spin = new AnimationClip("Spin", 1.2f, ClipWrapMode.Loop)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (0.3f, 0.15f), (0.6f, -1f), (0.9f, 0.15f), (1.2f, 1f))
            .SetLinear("", ClipProperty.LocalPositionY, (0f, at.Y), (0.6f, at.Y + 0.25f), (1.2f, at.Y));
        var anim = go.AddComponent<ClipAnimation>();
        anim.AddClip(spin, "Spin").Time = phase;
        anim.Play("Spin");
        var sparkle = go.AddComponent<ParticleSystem>();
        sparkle.StartColor = ParticleColor.Between(Palette.GoldLight, Palette.White);
        sparkle.StartLifetime = new ParticleRange(0.4f, 0.8f);
        sparkle.StartSpeed = new ParticleRange(0.3f, 1.2f);
        sparkle.StartSize = new ParticleRange(0.1f, 0.22f);
        sparkle.Spread = 360f;
        sparkle.ShapeRadius = 0.4f;
        sparkle.RateOverTime = 6f;
        sparkle.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        sparkle.SortingLayerName = "Effects";
    }

    /// <summary>
    /// As a child of the hero the emitter follows him, set slightly behind his feet. The negative
    /// gravity lets the puffs drift upwards while they grow from 0.5 to 1.6 times their size and
    /// fade out.
    /// </summary>
    private static void Dust(Transform hero)
    {
        var go = new GameObject("Dust");
        go.Transform.SetParent(hero, false);
        go.Transform.LocalPosition = new Vector3(-0.3f, 0.1f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.Sprite = go.Host.Resources.Load<Sprite>(ArtContent.SoftDotPath);
        p.StartColor = ParticleColor.Between(Palette.Dirt, Palette.Cloud);
        p.StartLifetime = new ParticleRange(0.5f, 0.9f);
        p.StartSpeed = new ParticleRange(1f, 2.5f);
        p.StartSize = new ParticleRange(0.35f, 0.7f);
        p.Direction = 160f;
        p.Spread = 40f;
        p.RateOverTime = 18f;
        p.GravityModifier = -0.05f;
        p.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(1f, 1.6f));
        p.ColorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f));
        p.SortingLayerName = "Effects";
    }

    private static void Embers(Transform death)
    {
        var go = new GameObject("Soul embers");
        go.Transform.SetParent(death, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Palette.Soul, 0f), new GradientColorKey(Palette.Robe, 1f) }, new[] { new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0f, 1f) });
        p.StartColor = ParticleColor.FromGradient(Gradient.Between(Palette.Soul, Palette.White));
        p.ColorOverLifetime = g;
        p.StartLifetime = new ParticleRange(0.8f, 1.6f);
        p.StartSpeed = new ParticleRange(0.4f, 1.2f);
        p.StartSize = new ParticleRange(0.12f, 0.3f);
        p.ShapeRadius = 1f;
        p.Direction = 90f;
        p.Spread = 50f;
        p.RateOverTime = 22f;
        p.GravityModifier = -0.08f;
        p.SortingLayerName = "Effects";
        var burst = new GameObject("Soul burst");
        burst.Transform.SetParent(go.Transform, false);
        var sub = burst.AddComponent<ParticleSystem>();
        sub.StartColor = ParticleColor.Constant(Palette.Soul);
        // With a rate of zero this burst is the system's only source: 12 particles, 0.2 seconds
        // into its 1.6 second duration.
        sub.Bursts.Add(new ParticleBurst(0.2f, 12));
        sub.RateOverTime = 0f;
        sub.Duration = 1.6f;
        sub.Spread = 360f;
        sub.StartSpeed = new ParticleRange(1.5f, 3f);
        sub.StartSize = new ParticleRange(0.1f, 0.2f);
        sub.StartLifetime = new ParticleRange(0.4f, 0.7f);
        sub.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        sub.SortingLayerName = "Effects";
    }

    /// <summary>
    /// A trail shows only behind a moving object, so it depends on the mover added here. Points
    /// last 0.8 seconds, and a new one is added only after 0.08 units of travel. The gradient runs
    /// from the opaque white head to the transparent gold tail.
    /// </summary>
    private static void FingerTrail()
    {
        var go = new GameObject("Finger");
        go.Transform.Position = new Vector3(2f, 2f, 0f);
        go.AddComponent<SandboxMover>();
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.WidthMultiplier = 0.55f;
        trail.MinVertexDistance = 0.08f;
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Palette.White, 0f), new GradientColorKey(Palette.GoldLight, 0.4f), new GradientColorKey(Palette.Gold, 1f) }, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        trail.ColorGradient = g;
        trail.SortingLayerName = "ForegroundLayer";
        var tip = go.AddComponent<ShapeRenderer>();
        tip.Shape = ShapeKind.Circle;
        tip.Size = new Vector2(0.5f, 0.5f);
        tip.Color = Palette.White;
        tip.SortingLayerName = "ForegroundLayer";
        // Keeps the round tip above the trail, which shares its layer.
        tip.SortingOrder = 1;
    }
}
