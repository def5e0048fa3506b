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
                    if (slot.DeployedTrap is { } trap && !watched.Contains(slot))
                    {
                        watched.Add(slot);
                        seen.Add(trap.GetType().Name);
                        Assert.Same(slot.Transform, trap.Transform.Parent);
                        Assert.True(trap.GameObject.ActiveInHierarchy);
                        Assert.Contains(slot.PossibleTraps!, p => p.TrapType == trap.GetType().Name);
                        Assert.Equal(trap is Hole ? Hole.DeployedLocalPosition : Vector3.Zero, trap.Transform.LocalPosition);
                    }
                }
            }
            released = watched.Count(s => s.DeployedTrap is null);
            return seen.Count == kinds.Length && released >= 3;
        }, 3000);

        Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu));
        // What stands on the road now plus what waits in the pool is every trap made.
        var onRoad = f.Road.DeployedBlocks.SelectMany(b => b.Traps).Count(s => s.DeployedTrap is not null);
        var idle = kinds.Sum(pool.IdleCount);
        Assert.Equal(3 * Tessolin.Content.Scenes.TrapSceneObjects.TrapsPerKind, onRoad + idle);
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
            if (!kindsByDifficulty.TryGetValue(block.BlockDifficulty, out var kinds))
            {
                kinds = kindsByDifficulty[block.BlockDifficulty] = new HashSet<string>();
            }
            foreach (var slot in block.Traps)
            {
                foreach (var possible in slot.PossibleTraps ?? Array.Empty<PossibleTrap>())
                {
                    Assert.Contains(possible.TrapType, known);
                    kinds.Add(possible.TrapType);
                }
            }
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, kindsByDifficulty.Keys.Order());
        Assert.All(kindsByDifficulty.Values, kinds => Assert.Superset(firstThree.ToHashSet(), kinds));
    }
}
