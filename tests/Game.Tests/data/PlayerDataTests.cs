/*
 * Tests the player record from first start to saved file: its defaults, its table layout, the
 * operations that change it, fragments moved from an old name, and grants made once per
 * transaction. Each test creates a host first and then usually calls PlayerData.Init, which fills
 * the static Instance and writes the file. Tests that ask whether something saves delete that file
 * or attach a WriteWatch after Init, so that only later writes count. PlayerData.LoadFromDisk
 * gives a separate record from the file, which tells saved values from those merely held in
 * memory.
 */
using System.IO;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>The player record on the packaged characters of the build (the starting hero is "Skeletons/Guy").</summary>
public sealed class PlayerDataTests
{
    private const string Starter = "Skeletons/Guy";

    [Fact]
    public void A_new_player_starts_with_the_first_free_character_and_is_saved_at_once()
    {
        using var host = TestHosts.Create();
        Assert.False(File.Exists(PlayerData.PlayerDataPath));
        PlayerData.Init();
        var p = PlayerData.Instance!;
        Assert.True(File.Exists(PlayerData.PlayerDataPath));
        Assert.Equal(new[] { Starter }, p.UnlockedCharacters);
        Assert.Equal(Starter, p.SelectedSkeletonPath);
        Assert.Equal(string.Empty, p.PlayerName);
        Assert.Empty(p.Fragments);
        Assert.Empty(p.UpgradeLevels);
        Assert.Equal(0, p.Coins + p.Keys + p.BestScore + p.MaxDistance + p.NumberOfUnopenedChest());
        Assert.False(p.CoinsDoubler || p.DidReceiveWelcomeGift);
        // An upgrade with no stored level answers -1, which keeps it apart from level 0, a value
        // that can be stored.
        Assert.Equal(-1, p.GetCurrentUpgradeIndex("magnetKey"));

        // Read from the file, so this checks what Init wrote and not what it left in memory.
        var reread = PlayerData.LoadFromDisk();
        Assert.Equal(new[] { Starter }, reread.UnlockedCharacters);
        Assert.Equal(Starter, reread.SelectedSkeletonPath);
    }

