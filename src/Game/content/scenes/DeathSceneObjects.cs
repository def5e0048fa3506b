/*
 * Assembles the objects of Death's fight in code and hands them to the state machine that drives
 * them. Build is the way in: it fills in the Death object it is given, then has the private
 * helpers make the bubble, mist, vortex, skulls and scythe. The bubble, mist and vortices are
 * children of Death and move with it, while the skulls and the scythe get no parent and only start
 * from Death's position at build time. The references the helpers return go into
 * DeathMachine.Pieces, so the pieces have to exist before Death's machine is loaded.
 */
using Engine.Curves;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.StateMachines;
using Tessolin.Content.Art;
using Tessolin.Content.Audio;
using Tessolin.Content.Machines;

namespace Tessolin.Content.Scenes;

/// <summary>
/// Death's pieces in "Main", around the object the services made: its speech bubble, sounds, the collider fingers
/// touch, the vortex it rises out of with its soul mist, and the battle's objects: the swallowing vortex with its
/// mouth and five touch points, three skulls and the scythe, each with its machine. Death's own machine is loaded
/// last, with all of them.
/// </summary>
internal static class DeathSceneObjects
{
    /// <summary>
    /// Build indexes SkullLaunches up to this count, so the table needs at least this many rows; a
    /// fourth skull without a fourth row would throw.
    /// </summary>
    public const int SkullCount = 3;

    /// <summary>The lines Death says at the start of a run and while it chases.</summary>
    public const int StartSpeeches = 3;
    public const int ChaseSpeeches = 4;

    /// <summary>The vortex's centre above Death's feet (the road) while it hides under Death.</summary>
    public const float VortexHeight = 5f;

    /// <summary>How far the pentacle's points stand from the vortex's centre.</summary>
    public const float PentacleRadius = 2.6f;

    /// <summary>Where the skulls appear beside Death, from its feet, and when each flies.</summary>
    private static readonly (Vector3 Offset, float Delay)[] SkullLaunches =
    {
        (new Vector3(1.4f, 4.6f, 0f), 0f),
        (new Vector3(2.0f, 3.3f, 0f), 0.7f),
        (new Vector3(1.2f, 2.0f, 0f), 1.4f),
    };

    /// <summary>
    /// Expects Death, its machine and its skeleton to be made already, and is meant for one call
    /// per Death: each call adds another set of components and children.
    /// </summary>
    public static void Build(MainScript main)
    {
        // All three are checked before the first change, so a scene lacking one of them is left
        // untouched rather than half built.
        if (main.Death is not { } death || main.DeathFsm is not { } fsm || death.DeathSkeleton is not { } skeleton)
        {
            return;
        }
        death.Bubble = Bubble(death.Transform);
        death.Audio = death.GameObject.AddComponent<DeathAudio>();
        DeathSounds.Assign(death.Audio);
        death.MaxStartSpeechNumber = StartSpeeches;
        death.MaxChaseSpeechNumber = ChaseSpeeches;
        // The box is 2.2 wide and 4 high, centred 2.4 above Death's origin, so before any scaling
        // it covers heights 0.4 to 4.4. It is built disabled, and DeathCollider is the handle for
        // switching it on.
        var touch = death.GameObject.AddComponent<BoxCollider2D>();
        touch.IsTrigger = true;
        touch.Size = new Vector2(2.2f, 4f);
        touch.Offset = new Vector2(0f, 2.4f);
        touch.Enabled = false;
        death.DeathCollider = touch;
        death.AppearVortex = AppearVortex(death.Transform);
        SoulMist(death.Transform);

        var clips = DeathSounds.All;
        // The same clip set supplies the break sound here, the parry sound for the scythe and the
        // three sounds for Death's own machine.
        var (vortex, mouth, points) = Vortex(death.Transform, clips.BranchBreak);
        var skulls = new GameObject[SkullCount];
        for (var i = 0; i < SkullCount; i++)
        {
            // Each skull takes its row of the table: the second, for example, starts 2 units
            // beside Death and 3.3 up, with a delay of 0.7.
            skulls[i] = Skull(i, death.GameObject, SkullLaunches[i].Offset, SkullLaunches[i].Delay);
        }
        var scythe = Scythe(death.GameObject, clips.Parry);
        // Comes last because the definition takes the finished vortex, skulls and scythe as
        // arguments.
        fsm.Load(DeathMachine.Build(new DeathMachine.Pieces(
            skeleton.GameObject, vortex, mouth, points, skulls, scythe, clips.BossFx, clips.VortexOpen, clips.VortexClose)));
    }

