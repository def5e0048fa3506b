using Engine.StateMachines;

namespace Tessolin;

/// <summary>Marks a skull's end in its machine; its points and statistic come from <see cref="DeathProjectile.Destroy"/>.</summary>
public sealed class NotifySkullDestroyed : FsmStateAction
{
    public FsmVector3 SkullPosition { get; set; } = new() { IsNone = true };

    public override void OnEnter() => Finish();
}
