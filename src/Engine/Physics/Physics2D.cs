using System.Numerics;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>The current host's 2D physics: gravity, ignored layer and collider pairs, point queries.</summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Distance at which solid shapes already count as touching, so a resting body keeps its contact.</summary>
    public const float ContactOffset = 0.01f;

    private static PhysicsWorld W => EngineHost.RequireCurrent().Physics;

    /// <summary>World units per second squared; (0, -9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Makes colliders of the two layers skip each other (triggers too), or meet again.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Makes the two colliders skip each other (triggers too), or meet again; forgotten when either is destroyed.</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true) => W.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2) => W.GetIgnoreCollision(collider1, collider2);

    /// <summary>Fills the buffer with the colliders whose shape holds the point, in creation order; returns how many (at most the buffer's length).</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers) => W.OverlapPoint(point, results, layerMask);

    /// <summary>The first collider (in creation order) whose shape holds the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => W.OverlapPointFirst(point, layerMask);
}
