using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// Death, who rises out of its vortex at the start of every run, waits off screen at the left during the chase and
/// fights the battle with its state machine. A finger inside Death wears Death's look. Death also owns the battle
/// tutorial, whose routines run beside its machine.
/// </summary>
public sealed partial class DeathPursuer : Behaviour, ITriggerHandler2D
{
    /// <summary>The key of the lines Death says while chasing; {0} from 1 to <see cref="MaxChaseSpeechNumber"/>.</summary>
    public const string ChaseSpeechKey = "deathChaseSpeech{0}";

    /// <summary>Seconds Death takes to rise out of its vortex.</summary>
    public const float AppearDuration = 2f;

    public DialogBubble? Bubble { get; set; }

    public DeathAudio? Audio { get; set; }

    /// <summary>Death's figure in the world; set on the scene object.</summary>
    public SkeletonAnimation? DeathSkeleton { get; set; }

    /// <summary>The vortex Death rises out of at the start of a run.</summary>
    public SkeletonAnimation? AppearVortex { get; set; }

    /// <summary>Lets fingers touch Death; on only once Death has appeared.</summary>
    public BoxCollider2D? DeathCollider { get; set; }

    /// <summary>The number of start speeches, "deathSpeechStart1" up to this.</summary>
    public int MaxStartSpeechNumber { get; set; } = 1;

    /// <summary>The number of chase speeches, "deathChaseSpeech1" up to this.</summary>
    public int MaxChaseSpeechNumber { get; set; } = 1;

    /// <summary>The figure's local scale as the scene set it, which the appear animation grows back to.</summary>
    public Vector3 DeathScale { get; private set; } = Vector3.One;

    /// <summary>The figure's world y as the scene set it.</summary>
    public float DeathOriginalY { get; private set; }

    /// <summary>Free for Death's machine and animation events; the game's code neither reads nor writes it.</summary>
    public bool IsFighting { get; set; }

    /// <summary>Where Death waits behind the hero, beyond where the camera goes when the hero dies.</summary>
    public float OutOfScreenXPos => ScreenConverter.WorldEdgeStart.X - 6.5f + ResurrectMenu.DeathCameraPosX;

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

    /// <summary>
    /// Ready for a new run, in this order: bubble cleared, collider off, the figure's time back to normal, Death just
    /// inside the left edge, the figure shrunk to nothing down in its vortex, the vortex hidden, Death's particles
    /// stopped, and a battle tutorial of Death's interrupted, with the markers it left in the world.
    /// </summary>
    public void Reset()
    {
        Bubble?.Reset();
        if (DeathCollider is not null)
        {
            DeathCollider.Enabled = false;
        }
        if (DeathSkeleton is not null)
        {
            // A start animation cut short must not go on growing the figure.
            DeathSkeleton.Transform.DOKill();
            DeathSkeleton.TimeScale = 1f;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X + 4f, p.Y, p.Z);
        if (DeathSkeleton is not null)
        {
            DeathSkeleton.Transform.LocalScale = Vector3.Zero;
            if (AppearVortex is not null)
            {
                DeathSkeleton.Transform.Position = AppearVortex.Transform.Position;
            }
        }
        AppearVortex?.GameObject.SetActive(false);
        foreach (var particles in GetComponentsInChildren<ParticleSystem>())
        {
            particles.Stop(false);
        }
        ClearTutorialObjects();
        if (ReferenceEquals(TutorialMenu.CurrentTutoOwner, this))
        {
            TutorialMenu.InterruptCurrentTutorial();
        }
    }

    /// <summary>Death grows out of its vortex to its size and height, its particles play, and fingers can touch it.</summary>
    public void PlayAppearAnimation()
    {
        if (DeathSkeleton is not null)
        {
            DeathSkeleton.Transform.DOScale(DeathScale, AppearDuration);
            DeathSkeleton.Transform.DOMoveY(DeathOriginalY, AppearDuration);
        }
        foreach (var particles in GetComponentsInChildren<ParticleSystem>())
        {
            particles.Play(false);
        }
        if (AppearVortex is not null)
        {
            AppearVortex.GameObject.SetActive(true);
            if (AppearVortex.IsValid)
            {
                AppearVortex.AnimationState.SetAnimation(0, CharactersAnimations.DeathAppear, false);
            }
        }
        if (DeathCollider is not null)
        {
            DeathCollider.Enabled = true;
        }
    }

    public void PlayAnimation(string animName, bool loop)
    {
        if (DeathSkeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.SetAnimation(0, animName, loop);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Finger))
        {
            Hand.GetFingerFromCollider(other)?.ShowDeathTouch();
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Finger))
        {
            Hand.GetFingerFromCollider(other)?.ShowAngelTouch();
        }
    }
}
