using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>Hands the battle's machines the hero of the moment and the point its attackers aim at.</summary>
internal sealed class StoreHero : FsmStateAction
{
    public FsmGameObject Hero { get; set; } = new() { IsNone = true };

    public FsmGameObject Target { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        if (MainScript.Instance?.Player is { } hero)
        {
            if (!Hero.IsNone || Hero.UseVariable)
            {
                Hero.Value = hero.GameObject;
            }
            if (!Target.IsNone || Target.UseVariable)
            {
                Target.Value = hero.Target ?? hero.GameObject;
            }
        }
        Finish();
    }
}
