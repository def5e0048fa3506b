/*
 * Ranks for frame systems, which the host keeps sorted ascending: order 100 advances before 600,
 * and equal orders run as added.
 */
namespace Engine.Hosting;

/// <summary>Where each animation-phase system runs.</summary>
public static class FrameSystemOrder
{
    public const int Tweens = 100;
    public const int StateMachines = 150;
    public const int ClipAnimation = 200;
    public const int Skeletons = 300;
    public const int Particles = 400;
    public const int Trails = 500;
    public const int UserInterface = 600;
}