    /// <summary>A white rounded bubble whose left edge is the bubble's place, so a line put at the screen's edge reads onto it.</summary>
    private static DialogBubble Bubble(Transform death)
    {
        var go = new GameObject("Bubble");
        go.Transform.SetParent(death, false);
        go.Transform.LocalPosition = new Vector3(-1f, 5.2f, 0f);
        var bubble = go.AddComponent<DialogBubble>();

        var c = new SpriteCanvas(1100, 190);
        // The dark shape goes down first and the white one sits 6 pixels inside it on every side,
        // which leaves an even outline.
        c.FillRoundedRect(4, 34, 1092, 152, 60, Palette.Ink);
        c.FillRoundedRect(10, 40, 1080, 140, 54, Palette.White);
        // The tail repeats the trick in the same order. Its white triangle reaches up to 48, past
        // the body's white edge at 40, so it wipes out the outline between them and tail and body
        // read as one shape.
        c.FillPolygon(stackalloc[] { new Vector2(90, 44), new Vector2(160, 44), new Vector2(70, 2) }, Palette.Ink);
        c.FillPolygon(stackalloc[] { new Vector2(98, 48), new Vector2(150, 48), new Vector2(76, 12) }, Palette.White);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = c.ToSprite("DeathBubble", 100f, new Vector2(0f, 0f));
        sprite.SortingLayerName = "Effects";
        // Starts fully transparent, so the bubble stays unseen, though its object is active, until
        // something raises the alpha.
        sprite.Color = Palette.White.WithAlpha(0f);
        bubble.BubbleSprite = sprite;

        var textObject = new GameObject("Text");
        textObject.Transform.SetParent(go.Transform, false);
        // Centres the line on the white body: that runs from 40 to 180 pixels, its middle is 110,
        // and at 100 pixels a unit this is 1.1.
        textObject.Transform.LocalPosition = new Vector3(0.5f, 1.1f, 0f);
        var text = textObject.AddComponent<WorldText>();
        text.Size = 0.75f;
        text.Color = Palette.Robe;
        text.Anchor = TextAnchor.MiddleLeft;
        text.SortingLayerName = "Effects";
        text.SortingOrder = 1;
        bubble.BubbleText = text;
        return bubble;
    }

    /// <summary>
    /// Order -1 puts the figure behind anything at order 0 in the same layer. The object is
    /// switched off at the end, so whoever uses the returned figure has to activate its object
    /// first.
    /// </summary>
    private static SkeletonAnimation AppearVortex(Transform death)
    {
        var go = new GameObject("AppearVortex");
        go.Transform.SetParent(death, false);
        go.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataPath = AppearVortexFigure.Path;
        figure.SortingLayerName = "Characters";
        figure.SortingOrder = -1;
        go.SetActive(false);
        return figure;
    }

