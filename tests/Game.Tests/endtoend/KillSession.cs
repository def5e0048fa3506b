using System.IO;
using Tessolin;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The scripted session that the kill tests run as a program of its own and kill at random moments: the game started
/// on a data folder (whatever an earlier kill left in it), then, round after round until the process is killed, a key
/// pack bought in the shop through the store's dialog, a purchase the store delivers while nobody waits, its mail
/// collected from the mail window, and a run played to game over and home. Keys come from purchases only (the road's
/// key pool is emptied, the objectives pay coins, the offer is refused), so the player's keys tell how many purchases
/// were granted.
/// </summary>
internal static class KillSession
{
    public const string Command = "kill-session";
    public const string ReadyLine = "ready";
    public const string RoundLine = "round ";

    /// <summary>The product delivered while nobody waits.</summary>
    public const string Delivered = InAppPurchaser.ProductPrefix + "keypack2";

    public static int Run(string dataFolder, int seed)
    {
        if (!File.Exists(Path.Combine(dataFolder, PlayerData.FileName)))
        {
            SeedVeteran(dataFolder);
        }
        // Never disposed: the player's disposal takes its folders away, and this one ends killed.
        var p = new HeadlessPlayer(seed, dataFolder);
        p.Launch();
        // The session's own store on the same ledger, so it can also deliver a purchase to nobody; purchases go through
        // its dialog as the game's would.
        var store = new LocalStore();
        InAppPurchaser.Create(store, MailManager.Instance.OnPurchaseRecovered);
        EmptyTheKeyPool(p.Main);
        p.Step(2);
        Console.WriteLine(ReadyLine);
        var random = new Random(seed);
        for (var round = 0; ; round++)
        {
            Console.WriteLine(RoundLine + round);
            p.BackToHome();
            p.BuyKeyPack();
            p.BackToHome();

            store.AnswerWithoutDialog = StoreDialogAnswer.Buy;
            store.InitiatePurchase(Delivered);
            p.Step(3);
            store.AnswerWithoutDialog = null;
            if (MailManager.Instance.Inbox.Any(m => m.Action == MailAction.GivePack))
            {
                p.OpenFromMainMenu("MailButton", Interfaces.MailMenu);
                for (var i = 0; i < 10 && MailManager.Instance.Inbox.Any(m => m.Action == MailAction.GivePack); i++)
                {
                    CollectPurchaseMail(p);
                }
                p.BackToHome();
            }

            p.TapToStart();
            var start = p.Frames;
            var length = 300 + random.Next(900);
            p.Play(() => p.Frames - start >= length || HeadlessPlayer.IsOpen(Interfaces.ResurrectMenu), length + 10, "the run's length");
            p.EndRunAtGameOver();
            p.Tap(Interfaces.GameOver, "HomeButton");
            p.Step(() => HeadlessPlayer.IsOpen(Interfaces.TapToStart), 300, "the home screen");
        }
    }

    /// <summary>
    /// A player who has played before, written into a new data folder before the first session (the kill tests seed it
    /// before the first kill; a session on a folder without player data seeds it itself): every trap and
    /// Death's battles met, a resurrection taken (so a death brings the plain offer), a best score, every hero, the
    /// welcome gift given, consent answered, and objectives that all pay coins. No key at all.
    /// </summary>
    public static void SeedVeteran(string dataFolder)
    {
        using var host = GameHosts.CreateWithContent(1, o => o.DataPath = dataFolder);
        var stats = new GameStatsManager();
        var past = stats.CurrentSessionStats;
        (past.HammerFall, past.KartDestroyed, past.DragonFire, past.ArcherKnocked, past.ThiefHumiliated, past.HoleFilled) = (3, 2, 2, 2, 2, 2);
        (past.ImpCaught, past.PlatformMoved, past.TotalResurrect) = (1, 1, 1);
        (past.SkullDestroyed, past.VortexBranchDestroyed, past.VortexDestroyed, past.ScytheParried, past.DeathFightCompleted) = (20, 10, 2, 2, 4);
        stats.SaveStats(0);
        PlayerData.Init();
        var player = PlayerData.Instance!;
        player.BestScore = 1000;
        player.DidReceiveWelcomeGift = true;
        // Every hero already unlocked: the keys piling up make none newly affordable, which would open the shop.
        foreach (var character in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            if (player.IsCharacterLocked(character))
            {
                player.UnlockedCharacters.Add(character.SkeletonPath);
            }
        }
        player.SaveToDisk();
        TessolinConsent.CreateConsentFile(false);
        var objectives = new ObjectiveManager();
        foreach (var objective in objectives.AllObjectives)
        {
            objective.Reward = Math.Max(objective.Reward, 150);
        }
        objectives.Save();
    }

    /// <summary>What each store product grants in keys, from the packaged catalogue.</summary>
    public static Dictionary<string, int> KeysOfPacks() =>
        CurrencyPackList.LoadAll().Where(p => p.ReceivingCurrency == Currencies.Keys).ToDictionary(p => p.PackId!, p => p.ReceivingAmount);

    /// <summary>A purchase's mail opened from its row, and its button tapped.</summary>
    private static void CollectPurchaseMail(HeadlessPlayer p)
    {
        var menu = p.Window<MailMenu>(Interfaces.MailMenu);
        var rows = menu.MailGroupScroll!.Content!;
        MailContentUI? Purchase()
        {
            for (var i = 0; i < rows.ChildCount; i++)
            {
                if (rows.GetChild(i).GetComponent<MailContentUI>() is { mail.Action: MailAction.GivePack } row)
                {
                    return row;
                }
            }
            return null;
        }
        p.Step(() => Purchase() is not null, 120, "a purchase's mail in the box");
        UiScript.TapOn(p.Host, (Engine.UI.RectTransform)Purchase()!.TitleLabel!.Transform);
        p.Step(2);
        p.Tap(menu.MailOpenedView!.ActionButton!);
        p.Step(10);
    }

    // Taken out for good: no key is handed to the road, the lifts or a battle.
    private static void EmptyTheKeyPool(MainScript main)
    {
        var keys = main.Resources ?? throw new InvalidOperationException("no resources pool");
        while (keys.CanGetHardCurrencyVisual)
        {
            keys.GetHardCurrencyVisual();
        }
    }
}
