using Engine.StateMachines;
using Tessolin;

namespace Game.Tests.Run.Hero;

/// <summary>The powers of the heroes' own templates in real runs, from the tap that starts them.</summary>
public sealed class PowersInRunTests
{
    private const int FramesPerSecond = 30;

    /// <summary>A returning player who plays the character with that skeleton, with a level bought when given.</summary>
    private static RunFixture BootAs(string character, string? power = null, int index = -1) => RunFixture.Boot(configure: () =>
    {
        PlayerData.Init();
        var player = PlayerData.Instance!;
        player.SelectedSkeletonPath = "Skeletons/" + character;
        if (power is not null)
        {
            player.SetCurrentUpgradeIndex(power, index);
        }
        player.SaveToDisk();
    });

    private static bool WindowShown(string name) =>
        InterfaceManager.Instance.GetOpenWindow<AbstractUI>(name) is { } window && window.GameObject.ActiveSelf;

    [Fact]
    public void The_level_bought_is_copied_into_the_power_at_run_start_and_a_level_bought_during_a_run_waits_for_the_next()
    {
        using var f = BootAs("Guy", nameof(GuyPower), 1);
        var guy = Assert.IsType<GuyPower>(f.Main.Player!.Power);
        // The template's own value until a run starts with the level bought.
        Assert.Equal(5f, guy.BonusAdditionalDurationPercentage);

        f.StartRun();
        Assert.Equal(20f, guy.BonusAdditionalDurationPercentage);

        guy.Upgrade();
        Assert.Equal(20f, guy.BonusAdditionalDurationPercentage);
        f.Main.PauseScroll(true);
        f.Main.RestartGame();
        Assert.Equal(30f, guy.BonusAdditionalDurationPercentage);
    }

    [Fact]
    public void King_coins_run_starts_with_an_invincibility_of_the_run_and_leaves_the_players_stock_alone()
    {
        using var f = BootAs("KingCoin");
        var stock = PlayerData.Instance!.Invicibility;
        Assert.IsType<KingCoinPower>(f.Main.Player!.Power);

        f.StartRun();

        // The bar uses it at once when its button can be used; until then it waits in the run's stock.
        Assert.True(Shield.SessionInvincibility == 1 || f.Main.Player.CurrentShield is { IsUntilHit: true });
        Assert.Equal(stock, PlayerData.Instance.Invicibility);
    }

    [Fact]
    public void One_step_mans_run_opens_with_a_big_sprint_to_his_difficulty_on_a_fresh_road_with_the_chase_held_off_until_then()
    {
        using var f = BootAs("OneStepMan");
        var power = Assert.IsType<OneStepManPower>(f.Main.Player!.Power);
        var banner = f.Main.DifficultyAlertFsm!;

        f.StartRun();
        // 1: the bars step aside and the chase is held off.
        Assert.True(power.IsStarting);
        Assert.False(WindowShown(Interfaces.GameHud));
        Assert.False(WindowShown(Interfaces.BonusUseMenu));
        Assert.Equal(OneStepManPower.HeldOffBlocks, f.Road.BlocksToDropBeforeNotify);
        Assert.Equal(OneStepManPower.HeldOffBlocks, f.Road.BlocksToPassBeforeNotify);
        Assert.False(Sprint.IsSprinting);

        // 2: the sprint, and the difficulty he lands in.
        f.Host.Step(FramesPerSecond / 2 + 2);
        Assert.True(Sprint.IsSprinting);
        Assert.False(f.Road.ShouldPlaceBlock);
        Assert.Equal(2, f.Difficulty.CurrentDifficultyIndex);

        // 3: after the sprint the road takes his speed and the banner shows the level.
        var sprintSeconds = f.Main.Bonuses!.bigSprint!.SpeedDuration;
        f.StepUntil(() => banner.GameObject.ActiveSelf, (int)(sprintSeconds * FramesPerSecond) + 30);
        Assert.Equal(1, banner.Variables.Find<FsmInt>(MainScript.DifficultyLevelVariable)!.Value);
        Assert.True(power.IsStarting);

        // 4: a fresh road, the chase armed again for the new difficulty, the bars back.
        f.StepUntil(() => !power.IsStarting, 300);
        Assert.True(f.Road.ShouldPlaceBlock);
        Assert.Equal(f.Difficulty.NbBlockForDifficulty, f.Road.BlocksToPassBeforeNotify);
        Assert.True(WindowShown(Interfaces.GameHud));
        Assert.True(WindowShown(Interfaces.BonusUseMenu));
        f.Host.Step(FramesPerSecond);
        Assert.Equal(f.Difficulty.CurrentDifficultySpeed, f.Parallax.CurrentSpeed);
    }

    [Fact]
    public void A_second_run_start_while_one_step_mans_start_waits_begins_it_again()
    {
        using var f = BootAs("OneStepMan");
        var power = (OneStepManPower)f.Main.Player!.Power!;
        f.StartRun();
        f.Host.Step(FramesPerSecond);
        Assert.True(Sprint.IsSprinting);

        f.Road.NotifyAfterNumberOfDrop(3, null);
        power.OnRunStarted();

        Assert.Equal(OneStepManPower.HeldOffBlocks, f.Road.BlocksToDropBeforeNotify);
        var sprintSeconds = f.Main.Bonuses!.bigSprint!.SpeedDuration;
        // Where the first start would have finished, the second is still under way.
        f.Host.Step((int)(sprintSeconds * FramesPerSecond) - FramesPerSecond / 2);
        Assert.True(power.IsStarting);
        Assert.False(WindowShown(Interfaces.GameHud));
    }
}
