using System.Numerics;
using Engine.Hosting;

namespace Engine;

/// <summary>The current host's seeded random source.</summary>
public static class GameRandom
{
    private static RandomSource S => EngineHost.RequireCurrent().Random;

    /// <summary>A uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => S.Range(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => S.Range(min, max);

    public static float Value => S.Value;

    public static Vector2 InsideUnitCircle => S.InsideUnitCircle;

    public static void InitState(int seed) => S.Reseed(seed);
}
