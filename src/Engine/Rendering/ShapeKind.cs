/*
 * Chooses the device calls ShapeRenderer makes; only Rectangle and Circle get outlines.
 */
namespace Engine.Rendering;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ellipse,
}
