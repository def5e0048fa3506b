using Engine.Hosting;
using Engine.StateMachines;
using Tessolin.Content.Machines;

namespace Tessolin.Sandboxes;

/// <summary>
/// A developer's look at Death's battle, opened by the desktop's "--sandbox battle": the main scene with the home
/// windows closed, a run on a road without traps, and Death's two battles in turn, the skulls and then the vortex
/// that ends with the scythe. The director plays the player's part: it taps each skull once it has crossed half the
/// screen, breaks a branch of the vortex every <see cref="BranchPause"/> seconds and parries the scythe close to the
/// hero, so every phase plays out and the next battle follows. The player's statistics say he has fought Death
/// before, so no battle tutorial holds the battles up. Not part of the game.
/// </summary>
public static class BattleSandbox
{
    public const string SceneName = "BattleSandbox";

    public const float BranchPause = 0.8f;

    /// <summary>How near the hero, in world units, the scythe is parried.</summary>
    public const float ParryDistance = 3f;

    public static void Open(EngineHost host) => MainSceneSandbox.Open<Director>(host, SceneName);

    /// <summary>Starts the run, clears the road, starts each battle and plays it.</summary>
    public sealed class Director : Behaviour, IUpdateHandler
    {
        private Stage _stage;
        private float _nextBranch;

        private enum Stage
        {
            Starting,
            ClearingRoad,
            Fighting,
        }

        /// <summary>The kind of the battle fought or next: 1 the skulls, 2 the vortex.</summary>
        public int Kind { get; private set; } = 1;

        /// <summary>Battles fought to their end.</summary>
        public int Fought { get; private set; }

        protected override void Start()
        {
            var main = MainScript.Instance;
            if (main?.stats is null || main.Traps is null)
            {
                return;
            }
            var windows = InterfaceManager.Instance;
            foreach (var name in windows.CreateOpenedWindowList())
            {
                windows.Close(name, true);
            }
            // A player with a past: neither the first tutorial, nor the platform's, nor the battle's is due.
            var past = main.stats.CurrentSessionStats;
            (past.HammerFall, past.PlatformMoved) = (1, 1);
            (past.SkullDestroyed, past.VortexBranchDestroyed, past.VortexDestroyed, past.ScytheParried, past.DeathFightCompleted) = (1, 1, 1, 1, 1);
            MovablePlatform.HasShownTuto = true;
            var pool = main.Traps;
            foreach (var take in new Func<Trap?>[] { pool.GetThief, pool.GetHammer, pool.GetHole, pool.GetKart, pool.GetDragon, pool.GetArcher })
            {
                while (take() is not null)
                {
                }
            }
            main.StartGame();
        }

        public void Update()
        {
            if (MainScript.Instance is not { DeathFsm: { } fsm, Parallax.TrapsBackground: { } road } main)
            {
                return;
            }
            switch (_stage)
            {
                case Stage.Starting when main.IsPlaying:
                    road.StopEmitting();
                    _stage = Stage.ClearingRoad;
                    break;
                case Stage.ClearingRoad when road.ShouldPlaceBlock:
                    // The end of a battle starts the road again a moment later.
                    road.StopEmitting();
                    break;
                case Stage.ClearingRoad when RoadIsClear(road):
                    fsm.Variables.GetFsmInt(DeathMachine.NextBattleVariable).Value = Kind;
                    fsm.SendEvent(MainScript.StartBossBattleEvent);
                    _stage = Stage.Fighting;
                    break;
                case Stage.Fighting when !main.BossModeActive && fsm.ActiveStateName == DeathMachine.ChaseState:
                    Fought++;
                    Kind = Kind == 1 ? 2 : 1;
                    road.StopEmitting();
                    _stage = Stage.ClearingRoad;
                    break;
                case Stage.Fighting:
                    Play(main, fsm);
                    break;
            }
        }

        private static bool RoadIsClear(TrapBackground road)
        {
            foreach (var block in road.DeployedBlocks)
            {
                if (block.LeftEnd + block.BlockSize >= ScreenConverter.WorldEdgeStart.X)
                {
                    return false;
                }
            }
            return true;
        }

        private void Play(MainScript main, StateMachine fsm)
        {
            foreach (var o in fsm.Variables.GetFsmArray(DeathPursuer.DeployedSkullsVariable).Values)
            {
                if (o is GameObject skull && skull.GetComponent<DeathProjectile>() is { FSM.ActiveStateName: SkullMachine.FlyState } projectile
                    && skull.Transform.Position.X > ScreenConverter.WorldEdgeStart.X + ScreenConverter.WorldWidth * 0.5f)
                {
                    projectile.DestroyUsingFsm();
                }
            }
            _nextBranch -= Time.DeltaTime;
            if (fsm.ActiveStateName == DeathPursuer.CharacterMovementState && _nextBranch <= 0f)
            {
                foreach (var (touchPoint, _, _) in DeathPursuer.TutorialGestures)
                {
                    if (fsm.Variables.GetFsmGameObject(touchPoint).Value?.GetComponent<StateMachine>() is { } point
                        && point.ActiveStateName.StartsWith("Wait ", StringComparison.Ordinal))
                    {
                        point.SendEvent("Recognized");
                        _nextBranch = BranchPause;
                        break;
                    }
                }
            }
            if (fsm.Variables.GetFsmGameObject(DeathPursuer.VortexScytheShieldVariable).Value is { } scythe
                && scythe.GetComponent<StateMachine>() is { ActiveStateName: DeathPursuer.ScytheAttackStartState } blade
                && main.Player is { } hero
                && Vector3.Distance(scythe.Transform.Position, hero.Transform.Position) < ParryDistance)
            {
                blade.SendEvent("Parried");
            }
        }
    }
}
