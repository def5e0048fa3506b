using System.Linq;
using Engine.Hosting;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Run.Hero;

/// <summary>
/// A run playing on an empty road (no blocks, the emitter off), so that only what a test puts on the road meets the
/// hero; with ways to touch the hero through the physics, count one objective kind and find a seed for a draw.
/// </summary>
internal sealed class PickupRig : IDisposable
{
    private PickupRig(RunFixture run)
    {
        Run = run;
    }

    public RunFixture Run { get; }

    public HeadlessHost Host => Run.Host;

    public MainScript Main => Run.Main;

    public Character Hero => Main.Player!;

    public BonusesPool Bonuses => Main.Bonuses!;

    public ResourcesPool Resources => Main.Resources!;

    public GameStats RunStats => Main.stats!.CurrentSessionStats;

    /// <summary>The middle of the hero's body, where a pickup put there touches it.</summary>
    public Vector3 HeroCentre => Hero.Transform.Position + new Vector3(0f, 1.2f, 0f);

    public IEnumerable<string> Sounds => Host.RecordedAudio.OneShots;

    public static PickupRig Start(int seed = 1, Action? configure = null)
    {
        var run = RunFixture.Boot(seed: seed, configure: configure);
        run.StartRun();
        // No chase either: blocks a test lets the emitter drop do not bring Death's battle.
        run.Main.UnScheduleDeathChase();
        run.Road.NotifyAfterNumberOfDrop(0, null);
        run.Road.StopEmitting();
        run.Road.RecycleAllDeployedBlocks();
        run.Road.ReleaseRemainingCurrencies();
        // A bonus or chest the start's blocks drew goes home with them, whatever the blocks drew.
        run.Main.Bonuses!.RecycleAllBonuses();
        run.Main.Chestspool!.ReleaseAll();
        run.Host.Step();
        run.Host.RecordedAudio.Clear();
        return new PickupRig(run);
    }

    /// <summary>Puts the pickup on the hero; the next physics step reports the contact.</summary>
    public void Touch(GameObject pickup, int frames = 1)
    {
        pickup.Transform.SetParent(null, false);
        pickup.Transform.Position = HeroCentre;
        pickup.SetActive(true);
        Host.Step(frames);
    }

    /// <summary>An objective of the kind in the first slot, far from complete, so its progress counts the reports.</summary>
    public Objective Track(ObjectiveType type)
    {
        var objective = new Objective { Type = type, Quantity = 100000, ActivePosition = 0, Reward = 1 };
        Main.objectives!.CurrentObjectives[0] = objective;
        return objective;
    }

    /// <summary>Seeds the game's random source so that its next integer draw from 0 to 99 is <paramref name="roll"/>.</summary>
    public static void NextRollIs(int roll)
    {
        for (var seed = 0; seed < 100000; seed++)
        {
            GameRandom.InitState(seed);
            if (GameRandom.Range(0, 100) == roll)
            {
                GameRandom.InitState(seed);
                return;
            }
        }
        throw new InvalidOperationException($"no seed draws {roll}");
    }

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public int Count(string sound) => Sounds.Count(s => s == sound);

    public void Dispose() => Run.Dispose();
}
