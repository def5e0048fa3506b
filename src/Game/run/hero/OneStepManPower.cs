using Engine;
using Engine.Platform;
using Engine.Routines;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// One-Step Man's power: every run begins with a big sprint that lands him at a higher difficulty on an empty road,
/// and holes never kill him. The start is one routine, begun again from the start at every run start.
/// </summary>
public sealed class OneStepManPower : ACharacterPower
{
    public const string TextKey = "OneStepPower";

    /// <summary>Blocks the emitter's counters are set to while the start runs: far beyond it, so no chase comes.</summary>
    public const int HeldOffBlocks = 100;

    /// <summary>Gameplay seconds before the sprint, and the engine seconds the road takes to the new speed.</summary>
    public const float StepSeconds = 0.5f;

    private Coroutine? _routine;

    /// <summary>The difficulty row the run jumps to.</summary>
    public int StartAtDifficulty { get; set; } = 2;

    /// <summary>The start is still under way.</summary>
    public bool IsStarting => _routine is { IsRunning: true };

    public override void LoadUpgrade()
    {
        if (HasUpgrade(out var factor))
        {
            StartAtDifficulty = factor;
        }
    }

    public override void OnRunStarted()
    {
        StopCoroutine(_routine);
        _routine = StartCoroutine(StartRun());
    }

    public override bool ShouldDieFromTrap(Trap trap)
    {
        if (trap is not Hole)
        {
            return true;
        }
        ShowEffect();
        return false;
    }

    public override string GetPowerString() => FormatPowerText(TextKey, StartAtDifficulty);

    private IEnumerator StartRun()
    {
        var main = MainScript.Instance;
        var road = main?.Parallax?.TrapsBackground;
        if (main is null || road is null)
        {
            yield break;
        }
        // 1: the bars step aside and the chase is held off.
        ShowEffect();
        var windows = InterfaceManager.Instance;
        var bonusBar = windows.GetOpenWindow<AbstractUI>(Interfaces.BonusUseMenu)?.GameObject;
        var hud = windows.GetOpenWindow<AbstractUI>(Interfaces.GameHud)?.GameObject;
        bonusBar?.SetActive(false);
        hud?.SetActive(false);
        road.NotifyAfterNumberOfDrop(HeldOffBlocks, null);
        road.NotifyAfterNumberOfLevelBlockPassed(HeldOffBlocks, null);
        yield return new WaitForGameplaySeconds(StepSeconds);

        // 2: the sprint, and the difficulty he lands in.
        road.StopEmitting();
        var sprintSeconds = 0f;
        if (main.Bonuses?.bigSprint is { } sprint)
        {
            sprint.AttachToPlayer();
            sprintSeconds = sprint.SpeedDuration;
        }
        var difficulty = main.Difficulty;
        difficulty?.ForceDifficultyLevel(StartAtDifficulty, true);
        var speed = difficulty?.CurrentDifficultySpeed ?? main.Parallax!.CurrentSpeed;
        yield return new WaitForGameplaySeconds(sprintSeconds);

        // 3: the road takes his speed and the banner shows the level.
        main.Parallax!.SetSpeed(speed, StepSeconds);
        var banner = main.DifficultyAlertFsm;
        if (banner is not null)
        {
            if (banner.Variables.Find<FsmInt>(MainScript.DifficultyLevelVariable) is { } level)
            {
                level.Value = StartAtDifficulty - 1;
            }
            banner.GameObject.SetActive(true);
            banner.SendEvent(MainScript.IncreaseDifficultyEvent);
            while (banner.GameObject.ActiveSelf)
            {
                yield return null;
            }
        }

        // 4: a fresh road, the chase armed again, the bars back.
        road.RecycleAllDeployedBlocks();
        main.ScheduleDeathChase();
        road.StartEmitting();
        bonusBar?.SetActive(true);
        hud?.SetActive(true);
        _routine = null;
    }
}