    [Fact]
    public void A_second_init_keeps_the_first_record_and_reads_nothing()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var first = PlayerData.Instance;
        // With the file gone, a second Init that loaded or saved would give itself away: by
        // another instance, or by a file that exists again.
        File.Delete(PlayerData.PlayerDataPath);
        PlayerData.Init();
        Assert.Same(first, PlayerData.Instance);
        Assert.False(File.Exists(PlayerData.PlayerDataPath));
    }

    [Fact]
    public void Every_field_survives_a_save_and_a_load()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        // Fill gives each number its own value from 1 to 21, so two counters swapped between
        // writing and reading make the comparison fail.
        Fill(p);
        p.SaveToDisk();
        var r = PlayerData.LoadFromDisk();
        Assert.Equal(
            new object?[] { 1, 2, 3, 4, 5, 6, 7, 8, true, 9, 10, 11, 12, 13, "Ada", 14, 15, 16, 17, 18, 19, 20, 21, true },
            new object?[] { r.Coins, r.Keys, r.BestScore, r.MaxDistance, r.SmallSprint, r.BigSprint, r.ShieldNb, r.Invicibility, r.CoinsDoubler,
                r.MagnetNb, r.ScoreMultiplierNb, r.SmallChest, r.MediumChest, r.BigChest, r.PlayerName, r.DiamondBlack, r.DiamondBlue,
                r.DiamondGreen, r.DiamondOrange, r.DiamondPurple, r.DiamondRed, r.DiamondYellow, r.DiamondWhite, r.DidReceiveWelcomeGift });
        // The starter stands second here, which shows that the list keeps its order and that
        // loading does not put the starter first.
        Assert.Equal(new[] { "Skeletons/Skelly", Starter, "Skeletons/Noelle" }, r.UnlockedCharacters);
        Assert.Equal("Skeletons/Noelle", r.SelectedSkeletonPath);
        // The zero for "balt" must survive as an entry of its own; dropping zero entries on save
        // would make this comparison fail.
        Assert.Equal(new Dictionary<string, int> { ["noelle"] = 12, ["balt"] = 0 }, r.Fragments);
        Assert.Equal(new Dictionary<string, int> { ["magnetKey"] = 2, ["NoellePower"] = 0 }, r.UpgradeLevels);
    }

    [Fact]
    public void A_record_of_zeros_stores_no_scalar_and_loads_back_the_same()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        // Build gives the table before enciphering, and SizedByteArray copies out just the written
        // bytes, so the root offset lies at position 0.
        var info = PlayerInfo.GetRootAsPlayerInfo(new ByteBuffer(PlayerData.Instance!.Build().SizedByteArray()));
        // Only the five offsets (paths, selected, fragments, name, upgrades) are present: every scalar slot is empty.
        var table = new Google.FlatBuffers.Table(info.ByteBuffer.GetInt(0), info.ByteBuffer);
        // In a FlatBuffers vtable the entry of slot n lies at 4 + 2n, so slot 4 is at 12 and slot
        // 27 at 58. __offset returns 0 when the slot is empty or lies past the end of the vtable,
        // which makes it a test of presence.
        var present = Enumerable.Range(0, 29).Where(slot => table.__offset(4 + 2 * slot) != 0).ToArray();
        Assert.Equal(new[] { 4, 5, 16, 17, 27 }, present);
    }

    [Fact]
    public void Repeated_dictionary_keys_add_up_and_an_absent_name_loads_empty()
    {
        using var host = TestHosts.Create();
        var b = new FlatBufferBuilder(256);
        // Entries and dictionary are finished before StartPlayerInfo, because a FlatBuffers
        // builder cannot create a string, vector or table while another table is open.
        var entries = new[] { Entry(b, "noelle", 3), Entry(b, "noelle", 4) };
        var dict = FlatBufferDictionary.CreateFlatBufferDictionary(b, FlatBufferDictionary.CreateDictionaryVector(b, entries));
        PlayerInfo.StartPlayerInfo(b);
        PlayerInfo.AddLootedFragments(b, dict);
        PlayerInfo.FinishPlayerInfoBuffer(b, PlayerInfo.EndPlayerInfo(b));
        SavedFile.Write(PlayerData.PlayerDataPath, b);

        var p = PlayerData.LoadFromDisk();
        // Both entries count, 3 + 4 = 7; keeping just the first or the last would give 3 or 4.
        Assert.Equal(7, p.Fragments["noelle"]);
        Assert.Equal(string.Empty, p.PlayerName);
        Assert.Empty(p.UnlockedCharacters);
        Assert.Null(p.SelectedSkeletonPath);

        p.SaveToDisk();
        // Deciphered and read directly, because LoadFromDisk turns an absent name into an empty
        // one and would hide the difference. The accessor returns null for an absent string, so
        // this passes only if the empty name was really written.
        var saved = PlayerInfo.GetRootAsPlayerInfo(new ByteBuffer(Transformer.TransformOut(File.ReadAllBytes(PlayerData.PlayerDataPath), "playerData")));
        Assert.Equal(string.Empty, saved.PlayerName);
    }

    /// <summary>
    /// Each row holds a label, the operation, the value to read afterwards, the expected value and
    /// whether the operation must save by itself. The rows fix the limits: paying 50 out of 30
    /// leaves 0 and no debt, and a gift of -5 coins changes nothing. GiveBonus differs, since -2
    /// shields take 5 down to 3, and its names are case-sensitive, so "Shield" leaves 5. Expected
    /// values are compared as boxed objects, so their type has to match what the reader returns.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, Func<PlayerData, object>, object, bool> Operations => new()
    {
        { "PayCoins(50) with 30", p => { p.Coins = 30; p.PayCoins(50); }, p => p.Coins, 0, false },
        { "GiveCoins(-5)", p => { p.Coins = 30; p.GiveCoins(-5); }, p => p.Coins, 30, false },
        { "GiveCoins(5)", p => { p.Coins = 30; p.GiveCoins(5); }, p => p.Coins, 35, false },
        { "GiveKeys(0)", p => { p.Keys = 2; p.GiveKeys(0); }, p => p.Keys, 2, false },
        { "PayKeys(1)", p => { p.Keys = 2; p.PayKeys(1); }, p => p.Keys, 1, false },
        { "GiveChest(Medium, -3)", p => p.GiveChest(ChestType.Medium, -3), p => p.MediumChest, 0, false },
        { "GiveChest(Small, 2)", p => p.GiveChest(ChestType.Small, 2), p => p.NumberOfUnopenedChest(ChestType.Small), 2, false },
        { "UseChest(Big) with 0", p => p.UseChest(ChestType.Big), p => p.BigChest, 0, false },
        { "UseChest(Big) with 2", p => { p.BigChest = 2; p.UseChest(ChestType.Big); }, p => p.BigChest, 1, false },
        { "GiveBonus(shield, -2)", p => { p.ShieldNb = 5; p.GiveBonus("shield", -2); }, p => p.ShieldNb, 3, false },
        { "GiveBonus(Shield, 1)", p => { p.ShieldNb = 5; p.GiveBonus("Shield", 1); }, p => p.ShieldNb, 5, false },
        { "GiveBonus(scoreMult, 2)", p => p.GiveBonus("scoreMult", 2), p => p.ScoreMultiplierNb, 2, false },
        { "DidBroughtBonus(invincibility)", p => p.DidBroughtBonus("invincibility"), p => p.Invicibility, 1, false },
        { "DidBroughtCoinsDoubler", p => p.DidBroughtCoinsDoubler(), p => p.CoinsDoubler, true, false },
        { "SetCurrentUpgradeIndex", p => p.SetCurrentUpgradeIndex("magnetKey", 3), p => p.GetCurrentUpgradeIndex("magnetKey"), 3, false },
        { "SetPlayerName", p => p.SetPlayerName("Ada"), p => PlayerData.HasUsername(), true, false },
        { "UseMagnet with 0", p => p.UseMagnet(), p => p.MagnetNb, 0, false },
        { "UseMagnet with 1", p => { p.MagnetNb = 1; Assert.True(p.UseMagnet()); }, p => p.MagnetNb, 0, true },
        { "UseSmallSprint with 2", p => { p.SmallSprint = 2; Assert.True(p.UseSmallSprint()); }, p => p.SmallSprint, 1, true },
        { "UseBigSprint with 0", p => Assert.False(p.UseBigSprint()), p => p.BigSprint, 0, false },
        { "UseShield with 1", p => { p.ShieldNb = 1; p.UseShield(); }, p => p.ShieldNb, 0, true },
        { "UseInvincibility with 1", p => { p.Invicibility = 1; p.UseInvincibility(); }, p => p.Invicibility, 0, true },
        { "UseScoreMult with 1", p => { p.ScoreMultiplierNb = 1; p.UseScoreMult(); }, p => p.ScoreMultiplierNb, 0, true },
        { "ResetScore", p => { p.BestScore = 900; p.ResetScore(); }, p => p.BestScore, 0, true },
        { "GiveWelcomeGift", p => p.GiveWelcomeGift(), p => p.Keys, 10, true },
        { "GiveWelcomeGift again", p => { p.DidReceiveWelcomeGift = true; p.GiveWelcomeGift(); }, p => p.Keys, 0, false },
        { "SelectCharacter", p => p.SelectCharacter(Character("skelly")), p => p.SelectedSkeletonPath!, "Skeletons/Skelly", false },
        { "UnlockCharacter", p => p.UnlockCharacter(Character("balt"), true), p => p.IsCharacterLocked(Character("balt")), false, true },
        { "GiveFragment", p => p.GiveFragment(Character("noelle"), 4), p => p.GetFragmentNumber(Character("noelle")), 4, false },
        { "GiveFragment(0)", p => p.GiveFragment(Character("noelle"), 0), p => p.Fragments.Count, 0, false },
        { "UseFragments with none", p => p.UseFragments(Character("noelle"), 5), p => p.Fragments["noelle"], 0, false },
        { "GiveFirstTimeFragment", p => p.GiveFirstTimeFragment(), p => p.GetFragmentNumber(Character("noelle")), 30, false },
        { "NotifyEndGame", p => p.NotifyEndGame(120, 4000), p => p.BestScore, 4000, true },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_changes_what_it_says_and_saves_only_when_it_must(string name, Action<PlayerData> operation, Func<PlayerData, object> read, object expected, bool saves)
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        // Removes the file that Init saved, so that a file found at the end can come only from the
        // operation or from the read after it.
        File.Delete(PlayerData.PlayerDataPath);
        operation(p);
        Assert.Equal(expected, read(p));
        // The assertion works both ways: a missing save fails, and so does a save where the row
        // expects none.
        Assert.True(saves == File.Exists(PlayerData.PlayerDataPath), $"{name}: saved should be {saves}");
    }

    [Fact]
    public void Undefined_chests_are_logged_and_ignored()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        p.GiveChest(ChestType.Undefined, 3);
        p.UseChest(ChestType.Undefined);
        // Neither the total nor the count for Undefined may change, so a rejected kind leaks into
        // no other counter.
        Assert.Equal(0, p.NumberOfUnopenedChest());
        Assert.Equal(0, p.NumberOfUnopenedChest(ChestType.Undefined));
        Assert.Contains(host.Log.History, e => e.Message == "Undefined Chest");
    }

    [Fact]
    public void Unlocking_a_fragment_character_spends_its_cost_only_when_asked()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var noelle = Character("noelle");
        p.GiveFragment(noelle, 45);
        // Without useResources the character is unlocked for free, and all 45 fragments stay.
        p.UnlockCharacter(noelle, useResources: false);
        Assert.Equal(45, p.GetFragmentNumber(noelle));
        // The paid unlock takes 30, so 45 becomes 15.
        p.UnlockCharacter(noelle, useResources: true);
        Assert.Equal(15, p.GetFragmentNumber(noelle));
        // The character is already unlocked, yet a paid call still spends. Only 15 are left
        // against a cost of 30, and the count stops at 0 instead of going negative.
        p.UnlockCharacter(noelle, useResources: true);
        Assert.Equal(0, p.GetFragmentNumber(noelle));
    }

    [Fact]
    public void Fragments_kept_under_the_old_name_move_to_the_identifier_and_save()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var noelle = Character("noelle");
        // A made-up character whose Identifier is the real one's Name plants the fragments under
        // the old key.
        p.GiveFragment(new PlayableCharacterInfo { Identifier = noelle.Name }, 6);
        // Deleted so that a save caused by the move can be seen below.
        File.Delete(PlayerData.PlayerDataPath);
        // The read does the move itself: it shifts the 6 to the identifier, drops the old key and
        // saves, so this getter has side effects.
        Assert.Equal(6, p.GetFragmentNumber(noelle));
        Assert.False(p.Fragments.ContainsKey(noelle.Name));
        Assert.True(File.Exists(PlayerData.PlayerDataPath));
        Assert.Equal(6, PlayerData.LoadFromDisk().Fragments["noelle"]);
    }

    /// <summary>
    /// Each row gives a label, the change and the fragments left over. The spending rows show that
    /// the merge has to come first. Spending 7 from the merged 10 leaves 3, whereas taking it from
    /// the 6 alone would stop at 0 and the later merge would then bring 4. Spending 12 likewise has
    /// to end at 0 and not at 4.
    /// </summary>
    public static TheoryData<string, Action<PlayerData, PlayableCharacterInfo>, int> OldNameCases => new()
    {
        // 4 kept under the old name, 6 already under the identifier.
        { "read", (p, c) => { }, 10 },
        { "given 2", (p, c) => p.GiveFragment(c, 2), 12 },
        { "spent 7", (p, c) => p.UseFragments(c, 7), 3 },
        { "spent 12", (p, c) => p.UseFragments(c, 12), 0 },
    };

    [Theory]
    [MemberData(nameof(OldNameCases))]
    public void Fragments_under_the_old_name_add_to_those_under_the_identifier_before_any_change(string change, Action<PlayerData, PlayableCharacterInfo> act, int left)
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var noelle = Character("noelle");
        // The two calls fill two separate keys for the same character, which is the state the
        // merge has to resolve.
        p.GiveFragment(new PlayableCharacterInfo { Identifier = noelle.Name }, 4);
        p.GiveFragment(new PlayableCharacterInfo { Identifier = noelle.Identifier }, 6);

        act(p, noelle);

        // In the "read" row this call is what triggers the merge, since its change does nothing.
        Assert.Equal(left, p.GetFragmentNumber(noelle));
        Assert.False(p.Fragments.ContainsKey(noelle.Name), change);
        // A second reading finds nothing more to move.
        Assert.Equal(left, p.GetFragmentNumber(noelle));
    }

    [Fact]
    public void A_finished_run_is_banked_and_the_best_score_kept()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        p.BestScore = 5000;
        p.MaxDistance = 100;
        // The two-argument NotifyEndGame takes the haul of the run from this source, so these
        // numbers are the ones to be banked.
        RunHaul.Source = () => new RunHaul { CoinsCollected = 40, KeysCollected = 2, DiamondRed = 3, DiamondWhite = 1, SessionMagnet = 1, SessionShield = 2 };
        p.NotifyEndGame(120, 4000);
        // The arguments are distance, then score. A distance of 120 beats 100 and replaces it,
        // while a score of 4000 stays below 5000 and is dropped. The rest of the haul is added to
        // counters that stood at 0.
        Assert.Equal((5000, 120, 40, 2, 3, 1, 1, 2), (p.BestScore, p.MaxDistance, p.Coins, p.Keys, p.DiamondRed, p.DiamondWhite, p.MagnetNb, p.ShieldNb));
        // No explicit save comes before this, so NotifyEndGame must have written the file.
        Assert.Equal(40, PlayerData.LoadFromDisk().Coins);
    }

    [Fact]
    public void Picture_numbers_follow_the_character_list()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        Assert.Equal(0, p.SelectedCharacterPictureToInt());
        p.SelectCharacter(Character("skelly"));
        // The number is the character's position in the list, counted from 0, so reordering the
        // packaged characters changes it.
        Assert.Equal(7, p.SelectedCharacterPictureToInt());
        Assert.Equal("UI/Characters/Skelly", p.SelectedCharacterPictureFromInt(7));
        // Numbers outside the list, on either side, give null and do not throw.
        Assert.Null(p.SelectedCharacterPictureFromInt(8));
        Assert.Null(p.SelectedCharacterPictureFromInt(-1));
        // A path that belongs to no character gives -1, which the lookup above in turn maps to
        // null.
        p.SelectedSkeletonPath = "Skeletons/Nobody";
        Assert.Equal(-1, p.SelectedCharacterPictureToInt());
    }

    /// <summary>
    /// Looks the character up in the packaged list. Single throws if the identifier is missing or
    /// occurs twice, so a change in that data fails here and not in a later assertion.
    /// </summary>
    private static PlayableCharacterInfo Character(string identifier) =>
        PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == identifier);

    /// <summary>
    /// The key string is created while the arguments are evaluated, before the entry's table is
    /// opened, as the builder requires.
    /// </summary>
    private static Offset<FlatBufferDictionaryEntry> Entry(FlatBufferBuilder b, string key, int value) =>
        FlatBufferDictionaryEntry.CreateFlatBufferDictionaryEntry(b, b.CreateString(key), value);

    /// <summary>
    /// Sets the fields that the round-trip test compares. The expected values there repeat these
    /// literals, so the two have to be changed together.
    /// </summary>
    private static void Fill(PlayerData p)
    {
        (p.Coins, p.Keys, p.BestScore, p.MaxDistance, p.SmallSprint, p.BigSprint, p.ShieldNb, p.Invicibility) = (1, 2, 3, 4, 5, 6, 7, 8);
        p.CoinsDoubler = true;
        (p.MagnetNb, p.ScoreMultiplierNb, p.SmallChest, p.MediumChest, p.BigChest) = (9, 10, 11, 12, 13);
        p.PlayerName = "Ada";
        (p.DiamondBlack, p.DiamondBlue, p.DiamondGreen, p.DiamondOrange) = (14, 15, 16, 17);
        (p.DiamondPurple, p.DiamondRed, p.DiamondYellow, p.DiamondWhite) = (18, 19, 20, 21);
        p.DidReceiveWelcomeGift = true;
        p.UnlockedCharacters = new List<string> { "Skeletons/Skelly", Starter, "Skeletons/Noelle" };
        p.SelectedSkeletonPath = "Skeletons/Noelle";
        p.GiveFragment(new PlayableCharacterInfo { Identifier = "noelle" }, 12);
        // Spending from a character that has no fragments leaves an entry of 0, which is how
        // "balt" gets into the dictionary.
        p.UseFragments(new PlayableCharacterInfo { Identifier = "balt" }, 1);
        p.SetCurrentUpgradeIndex("magnetKey", 2);
        // Level 0 is stored as an entry and is not the same as having no level.
        p.SetCurrentUpgradeIndex("NoellePower", 0);
    }

    [Fact]
    public void Coin_and_key_totals_stop_at_the_largest_count_instead_of_wrapping()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        // Both totals start just below the limit. Coins has room for 5 and is given 10, and Keys
        // has room for 1 and is given int.MaxValue; plain int addition would wrap both to negative
        // numbers.
        p.Coins = int.MaxValue - 5;
        p.Keys = int.MaxValue - 1;

        p.GiveCoins(10);
        p.GiveKeys(int.MaxValue);
        Assert.Equal((int.MaxValue, int.MaxValue), (p.Coins, p.Keys));

        // The end of a run adds coins and keys as well, so it has to keep the same limit when the
        // totals are already full.
        p.NotifyEndGame(10, 10, new RunHaul { CoinsCollected = 7, KeysCollected = 3 });
        Assert.Equal((int.MaxValue, int.MaxValue), (p.Coins, p.Keys));
        Assert.Equal((int.MaxValue, int.MaxValue), (PlayerData.LoadFromDisk().Coins, PlayerData.LoadFromDisk().Keys));
    }

    [Fact]
    public void A_grant_and_its_transaction_reach_the_file_in_one_save_and_a_transaction_is_granted_once()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var grants = 0;
        // Saves twice on purpose, as a grant built from ordinary operations might. GrantOnce has
        // to hold these saves back, or the file could contain the keys without the coins or
        // without the transaction.
        void Grant()
        {
            grants++;
            p.GiveKeys(10);
            p.SaveToDisk();
            p.GiveCoins(5);
            p.SaveToDisk();
        }
        // Attached after Init, so the first save of the new record is not counted.
        using var watch = new WriteWatch();

        Assert.True(p.GrantOnce("GT.1", Grant));
        // The repeat returns true as well: the result says that the grant is recorded and saved,
        // not that it was made by this call.
        Assert.True(p.GrantOnce("GT.1", Grant));

        Assert.Equal(1, grants);
        // One write covers both calls: the two saves inside Grant are merged with that of the
        // transaction, and the repeat has nothing new to write.
        Assert.Equal(new[] { PlayerData.FileName }, watch.Writes);
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal((10, 5), (saved.Keys, saved.Coins));
        Assert.Equal(new[] { "GT.1" }, saved.GrantedTransactions);
    }

    [Fact]
    public void A_grant_that_cannot_be_written_stays_recorded_in_memory_and_reaches_the_file_with_the_next_save()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        // The failure lasts only as long as this block, so the second attempt below can write
        // normally.
        using (new WriteWatch { FailAt = 1 })
        {
            // False means that the grant did not reach the file, although it has been applied in
            // memory.
            Assert.False(p.GrantOnce("GT.1", () => p.GiveKeys(10)));
        }
        Assert.Equal((10, true), (p.Keys, p.HasGranted("GT.1")));
        // The file still holds the state from before the grant, so memory and disk differ until
        // the next save succeeds.
        Assert.Equal(0, PlayerData.LoadFromDisk().Keys);

        // Asked again (the store delivers it again, the mail is tapped again): no second grant, and now it is saved.
        Assert.True(p.GrantOnce("GT.1", () => p.GiveKeys(10)));
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(10, saved.Keys);
        Assert.Equal(new[] { "GT.1" }, saved.GrantedTransactions);
    }

    [Fact]
    public void Granted_transactions_load_back_in_order_and_only_the_latest_are_kept()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        // Records five more than are kept, so GT.0 to GT.4, the oldest, have to drop out.
        for (var i = 0; i < PlayerData.GrantsKept + 5; i++)
        {
            p.RecordGrant("GT." + i);
        }
        // GT.7 is still in the list. Recording it again must neither duplicate it nor move it to
        // the end, or the sequence compared below would break.
        p.RecordGrant("GT.7");
        p.SaveToDisk();

        var saved = PlayerData.LoadFromDisk().GrantedTransactions;
        Assert.Equal(Enumerable.Range(5, PlayerData.GrantsKept).Select(i => "GT." + i), saved);
    }
}
