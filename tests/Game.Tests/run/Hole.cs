using Tessolin;

namespace Game.Tests.Run;

/// <summary>
/// A stand-in trap kind named like the real hole (the pool keys kinds by class name), so level-block slots that may
/// hold a hole receive it; it counts what the road does with it.
/// </summary>
internal sealed class Hole : StubTrap
{
    public int Deployed { get; private set; }

    public int Recycled { get; private set; }

    public int Clouds { get; private set; }

    public bool ThrowOnCloud { get; set; }

    public ScrollingBackground? DeployedOn { get; private set; }

    public override void OnDeploy(ScrollingBackground background)
    {
        Deployed++;
        DeployedOn = background;
    }

    public override void PlayCloudEffect()
    {
        Clouds++;
        if (ThrowOnCloud)
        {
            throw new InvalidOperationException("cloud failed");
        }
    }

    public override void Recycle() => Recycled++;

    /// <summary>Gives the pool idle holes.</summary>
    public static List<Hole> Stock(TrapPool pool, int count)
    {
        var made = new List<Hole>();
        for (var i = 0; i < count; i++)
        {
            var hole = new GameObject("Hole").AddComponent<Hole>();
            pool.ReleaseTrap(hole);
            made.Add(hole);
        }
        return made;
    }
}
