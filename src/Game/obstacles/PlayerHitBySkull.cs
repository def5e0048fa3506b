using Engine.Platform;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// A skull has reached the hero. Unless the hero's power spares it, Death and the skull freeze, the hero falls and
/// dies and the resurrect offer opens at once; a spared hero sees the skull destroyed as if it had been tapped.
/// </summary>
public sealed class PlayerHitBySkull : FsmStateAction
{
    public const string SavedLine = "Skelly power saved him!";

    public DeathProjectile? Skull { get; set; }

    public override void OnEnter()
    {
        Finish();
        var main = MainScript.Instance;
        if (main?.Player is not { } hero || Skull is null)
        {
            return;
        }
        if (hero.Power is { } power && !power.ShouldDieFromSkull(Skull))
        {
            Skull.DestroyUsingFsm();
            EngineLog.Info(SavedLine);
            return;
        }
        if (main.Death?.DeathSkeleton is { } death)
        {
            death.TimeScale = 0f;
        }
        if (Skull.SpineVisual is { } visual)
        {
            visual.TimeScale = 0f;
        }
        hero.PlayAnimation(CharactersAnimations.HeroDie2, false);
        hero.Audio?.PlayDeath();
        hero.Die(0f);
        Tracking.TrackEvent("DeathBySkull");
    }
}