    /// <summary>Soul wisps rising round Death while it is on the road.</summary>
    private static void SoulMist(Transform death)
    {
        var go = new GameObject("SoulMist");
        go.Transform.SetParent(death, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        // The mist does not start by itself, and the method returns no reference, so whatever
        // plays it has to reach it through Death's children.
        p.PlayOnAwake = false;
        p.Sprite = Engine.Content.Resources.Load<Sprite>(ArtContent.SoftDotPath);
        p.StartColor = ParticleColor.Between(Palette.Soul.WithAlpha(0.7f), Palette.Robe.WithAlpha(0.6f));
        p.StartLifetime = new ParticleRange(0.8f, 1.4f);
        p.StartSpeed = new ParticleRange(0.5f, 1.4f);
        p.StartSize = new ParticleRange(0.3f, 0.7f);
        p.Direction = 90f;
        p.Spread = 50f;
        p.ShapeRadius = 0.9f;
        p.RateOverTime = 14f;
        // Local space carries wisps already in the air along with Death instead of leaving them
        // behind as it moves.
        p.SimulationSpace = ParticleSimulationSpace.Local;
        p.ColorOverLifetime = Gradient.Between(Palette.White, Palette.White.WithAlpha(0f));
        p.SortingLayerName = "Characters";
        p.SortingOrder = -2;
    }

    /// <summary>
    /// The vortex, hidden under Death. Its body makes the mouth's contacts its own; the touch points carry bodies
    /// of their own, so a finger on a branch is the branch's business, not the vortex's.
    /// </summary>
    private static (GameObject Vortex, GameObject Mouth, GameObject[] Points) Vortex(Transform death, Engine.Audio.AudioClip breakSound)
    {
        // Everything below hangs from this object, so moving it or switching it off takes the
        // mouth and the touch points along.
        var go = new GameObject("SwallowingVortex");
        go.Transform.SetParent(death, false);
        go.Transform.LocalPosition = new Vector3(0f, VortexHeight, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataPath = SwallowingVortexFigure.Path;
        figure.SortingLayerName = "Characters";
        figure.SortingOrder = 20;
        var vortex = go.AddComponent<SwallowingVortex>();
        vortex.VortexSkeleton = figure;

        var mouth = new GameObject("Mouth");
        mouth.Transform.SetParent(go.Transform, false);
        // The vortex centre is 5 above Death's origin, so the mouth starts at 1.7; with radius 1.6
        // it covers heights from 0.1 to 3.3.
        mouth.Transform.LocalPosition = new Vector3(0f, -3.3f, 0f);
        var mouthCollider = mouth.AddComponent<CircleCollider2D>();
        mouthCollider.IsTrigger = true;
        mouthCollider.Radius = 1.6f;
        // Has a switch of its own: the mouth can touch something only when both it and the vortex
        // are active, so showing the vortex alone swallows nothing.
        mouth.SetActive(false);

        // The number of points follows the tutorial's gesture list, but the 72 degree step below
        // closes the star only for five entries.
        var points = new GameObject[DeathPursuer.TutorialGestures.Length];
        // Built once, outside the loop, since nothing in the definition depends on the point; each
        // point still gets its own StateMachine to load it.
        var definition = TouchPointMachine.Build(breakSound);
        for (var i = 0; i < points.Length; i++)
        {
            // The star's points from the top, clockwise.
            var angle = (90f - i * 72f) * MathF.PI / 180f;
            // The name comes from the list entry while the place comes from the index, so
            // reordering the list moves the named points round the star. Index 1 stands at 18
            // degrees, about (2.47, 0.80) from the centre.
            var point = new GameObject("TouchPoint" + DeathPursuer.TutorialGestures[i].TouchPoint);
            point.Transform.SetParent(go.Transform, false);
            point.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * PentacleRadius, MathF.Sin(angle) * PentacleRadius, 0f);
            var pointBody = point.AddComponent<Rigidbody2D>();
            pointBody.BodyType = RigidbodyType2D.Kinematic;
            var area = point.AddComponent<CircleCollider2D>();
            area.IsTrigger = true;
            // Reaches 0.15 past the drawn figure, so a finger landing just outside the rune still
            // counts.
            area.Radius = TouchPointFigure.Radius + 0.15f;
            var rune = point.AddComponent<SkeletonAnimation>();
            rune.SkeletonDataPath = TouchPointFigure.Path;
            rune.SortingLayerName = "Characters";
            rune.SortingOrder = 21;
            point.AddComponent<StateMachine>().Load(definition);
            points[i] = point;
        }
        go.SetActive(false);
        return (go, mouth, points);
    }

    /// <summary>
    /// Returns the skull active and without a parent. The offset is used twice, for the first
    /// position here and again by the skull's machine, so both work from the same place.
    /// </summary>
    private static GameObject Skull(int index, GameObject death, Vector3 offset, float delay)
    {
        var go = new GameObject("Skull" + (index + 1)) { Layer = LayerMask.RequireLayer("DeathProjectile") };
        go.Transform.Position = death.Transform.Position + offset;
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataPath = SkullFigure.Path;
        figure.SortingLayerName = "Characters";
        figure.SortingOrder = 30;
        var area = go.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = 0.75f;

        var trailObject = new GameObject("Trail");
        trailObject.Transform.SetParent(go.Transform, false);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.WidthMultiplier = 0.6f;
        trail.ColorGradient = Gradient.Between(Palette.Soul.WithAlpha(0.8f), Palette.Robe.WithAlpha(0f));

        var sparksObject = new GameObject("Sparks");
        sparksObject.Transform.SetParent(go.Transform, false);
        var sparks = sparksObject.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Sprite = Engine.Content.Resources.Load<Sprite>(ArtContent.SoftDotPath);
        sparks.StartColor = ParticleColor.Between(Palette.Soul, Palette.SoulLight);
        sparks.StartLifetime = new ParticleRange(0.2f, 0.4f);
        sparks.StartSpeed = new ParticleRange(0.3f, 1f);
        sparks.StartSize = new ParticleRange(0.15f, 0.3f);
        sparks.Spread = 360f;
        sparks.RateOverTime = 20f;
        sparks.ColorOverLifetime = Gradient.Between(Palette.White, Palette.White.WithAlpha(0f));
        sparks.SortingLayerName = "Effects";

        var skull = go.AddComponent<DeathProjectile>();
        skull.SpineVisual = figure;
        skull.InteractionCollider = area;
        // The visual, the collider and this machine are stored on the skull before
        // SkullMachine.Build receives it, so the build gets a fully wired skull.
        var machine = go.AddComponent<StateMachine>();
        skull.FSM = machine;
        machine.Load(SkullMachine.Build(skull, death, offset, delay));
        return go;
    }

    /// <summary>
    /// Shares the skulls' layer and draw order but has a collider more than twice as wide and no
    /// projectile component: its behaviour comes from its machine alone. The starting place uses
    /// the machine's own RiseOffset, which keeps the two in agreement.
    /// </summary>
    private static GameObject Scythe(GameObject death, Engine.Audio.AudioClip parrySound)
    {
        var go = new GameObject("Scythe") { Layer = LayerMask.RequireLayer("DeathProjectile") };
        go.Transform.Position = death.Transform.Position + ScytheMachine.RiseOffset;
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataPath = ScytheFigure.Path;
        figure.SortingLayerName = "Characters";
        figure.SortingOrder = 30;
        var area = go.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = 1.6f;
        go.AddComponent<StateMachine>().Load(ScytheMachine.Build(death, parrySound));
        return go;
    }
}
