using Game.Tests.Data;
using Game.Tests.Run.Hero;
using Tessolin;

namespace Game.Tests.Run;

/// <summary>
/// What a run writes on its frames: each record at most once as it starts and as it stops, and only when it changed;
/// the coins caught just before a stop once more, after the last of them has landed.
/// </summary>
public sealed class RunSavesTests
{
    [Fact]
    public void Coins_caught_as_the_run_stops_are_written_once_after_the_last_has_landed()
    {
        using var rig = PickupRig.Start();
        // The coins' objective of the list, active and far from done, so each landing changes the file.
        var slots = rig.Main.objectives!.CurrentObjectives;
        var collect = rig.Main.objectives.GetObjectiveType(ObjectiveType.CollectCoins)!;
        if (Array.IndexOf(slots, collect) < 0)
        {
            slots[0]!.ActivePosition = Objective.Inactive;
            (slots[0], collect.ActivePosition) = (collect, 0);
        }
        collect.Quantity = 100000;
        var before = collect.CurrentQuantity;
        using var watch = new WriteWatch(ObjectiveManager.FileName);

        // Five coins caught two frames apart; the first lands (a third of a second later) while the road still runs.
        var coins = Enumerable.Range(0, 5).Select(_ => rig.Resources.GetSoftCurrencyVisual()).ToArray();
        foreach (var coin in coins)
        {
            rig.Touch(coin.GameObject, frames: 2);
        }
        rig.Host.StepUntil(() => collect.CurrentQuantity == before + 1, 30);
        Assert.Empty(watch.Writes);

        // The hero dies: the road stops and the run's progress is written at once; four coins are still landing.
        rig.Main.PauseScroll(true);
        Assert.Equal(1, watch.Count(ObjectiveManager.FileName));
        Assert.Equal(before + 1, SavedProgress());
        rig.Host.StepUntil(() => collect.CurrentQuantity == before + 3, 30);
        Assert.Equal(1, watch.Count(ObjectiveManager.FileName));

        rig.Host.StepUntil(() => !rig.Resources.AnyLanding, 30);
        rig.Host.Step(2);
        Assert.Equal(before + 5, collect.CurrentQuantity);
        Assert.Equal(2, watch.Count(ObjectiveManager.FileName));
        Assert.Equal(before + 5, SavedProgress());
    }

    [Fact]
    public void A_run_writes_each_record_at_most_once_as_it_starts_and_as_it_stops_and_nothing_that_did_not_change()
    {
        using var f = RunFixture.Boot();
        f.Host.Step(30);
        using var watch = new WriteWatch();
        f.StartRun();
        Assert.All(watch.Writes.GroupBy(w => w), g => Assert.True(g.Count() == 1, $"{g.Key} written {g.Count()} times as the run starts"));

        watch.Writes.Clear();
        var slot = f.Main.objectives!.CurrentObjectives[0]!;
        for (var i = 0; i < 3; i++)
        {
            f.Main.objectives.NotifyObjectiveProgress(slot.Type, 1);
        }
        f.Host.Step(3);
        f.Main.PauseScroll(true);
        f.Host.Step(3);
        Assert.Equal(new[] { ObjectiveManager.FileName }, watch.Writes);

        // Nothing changed since: resuming and stopping again writes nothing.
        f.Main.ResumeScroll(true);
        f.Host.Step(3);
        f.Main.PauseScroll(true);
        f.Host.Step(3);
        Assert.Equal(new[] { ObjectiveManager.FileName }, watch.Writes);
    }

    private static int SavedProgress() => new ObjectiveManager().GetObjectiveType(ObjectiveType.CollectCoins)!.CurrentQuantity;
}
