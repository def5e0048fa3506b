using Tessolin;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The whole game as a new player meets it, from a fresh data folder, through the real input path, then started
/// again to find it all saved.
/// </summary>
[LongRunning]
public sealed class PlaythroughTests
{
    private const int Seed = 11;

    private readonly ITestOutputHelper _out;

    public PlaythroughTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_new_player_plays_the_whole_game_and_finds_it_all_saved_after_a_restart()
    {
        using var p = new HeadlessPlayer(Seed);
        p.Launch();

        // First launch: the consent question over the home screen.
        p.AnswerConsent(allow: true);
        Assert.True(TessolinConsent.IsTrackingAllowed());

        // The first run hands the road to the first tutorial; the player follows it through.
        p.TapToStart();
        p.Play(() => Tracking.SentEvents.Any(e => e.Name == "FirstTutoCompleted"), 3000, "the first tutorial's end");
        Assert.False(FirstTutorialBlock.ShouldOpenTutorial());

        // The run goes on: every kind the road brings is met by its gesture, and what lies on the road is picked up.
        var run = p.Main.stats!.CurrentSessionStats;
        var chests = p.Data.NumberOfUnopenedChest();
        p.Play(() => p.Frames > 6000 && p.Data.NumberOfUnopenedChest() > chests, 30000, "a long run");
        _out.WriteLine($"run 1: {p.Frames} frames; disarmed {string.Join(", ", p.Disarmed.Select(d => d.Key + " " + d.Value))}; " +
            $"coins {run.CoinsCollected}, keys {run.KeysCollected}, diamonds {run.DiamondCollect}; arrows {p.ArrowsBroken}, imps {p.ImpsCaught}, lifts {p.LiftsRaised}; " +
            $"battles won {run.DeathFightCompleted}: skulls {p.SkullsTapped}, branches {p.BranchesDrawn}, scythes {p.ScythesParried}");
        Assert.Equal(new[] { "Archer", "Dragon", "HammerGuy", "Hole", "Kart", "Thief" }, p.Disarmed.Keys.Order());
        Assert.True(p.ArrowsBroken > 0 && p.ImpsCaught > 0 && p.LiftsRaised > 0);
        Assert.True(run.CoinsCollected > 0 && run.KeysCollected > 0);
        // A first run ever meets Death's chase points without a battle.
        Assert.Equal(0, run.DeathFightCompleted);

        // A death: the player lets a trap come. The offer is taken with keys, and the run goes on.
        var price = Math.Max(1, p.Main.RequiredKeyToResurrect - Upgrades.ResurrectCostReduction);
        p.Disarming = false;
        p.Play(() => HeadlessPlayer.IsOpen(Interfaces.ResurrectMenu), 1500, "the hero's death");
        var keys = p.Data.Keys + run.KeysCollected;
        Assert.True(keys >= price, $"{keys} keys for a price of {price}");
        p.ResurrectWithKeys();
        p.Disarming = true;
        Assert.Equal(keys - price, p.Data.Keys + run.KeysCollected);
        Assert.Equal(1, run.TotalResurrect);
        var resumed = p.Frames;
        p.Play(() => p.Frames > resumed + 600, 700, "more of the run");

        // The second death is refused: game over banks the run and pays the objectives reached.
        var coins = p.Data.Coins;
        var runCoins = run.CoinsCollected;
        p.EndRunAtGameOver();
        Assert.True(p.Data.Coins >= coins + runCoins, $"{p.Data.Coins} coins after banking {runCoins} on {coins}");
        Assert.Equal(1, GameStatsManager.LoadFromDisk().TotalDeaths);
        Assert.True(p.Data.BestScore > 0);
        Assert.True(p.Main.objectives!.CalculateTotalCompleted() > 0, "an objective was paid at game over");

        // Home. The player's place on the leaderboard earned a reward; it comes as a mail when the game is started
        // again the next day.
        p.Tap(Interfaces.GameOver, "HomeButton");
        p.Step(() => HeadlessPlayer.IsOpen(Interfaces.TapToStart), 200, "the home screen");
        Assert.True(PlayfabManager.Instance.IsLogged);
        p.LeaveLeaderboardReward("{\"coins\":40,\"keys\":2}", "3");
        p.Restart();
        p.StepOnline(() => MailManager.Instance.Inbox.Any(m => m.Action == MailAction.GiveLeaderboardReward), "the reward's mail at login");
        coins = p.Data.Coins;
        keys = p.Data.Keys;
        p.OpenFromMainMenu("MailButton", Interfaces.MailMenu);
        p.CollectMailReward();
        p.StepOnline(() => p.Data.Coins == coins + 40, "the reward to be paid");
        Assert.Equal(keys + 2, p.Data.Keys);
        p.BackToHome();

        // The shop: a permanent upgrade bought through its confirm window.
        p.OpenShopOn<ShopUpgradePartial>();
        var upgrade = ShopMenu.Instance!.GetPartial<ShopUpgradePartial>()!.Thumbnails[0].upgrade!;
        var upgradeId = upgrade.Id!;
        var level = p.Data.GetCurrentUpgradeIndex(upgradeId);
        p.Tap(ShopMenu.Instance.PayButton!);
        p.Step(() => HeadlessPlayer.IsOpen(Interfaces.ShopConfirmUpgradePurchase), 30, "the upgrade's confirm window");
        p.TapIn(Interfaces.ShopConfirmUpgradePurchase, "Buy");
        p.Step(30);
        // A level never bought reads -1, the same as 0.
        Assert.Equal(Math.Max(level, 0) + 1, p.Data.GetCurrentUpgradeIndex(upgradeId));
        p.BackToHome();

        // A bonus stock, the chests bought and picked up opened, and a key pack through the store.
        var sprints = p.Data.SmallSprint;
        p.BuyBonusStock();
        Assert.Equal(sprints + 1, p.Data.SmallSprint);
        p.BackToHome();
        p.BuyAndOpenChests();
        Assert.True(p.ChestsOpened >= 2, $"{p.ChestsOpened} chests opened");
        Assert.Equal(0, p.Data.NumberOfUnopenedChest());
        p.BackToHome();
        keys = p.Data.Keys;
        p.BuyKeyPack();
        Assert.True(p.Data.Keys > keys);
        p.BackToHome();

        // The objectives, and from there the leaderboards.
        p.OpenFromMainMenu("ObjectivesButton", Interfaces.ObjectivesMenu);
        p.Tap(Interfaces.ObjectivesMenu, "LeaderboardButton");
        p.Step(() => HeadlessPlayer.IsOpen(Interfaces.LeaderboardMenu), 60, "the leaderboards");
        p.Step(30);
        p.BackToHome();

        // A second run, now with a best score to beat: Death's chase brings its battles, which the player wins; the
        // bonus bar uses the stock bought and what the road gives.
        p.TapToStart();
        p.Play(() => p.Main.RunSteps.Contains(nameof(MainScript.EndStartAnimAndPlay)), 400, "the start animation");
        run = p.Main.stats!.CurrentSessionStats;
        var second = p.Frames;
        // A fall on the way is paid with keys, as the player would.
        while (!(p.Frames > second + 2400 && p.BonusesUsed.Count > 0 && run.DeathFightCompleted >= 2 && run.DiamondCollect > 0))
        {
            Assert.True(p.Frames - second < 40000, "the second run took too long to bring its battles and a diamond");
            p.Play(() => (p.Frames > second + 2400 && p.BonusesUsed.Count > 0 && run.DeathFightCompleted >= 2 && run.DiamondCollect > 0)
                || HeadlessPlayer.IsOpen(Interfaces.ResurrectMenu), 40000, "a second run with its battles");
            if (HeadlessPlayer.IsOpen(Interfaces.ResurrectMenu))
            {
                p.ResurrectWithKeys();
            }
        }
        _out.WriteLine($"run 2: {p.Frames - second} frames; bonuses {string.Join(", ", p.BonusesUsed.Select(b => b.Key + " " + b.Value))}; " +
            $"battles won {run.DeathFightCompleted}: skulls {p.SkullsTapped}, branches {p.BranchesDrawn}, scythes {p.ScythesParried}; diamonds {run.DiamondCollect}; resurrections {run.TotalResurrect}");
        Assert.NotEmpty(p.BonusesUsed);
        Assert.True(p.SkullsTapped > 0 && p.BranchesDrawn > 0 && p.ScythesParried > 0);
        p.EndRunAtGameOver();
        p.Tap(Interfaces.GameOver, "HomeButton");
        p.Step(() => HeadlessPlayer.IsOpen(Interfaces.TapToStart), 200, "the home screen");
        Assert.True(Diamonds(p.Data) > 0);
        var saved = (p.Data.Coins, p.Data.Keys, p.Data.SmallSprint, p.Data.GetCurrentUpgradeIndex(upgradeId), p.Data.BestScore, Diamonds(p.Data));
        var completed = p.Main.objectives!.CalculateTotalCompleted();
        var lifetime = GameStatsManager.LoadFromDisk();

        // Started again: everything is where the player left it.
        p.Restart();
        Assert.Equal(saved, (p.Data.Coins, p.Data.Keys, p.Data.SmallSprint, p.Data.GetCurrentUpgradeIndex(upgradeId), p.Data.BestScore, Diamonds(p.Data)));
        Assert.Equal(completed, p.Main.objectives!.CalculateTotalCompleted());
        Assert.Equal((2, lifetime.CoinsCollected), (p.Main.stats!.TotalDeaths, p.Main.stats.TotalCoinsCollected));
        Assert.False(HeadlessPlayer.IsOpen(Interfaces.ConsentScreen));
        Assert.False(FirstTutorialBlock.ShouldOpenTutorial());
        // The reward was taken, so the login brings no second mail for it.
        p.StepOnline(() => PlayfabManager.Instance.IsLogged, "the login");
        p.Step(30);
        Assert.DoesNotContain(MailManager.Instance.Inbox, m => m.Action == MailAction.GiveLeaderboardReward);
        _out.WriteLine($"the whole game: {p.Frames} frames");
    }

    private static int Diamonds(PlayerData d) =>
        d.DiamondBlack + d.DiamondBlue + d.DiamondGreen + d.DiamondOrange + d.DiamondPurple + d.DiamondRed + d.DiamondYellow + d.DiamondWhite;
}
