/*
 * Registers four particle effects as templates and builds the pool object that refers to them.
 * Register must run before BuildPool, which loads each template by the same folder and name and
 * throws if one is missing. Each template is an FXGroup parent whose child particle systems come
 * from Burst recipes. The recipes are functions, so every build of a template creates fresh
 * objects.
 */
using Engine.Content;
using Engine.Curves;
using Engine.Hosting;
using Engine.Particles;
using Tessolin.Content.Art;

namespace Tessolin.Content.Effects;

/// <summary>
/// The pooled effects: short bursts of soft dots that fade over their life. "FX_HeavenLight" is the column of light
/// over every disarm; the three "FX_ObstacleDeactivated" looks grow with the combo.
/// </summary>
internal static class EffectTemplates
{
    public const string Folder = "Prefabs/FX";
    public const string HeavenLight = "FX_HeavenLight";
    public const string ObstacleDeactivated = "FX_ObstacleDeactivated";
    public const string ObstacleDeactivatedCombo01 = "FX_ObstacleDeactivated_Combo01";
    public const string ObstacleDeactivatedCombo02 = "FX_ObstacleDeactivated_Combo02";

    /// <summary>Instances per effect: enough for the disarms of one screen.</summary>
    public const int Duplicates = 4;

    /// <summary>
    /// BuildPool walks this list, so its order becomes the order of the pool's Prefabs. An effect
    /// added here must also be registered below, or BuildPool throws.
    /// </summary>
    public static readonly string[] Names = { HeavenLight, ObstacleDeactivated, ObstacleDeactivatedCombo01, ObstacleDeactivatedCombo02 };

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        // The column rises in a narrow beam, 8 degrees of spread around straight up, while the
        // glow is a few large, slow dots that spread widely around its foot.
        r.RegisterTemplate($"{Folder}/{HeavenLight}", () => Group(HeavenLight,
            Burst("Column", Palette.White, Palette.GoldLight, count: 18, speed: (3f, 6f), size: (0.4f, 0.9f), life: 0.7f, direction: 90f, spread: 8f, radius: 0.5f),
            Burst("Glow", Palette.GoldLight, Palette.Gold, count: 6, speed: (0.2f, 0.6f), size: (1.6f, 2.4f), life: 0.5f, direction: 90f, spread: 180f, radius: 0.1f)));
        r.RegisterTemplate($"{Folder}/{ObstacleDeactivated}", () => Group(ObstacleDeactivated,
            Burst("Sparks", Palette.GoldLight, Palette.Gold, count: 14, speed: (3f, 5f), size: (0.2f, 0.4f), life: 0.45f, direction: 90f, spread: 180f, radius: 0.2f)));
        r.RegisterTemplate($"{Folder}/{ObstacleDeactivatedCombo01}", () => Group(ObstacleDeactivatedCombo01,
            Burst("Sparks", Palette.GoldLight, Palette.Ember, count: 22, speed: (4f, 7f), size: (0.25f, 0.5f), life: 0.55f, direction: 90f, spread: 180f, radius: 0.3f),
            Burst("Ring", Palette.Gold, Palette.Ember, count: 10, speed: (1f, 2f), size: (0.6f, 0.9f), life: 0.4f, direction: 90f, spread: 180f, radius: 0.6f)));
        // The strongest look adds a third layer: three very large, almost still dots that are gone
        // within 0.25 s and read as a flash behind the sparks.
        r.RegisterTemplate($"{Folder}/{ObstacleDeactivatedCombo02}", () => Group(ObstacleDeactivatedCombo02,
            Burst("Sparks", Palette.White, Palette.Key, count: 30, speed: (5f, 9f), size: (0.3f, 0.6f), life: 0.65f, direction: 90f, spread: 180f, radius: 0.4f),
            Burst("Ring", Palette.GoldLight, Palette.Key, count: 14, speed: (1.5f, 3f), size: (0.7f, 1.1f), life: 0.5f, direction: 90f, spread: 180f, radius: 0.8f),
            Burst("Flash", Palette.White, Palette.GoldLight, count: 3, speed: (0f, 0.2f), size: (2.5f, 3.2f), life: 0.25f, direction: 90f, spread: 180f, radius: 0f)));
    }

    /// <summary>The scene's pool: every effect above, parked under an inactive child.</summary>
    public static FXPool BuildPool()
    {
        var go = new GameObject("FXPool");
        var parking = new GameObject("DisabledFx");
        // With worldPositionStays false the child keeps its local values, so it sits at the pool's
        // own origin.
        parking.Transform.SetParent(go.Transform, worldPositionStays: false);
        // Objects under an inactive parent are inactive in the hierarchy, whatever their own flag
        // says, so parked effects neither run nor show.
        parking.SetActive(false);
        var pool = go.AddComponent<FXPool>();
        pool.DisabledChildGo = parking.Transform;
        pool.NumberOfDuplicate = Duplicates;
        var templates = new Template[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            // A missing template stops the build here with the effect's name, instead of leaving a
            // null entry in Prefabs to fail later during play.
            templates[i] = Resources.LoadTemplate($"{Folder}/{Names[i]}")
                ?? throw new InvalidOperationException($"Effect template \"{Names[i]}\" is not registered");
        }
        pool.Prefabs = templates;
        return pool;
    }

    private static GameObject Group(string name, params Func<ParticleSystem>[] parts)
    {
        var go = new GameObject(name);
        var group = go.AddComponent<FXGroup>();
        var systems = new ParticleSystem[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // Calling the recipe here creates the child object, which is then attached to this
            // group. The array keeps the order of the arguments.
            systems[i] = parts[i]();
            systems[i].Transform.SetParent(go.Transform, worldPositionStays: false);
        }
        group.Particles = systems;
        return go;
    }

    /// <summary>A one-shot burst of soft dots that fade and shrink over their life, on the effects layer.</summary>
    internal static Func<ParticleSystem> Burst(string name, Color from, Color to, int count, (float Min, float Max) speed,
        (float Min, float Max) size, float life, float direction, float spread, float radius) => () =>
    {
        var p = new GameObject(name).AddComponent<ParticleSystem>();
        // Nothing starts by itself: the system waits until it is told to play, which suits
        // instances that sit in a pool.
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.1f;
        p.RateOverTime = 0f;
        // With a rate of zero, this burst at time 0 is the only source of particles. The 0.1 s
        // duration therefore only has to cover the emission, while the dots live on for their own
        // lifetime.
        p.Bursts.Add(new ParticleBurst(0f, count));
        // Lifetimes vary between 70 and 100 percent of the given life, so the dots do not vanish
        // together: 0.7 gives 0.49 to 0.7 s.
        p.StartLifetime = new ParticleRange(life * 0.7f, life);
        p.StartSpeed = new ParticleRange(speed.Min, speed.Max);
        p.StartSize = new ParticleRange(size.Min, size.Max);
        p.StartColor = ParticleColor.Between(from, to);
        p.Direction = direction;
        p.Spread = spread;
        p.ShapeRadius = radius;
        p.ColorOverLifetime = Gradient.Between(Palette.White, Palette.White.WithAlpha(0f));
        // Size falls to 40 percent by the end of life, so a dot that starts at 0.9 ends at 0.36.
        p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        p.SortingLayerName = "Effects";
        return p;
    };
}
