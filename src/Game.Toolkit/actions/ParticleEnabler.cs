/*
 * Does its work on entry and finishes in the same call, without any per-frame update.
 */
using Engine.Particles;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Switches the emission of a particle system on or off, then finishes.</summary>
public sealed class ParticleEnabler : FsmStateAction
{
    public FsmGameObject ParticleToManipulate { get; set; } = new() { IsNone = true };

    public bool enabled { get; set; }

    public override void OnEnter()
    {
        // A missing object and an object without a particle system both end in this exception,
        // which names the state, before Finish is reached.
        var particles = ParticleToManipulate.Value?.GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"{nameof(ParticleEnabler)} in state \"{StateName}\": no particle system to switch");
        particles.EmissionEnabled = enabled;
        Finish();
    }
}
