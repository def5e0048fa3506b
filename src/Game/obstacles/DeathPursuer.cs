using Engine;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>Death, who chases the hero and fights the battle with its state machine.</summary>
public sealed class DeathPursuer : Behaviour
{
    /// <summary>Death's figure in the world; set on the scene object.</summary>
    public SkeletonAnimation? DeathSkeleton { get; set; }

    /// <summary>The figure's local scale as the scene set it, which the appear animation grows back to.</summary>
    public Vector3 DeathScale { get; private set; } = Vector3.One;

    /// <summary>The figure's world y as the scene set it.</summary>
    public float DeathOriginalY { get; private set; }

    protected override void Awake()
    {
        if (DeathSkeleton is not null)
        {
            DeathScale = DeathSkeleton.Transform.LocalScale;
            DeathOriginalY = DeathSkeleton.Transform.Position.Y;
        }
    }

    /// <summary>Called once at start-up; Death prepares itself for each run in <see cref="Reset"/>.</summary>
    public void Init()
    {
    }

    /// <summary>Ready for a new run: just inside the left edge, the figure shrunk to nothing until it appears.</summary>
    public void Reset()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X + 4f, p.Y, p.Z);
        if (DeathSkeleton is not null)
        {
            DeathSkeleton.Transform.LocalScale = Vector3.Zero;
        }
    }
}
