using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Skeletons;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// One of Death's skulls. Its own machine flies it at the hero; a tap on it, or the hero's power, destroys it. The
/// skulls are made once with Death and launched again wave after wave, so between flights a skull is parked: no
/// figure, no collider, no trail.
/// </summary>
public class DeathProjectile : Behaviour
{
    public const string OnClickedSkullEvent = "OnClickedSkull";
    public const string TrailSortingLayer = "ForegroundLayer";

    public SkeletonAnimation? SpineVisual { get; set; }

    /// <summary>What the fingers touch.</summary>
    public Collider2D? InteractionCollider { get; set; }

    /// <summary>The skull's own machine.</summary>
    public StateMachine? FSM { get; set; }

    protected override void Start() => GameUtils.MakeTrailVisible(GameObject, TrailSortingLayer);

    /// <summary>The skull's machine handles it as a tap on the skull.</summary>
    public void DestroyUsingFsm() => FSM?.SendEvent(OnClickedSkullEvent);

    /// <summary>Off the screen for good: figure, collider, trail and particles off; its sound; a trap's points at its place.</summary>
    public void Destroy()
    {
        Switch(false);
        var sound = RunState.Sound;
        if (sound is not null)
        {
            sound.PlaySFX(sound.TrapAudio.SkullDeath);
            sound.StopSFXLoop(sound.TrapAudio.SkullLoop);
        }
        MainScript.Instance?.ScoreSystem?.SkullDisarmed(Transform.Position);
    }

    public void DisableTrailAndParticles()
    {
        if (GetComponentInChildren<TrailRenderer>() is { } trail)
        {
            trail.Enabled = false;
        }
        if (GetComponentInChildren<ParticleSystem>() is { } particles)
        {
            particles.EmissionEnabled = false;
        }
    }

    /// <summary>Ready to fly again: figure at normal speed, collider, a fresh trail, particles and the skull's hum.</summary>
    public void PrepareForLaunch()
    {
        if (SpineVisual is not null)
        {
            SpineVisual.TimeScale = 1f;
        }
        Switch(true);
        if (GetComponentInChildren<TrailRenderer>() is { } trail)
        {
            trail.Clear();
            trail.Enabled = true;
        }
        if (GetComponentInChildren<ParticleSystem>() is { } particles)
        {
            particles.EmissionEnabled = true;
            particles.Play(false);
        }
        if (RunState.Sound is { } sound)
        {
            sound.PlaySFXLoop(sound.TrapAudio.SkullLoop);
        }
    }

    /// <summary>Out of the way without a sound or points, as between waves.</summary>
    public void Park()
    {
        Switch(false);
        if (RunState.Sound is { } sound)
        {
            sound.StopSFXLoop(sound.TrapAudio.SkullLoop);
        }
    }

    private void Switch(bool on)
    {
        if (SpineVisual is not null)
        {
            SpineVisual.Enabled = on;
        }
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = on;
        }
        if (!on)
        {
            DisableTrailAndParticles();
        }
    }
}
