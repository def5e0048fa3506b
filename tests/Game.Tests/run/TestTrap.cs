using Tessolin;

namespace Game.Tests.Run;

/// <summary>A trap of no kind: one disarm, or two when elite, or never when stubborn; it counts its disarms.</summary>
internal sealed class TestTrap : StubTrap
{
    public bool Stubborn { get; set; }

    public int DisarmCalls { get; private set; }

    public override void Disarm()
    {
        DisarmCalls++;
        if (!Stubborn)
        {
            base.Disarm();
        }
    }

    public override void Recycle()
    {
    }

    public override void OnDeploy(ScrollingBackground background)
    {
    }

    public override void PlayCloudEffect()
    {
    }
}
