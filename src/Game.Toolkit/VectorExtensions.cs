/*
 * Holds zero and one vectors built once, when the type is initialised, and not reassignable
 * afterwards.
 */
namespace Tessolin;

/// <summary>Shared vector constants.</summary>
public static class VectorExtensions
{
    public static readonly Vector3 vector3Zero = new(0f, 0f, 0f);
    public static readonly Vector2 vector2Zero = new(0f, 0f);
    public static readonly Vector3 vector3One = new(1f, 1f, 1f);
    public static readonly Vector2 vector2One = new(1f, 1f);
}
