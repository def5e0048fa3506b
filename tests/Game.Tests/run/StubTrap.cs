using Tessolin;

namespace Game.Tests.Run;

/// <summary>A trap with none of a kind's own behaviour: no kill sequence, no tutorial, no look, no points; a full disarm only sets the flag.</summary>
internal abstract class StubTrap : Trap
{
    public override IEnumerator MakeHeroDie()
    {
        yield break;
    }

    public override bool TutoIsCompleted() => false;

    public override void PlayIdleAnim()
    {
    }

    protected override void CountDisarm(bool increaseStats)
    {
    }

    protected override void DisarmCompletely() => _disarmed = true;
}
