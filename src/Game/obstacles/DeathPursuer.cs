using Engine;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>Death, who chases the hero and fights the battle with its state machine.</summary>
public sealed class DeathPursuer : Behaviour
{
    /// <summary>Death's figure in the world; set on the scene object.</summary>
    public SkeletonAnimation? DeathSkeleton { get; set; }

    public DialogBubble? Bubble { get; set; }

    public DeathAudio? Audio { get; set; }

    /// <summary>The number of start speeches, "deathSpeechStart1" up to this.</summary>
    public int MaxStartSpeechNumber { get; set; } = 1;

    /// <summary>The figure's local scale as the scene set it, which the appear animation grows back to.</summary>
    public Vector3 DeathScale { get; private set; } = Vector3.One;

    /// <summary>The figure's world y as the scene set it.</summary>
    public float DeathOriginalY { get; private set; }

    /// <summary>Where Death waits behind the hero, beyond where the camera goes when the hero dies.</summary>
    public float OutOfScreenXPos => ScreenConverter.WorldEdgeStart.X - 6.5f + ResurrectMenu.DeathCameraPosX;

    /// <summary>Due while the battle was never fought through: a vortex branch, a skull and a scythe blow each at least once.</summary>
    public bool ShouldStartTuto
    {
        get
        {
            var stats = MainScript.Instance?.stats;
            return stats is not null && (stats.VortexBranchDestroyed <= 0 || stats.SkullDestroyed <= 0 || stats.ScytheParried <= 0);
        }
    }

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
        Bubble?.ResetBubble();
        var p = Transform.Position;
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X + 4f, p.Y, p.Z);
        if (DeathSkeleton is not null)
        {
            DeathSkeleton.Transform.DOKill();
            DeathSkeleton.TimeScale = 1f;
            DeathSkeleton.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>The figure grows back to its size and height over two seconds.</summary>
    public void PlayAppearAnimation()
    {
        if (DeathSkeleton is null)
        {
            return;
        }
        DeathSkeleton.Transform.DOScale(DeathScale, 2f);
        DeathSkeleton.Transform.DOMoveY(DeathOriginalY, 2f);
    }

    public void PlayAnimation(string animationName, bool loop)
    {
        if (DeathSkeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.SetAnimation(0, animationName, loop);
        }
    }

    /// <summary>Death's battle tutorial; it comes with the battle.</summary>
    public void StartDeathChaseTutorial()
    {
    }
}
