using Engine.Audio;
using Engine.Curves;
using Engine.Particles;
using Tessolin.Content.Art;

namespace Tessolin.Content.Effects;

/// <summary>
/// The power effect of "Main": a soft gold glow swelling over the hero and sparks of the hero's own gold spiralling
/// up around it, with a rising four-note chime. It shows for two seconds, so everything fades well within that.
/// </summary>
internal static class SpecialPowerFxObject
{
    public const string Name = "SpecialPowerFx";

    /// <summary>The hero's middle above its feet, where the effect centres.</summary>
    private static readonly Vector3 HeroMiddle = new(0f, 1.3f, 0f);

    // Synthesis is the costly part; the samples are never written, so every host shares them.
    private static readonly Lazy<AudioClip> Chime = new(() => AudioSynth.Mix("SpecialPower",
        AudioSynth.Melody(string.Empty, "G5:1 C6:1 E6:1 G6:3", 640f, Waveform.Sine, 0.35f, Envelope.Pluck),
        AudioSynth.Sweep(string.Empty, 500f, 1600f, 0.5f, Waveform.Triangle, 0.12f, new Envelope(0.1f, 0.1f, 0.6f, 0.2f))));

    public static SpecialPowerFx Build()
    {
        var go = new GameObject(Name);
        Child(go, "Glow", count: 3, rate: 0f, speed: (0f, 0.2f), size: (3.8f, 4.8f), life: (1f, 1.3f), Palette.GoldLight, Palette.Gold, spread: 180f, radius: 0.1f);
        Child(go, "Sparks", count: 24, rate: 30f, speed: (1.5f, 3.5f), size: (0.3f, 0.55f), life: (0.8f, 1.2f), Palette.White, Palette.GoldLight, spread: 40f, radius: 0.8f);
        var fx = go.AddComponent<SpecialPowerFx>();
        fx.SpecialPowerSound = Chime.Value;
        return fx;
    }

    private static void Child(GameObject parent, string name, int count, float rate, (float Min, float Max) speed, (float Min, float Max) size,
        (float Min, float Max) life, Color from, Color to, float spread, float radius)
    {
        var p = new GameObject(name).AddComponent<ParticleSystem>();
        p.Transform.SetParent(parent.Transform, worldPositionStays: false);
        p.Transform.LocalPosition = HeroMiddle;
        p.PlayOnAwake = false;
        p.Looping = false;
        // Sparks keep coming for most of the showing; the glow is one burst.
        p.Duration = 0.8f;
        p.RateOverTime = rate;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.StartLifetime = new ParticleRange(life.Min, life.Max);
        p.StartSpeed = new ParticleRange(speed.Min, speed.Max);
        p.StartSize = new ParticleRange(size.Min, size.Max);
        p.StartColor = ParticleColor.Between(from, to);
        p.Direction = 90f;
        p.Spread = spread;
        p.ShapeRadius = radius;
        p.ColorOverLifetime = Gradient.Between(Palette.White, Palette.White.WithAlpha(0f));
        p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        p.SortingLayerName = "Effects";
    }
}
