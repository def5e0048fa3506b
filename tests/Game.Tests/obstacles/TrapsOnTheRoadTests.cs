/*
 * Plays whole runs with the real level blocks and trap pool, and reads every block template to
 * check which kinds its slots may hold. The run tests put their checks inside the condition given
 * to StepUntil, so these are made on every frame as blocks come and go, and the condition ends the
 * run once enough has been seen. Lists kept outside the condition remember slots or traps already
 * met. The frame limits are there to fail a run that never gets that far.
 */
using Tessolin;
using RunFixture = Game.Tests.Run.RunFixture;

namespace Game.Tests.Obstacles;

public sealed class TrapsOnTheRoadTests
{
    [Fact]
    public void A_runs_level_blocks_fill_their_slots_from_the_pool_and_give_the_traps_back_when_they_leave()
    {
        // No best score yet, so the chase brings no battle to clear the road before every kind has come by.
        using var f = RunFixture.Boot(firstRunEver: true, withTraps: true);
        f.StartRun();
        // Sprinting: the hero passes through every trap, so the road keeps going.
        f.Main.Player!.CanDie = false;
        var pool = f.Main.Traps!;
        // The kinds expected at the starting difficulty. They decide both when the run has seen
        // enough and which idle traps are counted at the end.
        var kinds = new[] { nameof(Thief), nameof(HammerGuy), nameof(Hole) };
        var seen = new HashSet<string>();
        var released = 0;
        var watched = new List<TrapSlot>();

        f.StepUntil(() =>
        {
            foreach (var block in f.Road.DeployedBlocks)
            {
                foreach (var slot in block.Traps)
                {
                    // A slot is checked once, on the first frame it is seen filled; empty slots
                    // fail the pattern and are looked at again next frame.
                    if (slot.DeployedTrap is { } trap && !watched.Contains(slot))
                    {
                        watched.Add(slot);
                        seen.Add(trap.GetType().Name);
                        Assert.Same(slot.Transform, trap.Transform.Parent);
                        Assert.True(trap.GameObject.ActiveInHierarchy);
                        Assert.Contains(slot.PossibleTraps!, p => p.TrapType == trap.GetType().Name);
                        // A hole sits at an offset of its own within the slot, while the other
                        // kinds sit exactly on it.
                        Assert.Equal(trap is Hole ? Hole.DeployedLocalPosition : Vector3.Zero, trap.Transform.LocalPosition);
                    }
                }
            }
            // Counted afresh each frame: a watched slot without a trap has given it back. The run
            // needs three of these as well as one sighting of each kind.
            released = watched.Count(s => s.DeployedTrap is null);
            return seen.Count == kinds.Length && released >= 3;
        }, 3000);

        // An open resurrect menu would mean that the hero had died on the way.
        Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu));
        // What stands on the road now plus what waits in the pool is every trap made.
        var onRoad = f.Road.DeployedBlocks.SelectMany(b => b.Traps).Count(s => s.DeployedTrap is not null);
        var idle = kinds.Sum(pool.IdleCount);
        // Nothing lost and nothing made twice: with 4 per kind, 5 on the road would leave 7 idle,
        // 12 in all. The road count takes any kind, so a stray kart would break the sum.
        Assert.Equal(3 * Tessolin.Content.Scenes.TrapSceneObjects.TrapsPerKind, onRoad + idle);
    }

    /// <summary>Whatever the running tutorial waits for: the trap itself, or first the archer's arrows as they come.</summary>
    private static void DoWhatTheTutorialAsks(Trap trap)
    {
        // Called on every stopped frame, so the archer's steps may spread over many. The first
        // arrow is broken, then the held one once it has been thrown, and until both are done the
        // method returns before reaching the archer himself.
        if (trap is Archer archer)
        {
            archer.OffScreenArrow!.Disarm();
            if (archer.OffScreenArrow.Disarmed && archer.Arrow!.Thrown)
            {
                archer.Arrow.Disarm();
            }
            if (!archer.Arrow!.Thrown || !archer.Arrow.Disarmed)
            {
                return;
            }
        }
        trap.Disarm();
    }

    [Fact]
    public void A_harder_road_brings_the_kart_the_dragon_and_the_archer_each_explained_once_with_the_other_traps_cleared()
    {
        // No best score yet, so the chase brings no battle to stop the road between the lessons.
        using var f = RunFixture.Boot(firstRunEver: true, withTraps: true);
        f.StartRun();
        f.Main.Player!.CanDie = false;
        // The first test meets only the three simpler kinds; the raised difficulty brings the
        // kart, the dragon and the archer.
        f.Difficulty.SetDifficulty(2);
        var explained = new List<Trap>();
        var clearedBeside = 0;

        f.StepUntil(() =>
        {
            // An owner alone is not enough, since a tutorial owns its trap while it still
            // approaches. The stopped road marks the time when it waits for the player.
            if (TutorialMenu.CurrentTutoOwner is Trap trap && f.Parallax.CurrentSpeed == 0f)
            {
                // The neighbours are checked only on the first stopped frame of each trap; the
                // asked action is repeated on the later ones.
                if (!explained.Contains(trap))
                {
                    explained.Add(trap);
                    Assert.True(trap.GameObject.ActiveInHierarchy);
                    // Nothing else stands on the screen with it.
                    var others = f.Road.DeployedBlocks.Where(b => b.LeftEnd <= ScreenConverter.WorldEdgeEnd.X).SelectMany(b => b.Traps)
                        .Select(s => s.DeployedTrap).Where(t => t is not null && t != trap).ToArray();
                    Assert.All(others, t => Assert.False(t!.GameObject.ActiveSelf));
                    // Assert.All passes on an empty list, so the neighbours are counted, and the
                    // last check of the test demands that there was at least one.
                    clearedBeside += others.Length;
                }
                DoWhatTheTutorialAsks(trap);
            }
            return Kart.HasShownTuto && Dragon.HasShownTuto && Archer.HasShownTuto;
        }, 9000);

        Assert.Equal(3, explained.Count);
        // Sorted by name, because the order in which the road brings the three is not part of the
        // rule.
        Assert.Equal(new[] { nameof(Archer), nameof(Dragon), nameof(Kart) }, explained.Select(t => t.GetType().Name).Order());
        // The last one's end: a couple of seconds' running, then the overlay goes.
        f.StepUntil(() => TutorialMenu.CanStartTutorial, 61);
        Assert.True(f.Main.IsPlaying);
        Assert.True(f.Parallax.CurrentSpeed > 0f);
        Assert.True(clearedBeside > 0);
    }

    [Fact]
    public void Every_level_blocks_slots_name_trap_kinds_and_each_difficulty_holds_the_first_three_kinds()
    {
        using var host = GameHosts.CreateWithContent();
        var known = new[] { nameof(Thief), nameof(HammerGuy), nameof(Hole), "Kart", "Dragon", "Archer" };
        var firstThree = new[] { nameof(Thief), nameof(HammerGuy), nameof(Hole) };
        var kindsByDifficulty = new Dictionary<int, HashSet<string>>();
        foreach (var template in Engine.Content.Resources.LoadAllTemplates(LevelBlockPool.TemplateFolder))
        {
            var block = template.GetComponent<LevelBlock>()!;
            // All blocks of one difficulty share a set, so a kind counts for that difficulty if
            // any slot of any of its blocks allows it.
            if (!kindsByDifficulty.TryGetValue(block.BlockDifficulty, out var kinds))
            {
                kinds = kindsByDifficulty[block.BlockDifficulty] = new HashSet<string>();
            }
            foreach (var slot in block.Traps)
            {
                // A slot without a list of possible traps counts as an empty one.
                foreach (var possible in slot.PossibleTraps ?? Array.Empty<PossibleTrap>())
                {
                    Assert.Contains(possible.TrapType, known);
                    kinds.Add(possible.TrapType);
                }
            }
        }
        // Exactly these four difficulties must have blocks: a missing level fails as surely as an
        // unexpected fifth.
        Assert.Equal(new[] { 0, 1, 2, 3 }, kindsByDifficulty.Keys.Order());
        // Superset takes the required kinds first and the found ones second, so further kinds are
        // welcome.
        Assert.All(kindsByDifficulty.Values, kinds => Assert.Superset(firstThree.ToHashSet(), kinds));
    }
}
