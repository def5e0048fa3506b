/*
 * Builds the hand object and the fingers under it, wholly in code. Build makes each finger through
 * Finger, which calls Look twice for the two trails and Sparkles once for each of them. The normal
 * trail and its sparkles are also handed to two modifier components, which hold the ember values
 * for the combos. Trail, tip and sparkles share one sorting layer, so their order numbers have to
 * stay in step with each other.
 */
using Engine.Curves;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Tessolin.Content.Art;

namespace Tessolin.Content.Scenes;

/// <summary>
/// The hand and its five fingers: each a small trigger circle with a golden trail and sparkles (the normal look),
/// a teal-and-violet one for inside Death, and a wider ember look that the combos swap in.
/// </summary>
internal static class HandObjects
{
    public const int FingerCount = 5;

    /// <summary>World radius of a finger's collider: a fingertip on a 20-unit-high screen.</summary>
    public const float FingerRadius = 0.35f;

    /// <summary>
    /// Returns the hand with its Fingers array filled; a finger's index in the array is also the
    /// number in its object's name.
    /// </summary>
    public static Hand Build()
    {
        var hand = new GameObject("Hand").AddComponent<Hand>();
        var fingers = new Finger[FingerCount];
        for (var i = 0; i < FingerCount; i++)
        {
            fingers[i] = Finger(i);
            fingers[i].Transform.SetParent(hand.Transform, false);
        }
        hand.Fingers = fingers;
        return hand;
    }

    /// <summary>
    /// Both looks are made here and left active; the finger gets a reference to each, so choosing
    /// between them is left to other code.
    /// </summary>
    private static Finger Finger(int index)
    {
        var go = new GameObject("Finger" + index) { Tag = Tags.Finger };
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = FingerRadius;
        var finger = go.AddComponent<Finger>();

        var angel = Look(go, "AngelTouch", Fade(Palette.White, Palette.Gold, Palette.GoldShade), Palette.White);
        var sparkle = Sparkles(angel.GameObject, Palette.Gold, Palette.GoldLight, rate: 45f);
        var death = Look(go, "DeathTouch", Fade(Palette.Soul, Palette.Soul, Palette.Robe), Palette.Soul);
        // The result is dropped on purpose of the wiring: only the normal look's sparkles are
        // needed again, by the particle modifier below.
        Sparkles(death.GameObject, Palette.Soul, Palette.Robe, rate: 30f);
        finger.AngelTouch = angel;
        finger.DeathTouch = death;

        var trailChanger = go.AddComponent<TrailModifier>();
        trailChanger.Trail = angel;
        // The ember trail is 1.6 at the fingertip and narrows evenly to nothing at the tail.
        trailChanger.WidthChange = new AnimationCurve(new Keyframe(0f, 1.6f), new Keyframe(1f, 0f));
        trailChanger.ColorChange = Fade(Palette.White, Palette.Ember, Palette.Danger);
        var particleChanger = go.AddComponent<ParticleModifier>();
        particleChanger.Particles = sparkle;
        // Compared with the normal sparkles, the ember ones are larger (0.25 to 0.55 against 0.22
        // to 0.45), and the rate below rises from 45 to 110.
        particleChanger.StartSizeChange = new MinMaxRangeFloat(0.25f, 0.55f);
        particleChanger.StartSpeedChange = new MinMaxRangeFloat(1.5f, 3.5f);
        particleChanger.RateOverTimeChange = 110f;
        particleChanger.ColorChange = Gradient.Between(Palette.Ember, Palette.GoldLight);
        finger.TrailChanger = trailChanger;
        finger.ParticleChanger = new[] { particleChanger };
        return finger;
    }

    /// <summary>
    /// Trail and tip sit on one child object, so switching that object shows or hides the whole
    /// look, including the sparkles parented to it.
    /// </summary>
    private static TrailRenderer Look(GameObject finger, string name, Gradient colours, Color tipColour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(finger.Transform, false);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.WidthMultiplier = 0.7f;
        trail.MinVertexDistance = 0.08f;
        trail.ColorGradient = colours;
        // The namespace is spelled out because plain Finger in this class names the method above,
        // not the type.
        trail.SortingLayerName = Tessolin.Finger.TrailSortingLayer;
        var tip = go.AddComponent<ShapeRenderer>();
        tip.Shape = ShapeKind.Circle;
        tip.Size = new Vector2(0.45f, 0.45f);
        tip.Color = tipColour;
        tip.OutlineColor = Palette.Ink;
        tip.OutlineWidth = 0.04f;
        tip.SortingLayerName = Tessolin.Finger.TrailSortingLayer;
        // Lies between the trail at 5000 and the sparkles at 5002, so the tip covers the trail's
        // head and sparks pass over the tip.
        tip.SortingOrder = 5001;
        return trail;
    }

    /// <summary>
    /// Parented to the look rather than to the finger, so the sparkles go on and off with their
    /// trail.
    /// </summary>
    private static ParticleSystem Sparkles(GameObject look, Color from, Color to, float rate)
    {
        var go = new GameObject("Sparkles");
        go.Transform.SetParent(look.Transform, false);
        var p = go.AddComponent<ParticleSystem>();
        p.StartColor = ParticleColor.FromGradient(Gradient.Between(from, to));
        p.StartLifetime = new ParticleRange(0.3f, 0.6f);
        p.StartSpeed = new ParticleRange(1f, 3f);
        p.StartSize = new ParticleRange(0.22f, 0.45f);
        p.Spread = 360f;
        p.ShapeRadius = 0.15f;
        p.RateOverTime = rate;
        p.ColorOverLifetime = Gradient.Between(Palette.White, Palette.White.WithAlpha(0f));
        // Each spark shrinks to 40 percent of its first size: one born at 0.45 ends at 0.18.
        p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        p.SortingLayerName = Tessolin.Finger.TrailSortingLayer;
        // Over the trail, which the finger's own start raises to 5000.
        p.SortingOrder = 5002;
        return p;
    }

    /// <summary>Opaque at the fingertip, gone at the tail.</summary>
    private static Gradient Fade(Color head, Color middle, Color tail)
    {
        // Colour and opacity have separate keys: the middle colour is reached at 0.35, while
        // opacity falls to 0.8 at 0.4 and then to zero. With the same head and middle colour, as
        // in the Death look, the first 35 percent keeps one hue.
        var g = new Gradient();
        g.SetKeys(
            new[] { new GradientColorKey(head, 0f), new GradientColorKey(middle, 0.35f), new GradientColorKey(tail, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.4f), new GradientAlphaKey(0f, 1f) });
        return g;
    }
}
