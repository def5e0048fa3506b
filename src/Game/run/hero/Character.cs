using Engine;
using Engine.Physics;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>The hero: one object made from the selected character's template, with its body and collider.</summary>
public sealed class Character : Behaviour
{
    /// <summary>The hero's rigid body; set on the template.</summary>
    public Rigidbody2D? Body { get; set; }

    /// <summary>The collider traps and pickups meet; set on the template.</summary>
    public Collider2D? Collider { get; set; }

    public bool IsInitialized { get; private set; }

    public SkeletonAnimation? skeletonAnim { get; set; }

    public CharacterAudio? Audio { get; set; }

    public ACharacterPower? Power { get; set; }

    public int HeroSortingOrder { get; private set; }

    /// <summary>Whether a trap's hit kills; until the hero's own rules stand, every hit does.</summary>
    public bool ShouldDie(Collider2D responsibleForDeath, Trap origin) => true;

    /// <summary>The death: the road stops.</summary>
    public void Die(float delayBeforeShowingResurrectUI)
    {
        MainScript.Instance?.PauseScroll(true);
    }

    public void PlayAnimation(string animName, bool loop) => skeletonAnim?.AnimationState.SetAnimation(0, animName, loop);

    public void Init()
    {
        IsInitialized = true;
    }
}
