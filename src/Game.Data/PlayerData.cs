/*
 * Keeps the player's balances, stocks, unlocked characters, fragments, upgrades and granted
 * purchases in one record, loaded once by Init and reached through Instance. LoadFromDisk copies
 * the verified FlatBuffers table into the record and Build writes the record back whole, so a new
 * saved value must be added to both or it is lost at the next save. Most changes only touch memory
 * until SaveToDisk, which GrantOnce suspends through a counter while a purchase is applied.
 * Fragment operations first move a count stored under an old key, so even reading a count can
 * write the file. Questions about which characters need fragments go through
 * PlayableCharacterInfo, which asks Instance.
 */
using System.IO;
using Engine.Hosting;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The player's saved state, file "playerData". Operations change it in memory; callers save with
/// <see cref="SaveToDisk"/>, except the few operations that save by themselves (bonus uses, unlocking, banking a
/// run, resetting the score, the welcome gift and moving fragments kept under a character's old name). A purchase is
/// granted through <see cref="GrantOnce"/>, which writes the grant and the record of its transaction in one save.
/// </summary>
public sealed class PlayerData
{
    public const string FileName = "playerData";
    public const int WelcomeGiftKeys = 10;

    /// <summary>Granted transactions kept; the store never delivers an old one again.</summary>
    public const int GrantsKept = 200;

    private static readonly HostLocal<PlayerData?> _instance = new();

    /// <summary>
    /// Fragment counts by character identifier; entries under a character's name are older ones
    /// that EnsureCorrectFragments moves.
    /// </summary>
    private readonly Dictionary<string, int> _fragments = new(StringComparer.Ordinal);
    /// <summary>
    /// Upgrade index by upgrade id; an id that is absent reads as -1.
    /// </summary>
    private readonly Dictionary<string, int> _upgrades = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in the order of granting, because RecordGrant drops from the front.
    /// </summary>
    private readonly List<string> _granted = new();
    /// <summary>
    /// A counter rather than a flag, so that a grant started inside another does not end the outer
    /// hold.
    /// </summary>
    private int _savesHeld;

    private PlayerData(bool isNewPlayer)
    {
        // The single empty entry is a slot for the free character, filled below for a new player.
        // A loaded record gets its own list instead.
        UnlockedCharacters = new List<string> { string.Empty };
        if (!isNewPlayer)
        {
            return;
        }
        // This runs before Instance is set, so only the listing and plain properties may be used
        // here; IsLocked, for example, would throw.
        foreach (var c in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            // The first character with cost 0 in file order becomes both unlocked and selected.
            if (c.Cost == 0)
            {
                SelectedSkeletonPath = c.SkeletonPath;
                UnlockedCharacters[0] = c.SkeletonPath;
                break;
            }
        }
        PlayerName = string.Empty;
        DidReceiveWelcomeGift = false;
    }

    /// <summary>
    /// Null until Init has run.
    /// </summary>
    public static PlayerData? Instance => _instance.Value;

    public static string PlayerDataPath => SavedFile.PathFor(FileName);

    public int Coins { get; set; }
    public int Keys { get; set; }
    public int BestScore { get; set; }
    public int MaxDistance { get; set; }
    public List<string> UnlockedCharacters { get; set; }
    /// <summary>
    /// Null is saved as an empty string, so it comes back from the disk as empty.
    /// </summary>
    public string? SelectedSkeletonPath { get; set; }
    public int SmallSprint { get; set; }
    public int BigSprint { get; set; }
    public int ShieldNb { get; set; }
    public int Invicibility { get; set; }
    public bool CoinsDoubler { get; set; }
    public int MagnetNb { get; set; }
    public int ScoreMultiplierNb { get; set; }
    public int SmallChest { get; set; }
    public int MediumChest { get; set; }
    public int BigChest { get; set; }
    public string PlayerName { get; set; } = string.Empty;
    public int DiamondBlack { get; set; }
    public int DiamondBlue { get; set; }
    public int DiamondGreen { get; set; }
    public int DiamondOrange { get; set; }
    public int DiamondPurple { get; set; }
    public int DiamondRed { get; set; }
    public int DiamondYellow { get; set; }
    public int DiamondWhite { get; set; }
    public bool DidReceiveWelcomeGift { get; set; }

    /// <summary>
    /// A read-only view of the live map, not a copy.
    /// </summary>
    internal IReadOnlyDictionary<string, int> Fragments => _fragments;

    internal IReadOnlyDictionary<string, int> UpgradeLevels => _upgrades;

    /// <summary>The transactions whose grant the record holds, the latest last.</summary>
    public IReadOnlyList<string> GrantedTransactions => _granted;

    public static void Init()
    {
        // Later calls do nothing, so changes not yet saved are not replaced by the file's content.
        if (_instance.Value is null)
        {
            _instance.Value = LoadFromDisk();
        }
    }

    /// <summary>
    /// The saved record; a new player's state, saved at once, when there is no file. A damaged file is kept aside
    /// (see <see cref="SavedFile"/>) and the player starts anew rather than not at all.
    /// </summary>
    public static PlayerData LoadFromDisk()
    {
        var path = PlayerDataPath;
        var buffer = SavedFile.Read(path, PlayerInfoVerify.Verify, out _);
        if (buffer is null)
        {
            var fresh = new PlayerData(isNewPlayer: true);
            // Works although Instance is still unset, since saving uses only this record.
            fresh.SaveToDisk();
            return fresh;
        }
        var record = new PlayerData(isNewPlayer: false);
        var info = PlayerInfo.GetRootAsPlayerInfo(buffer);
        record.Coins = info.Coins;
        record.Keys = info.Keys;
        record.MaxDistance = info.MaxDistance;
        record.BestScore = info.BestScore;
        // Replaces the list made by the constructor, whose empty entry must not end up among the
        // loaded paths.
        record.UnlockedCharacters = new List<string>(info.UnlockedSkeletonPathsLength);
        for (var i = 0; i < info.UnlockedSkeletonPathsLength; i++)
        {
            record.UnlockedCharacters.Add(info.UnlockedSkeletonPaths(i) ?? string.Empty);
        }
        record.SelectedSkeletonPath = info.SelectedSkeletonPath;
        record.SmallSprint = info.SmallSprint;
        record.BigSprint = info.BigSprint;
        record.ShieldNb = info.Shield;
        record.Invicibility = info.Invicibility;
        record.CoinsDoubler = info.CoinsDoubler;
        record.MagnetNb = info.Magnet;
        record.ScoreMultiplierNb = info.ScoreMultiplier;
        record.SmallChest = info.SmallChest;
        record.MediumChest = info.MediumChest;
        record.BigChest = info.BigChest;
        // A file without this table leaves the map empty, and every count then reads as 0.
        if (info.LootedFragments.HasValue)
        {
            LoadFragmentDico(info, record);
        }
        record.PlayerName = info.PlayerName ?? string.Empty;
        record.DiamondBlack = info.DiamondBlack;
        record.DiamondBlue = info.DiamondBlue;
        record.DiamondGreen = info.DiamondGreen;
        record.DiamondOrange = info.DiamondOrange;
        record.DiamondPurple = info.DiamondPurple;
        record.DiamondRed = info.DiamondRed;
        record.DiamondYellow = info.DiamondYellow;
        record.DiamondWhite = info.DiamondWhite;
        record.DidReceiveWelcomeGift = info.DidReceiveWelcomeGift;
        if (info.Upgrades.HasValue)
        {
            LoadUpgradeDico(info, record);
        }
        for (var i = 0; i < info.GrantedTransactionsLength; i++)
        {
            // Empty and repeated ids are skipped; the order is kept, so the oldest still go first
            // when the list is trimmed.
            if (info.GrantedTransactions(i) is { Length: > 0 } id && !record._granted.Contains(id))
            {
                record._granted.Add(id);
            }
        }
        return record;
    }

    /// <summary>
    /// Writes the record whole; false when it could not be written (reported by <see cref="SavedFile"/>). Within a
    /// grant of <see cref="GrantOnce"/> it only waits for the grant's own save.
    /// </summary>
    public bool SaveToDisk() => _savesHeld > 0 || SavedFile.Write(PlayerDataPath, Build());

    /// <summary>
    /// Only the last GrantsKept transactions are known; an older one reads as not granted.
    /// </summary>
    public bool HasGranted(string transactionId) => _granted.Contains(transactionId);

    /// <summary>
    /// Grants a purchase once per transaction: <paramref name="grant"/> runs unless the transaction was granted
    /// before, its own saves wait, and the record is saved once with the grant and the transaction in it, so both
    /// reach the disk together or neither does. True when the grant (now or before) is on the disk; false when it
    /// could not be written: it is held in memory, recorded, and goes with the next save that succeeds.
    /// </summary>
    public bool GrantOnce(string transactionId, Action grant)
    {
        if (!HasGranted(transactionId))
        {
            // From here until the finally block SaveToDisk returns true without writing, so the
            // grant may call operations that save by themselves.
            _savesHeld++;
            try
            {
                grant();
            }
            finally
            {
                // Runs even when the grant throws; otherwise no later save would reach the disk.
                _savesHeld--;
            }
            // Recorded after the grant has run: if it throws, the exception reaches the caller and
            // the transaction stays unrecorded, so it can be tried again.
            RecordGrant(transactionId);
        }
        // Saves for a transaction granted before as well: if its first write failed, this is
        // another attempt, and the result tells whether the record is on the disk now.
        return SaveToDisk();
    }

    /// <summary>Notes a transaction as granted, without saving; the oldest goes past <see cref="GrantsKept"/>.</summary>
    public void RecordGrant(string transactionId)
    {
        if (HasGranted(transactionId))
        {
            return;
        }
        _granted.Add(transactionId);
        // The 201st id pushes out the first. Removing the whole surplus also shortens a longer
        // list read from a file.
        if (_granted.Count > GrantsKept)
        {
            _granted.RemoveRange(0, _granted.Count - GrantsKept);
        }
    }

    internal FlatBufferBuilder Build()
    {
        // The size is only where the buffer starts; the builder grows as needed.
        var builder = new FlatBufferBuilder(1024);
        // FlatBuffers does not allow a string, vector or table to be created while another table
        // is open. All of them are therefore built before StartPlayerInfo, and only their offsets
        // are added afterwards.
        var upgrades = GenerateFlatBufferDictionary(_upgrades, builder);
        var fragments = GenerateFlatBufferDictionary(_fragments, builder);
        var paths = new StringOffset[UnlockedCharacters.Count];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = builder.CreateString(UnlockedCharacters[i] ?? string.Empty);
        }
        var unlocked = PlayerInfo.CreateUnlockedSkeletonPathsVector(builder, paths);
        var selected = builder.CreateString(SelectedSkeletonPath ?? string.Empty);
        var name = builder.CreateString(PlayerName ?? string.Empty);
        // With no grants the offset stays 0, which the builder leaves out of the table; reading it
        // back gives a length of 0.
        var granted = default(VectorOffset);
        if (_granted.Count > 0)
        {
            var ids = new StringOffset[_granted.Count];
            for (var i = 0; i < ids.Length; i++)
            {
                ids[i] = builder.CreateString(_granted[i]);
            }
            granted = PlayerInfo.CreateGrantedTransactionsVector(builder, ids);
        }
        // From here to EndPlayerInfo only fields may be added. LoadFromDisk must read each of them
        // back.
        PlayerInfo.StartPlayerInfo(builder);
        PlayerInfo.AddCoins(builder, Coins);
        PlayerInfo.AddKeys(builder, Keys);
        PlayerInfo.AddMaxDistance(builder, MaxDistance);
        PlayerInfo.AddBestScore(builder, BestScore);
        PlayerInfo.AddUnlockedSkeletonPaths(builder, unlocked);
        PlayerInfo.AddSelectedSkeletonPath(builder, selected);
        PlayerInfo.AddSmallSprint(builder, SmallSprint);
        PlayerInfo.AddBigSprint(builder, BigSprint);
        PlayerInfo.AddShield(builder, ShieldNb);
        PlayerInfo.AddInvicibility(builder, Invicibility);
        PlayerInfo.AddCoinsDoubler(builder, CoinsDoubler);
        PlayerInfo.AddMagnet(builder, MagnetNb);
        PlayerInfo.AddScoreMultiplier(builder, ScoreMultiplierNb);
        PlayerInfo.AddSmallChest(builder, SmallChest);
        PlayerInfo.AddMediumChest(builder, MediumChest);
        PlayerInfo.AddBigChest(builder, BigChest);
        PlayerInfo.AddLootedFragments(builder, fragments);
        PlayerInfo.AddPlayerName(builder, name);
        PlayerInfo.AddDiamondBlack(builder, DiamondBlack);
        PlayerInfo.AddDiamondBlue(builder, DiamondBlue);
        PlayerInfo.AddDiamondGreen(builder, DiamondGreen);
        PlayerInfo.AddDiamondOrange(builder, DiamondOrange);
        PlayerInfo.AddDiamondPurple(builder, DiamondPurple);
        PlayerInfo.AddDiamondRed(builder, DiamondRed);
        PlayerInfo.AddDiamondYellow(builder, DiamondYellow);
        PlayerInfo.AddDiamondWhite(builder, DiamondWhite);
        PlayerInfo.AddDidReceiveWelcomeGift(builder, DidReceiveWelcomeGift);
        PlayerInfo.AddUpgrades(builder, upgrades);
        PlayerInfo.AddGrantedTransactions(builder, granted);
        PlayerInfo.FinishPlayerInfoBuffer(builder, PlayerInfo.EndPlayerInfo(builder));
        return builder;
    }

    public static Offset<FlatBufferDictionary> GenerateFlatBufferDictionary(IReadOnlyDictionary<string, int> map, FlatBufferBuilder builder)
    {
        var entries = new Offset<FlatBufferDictionaryEntry>[map.Count];
        var i = 0;
        foreach (var (key, value) in map)
        {
            // The key string comes before the entry's table is started, for the same nesting rule
            // as in Build.
            var keyOffset = builder.CreateString(key);
            FlatBufferDictionaryEntry.StartFlatBufferDictionaryEntry(builder);
            FlatBufferDictionaryEntry.AddKey(builder, keyOffset);
            FlatBufferDictionaryEntry.AddValue(builder, value);
            entries[i++] = FlatBufferDictionaryEntry.EndFlatBufferDictionaryEntry(builder);
        }
        // An empty map still gives a table with an empty vector, which Merge reads as no entries.
        var vector = FlatBufferDictionary.CreateDictionaryVector(builder, entries);
        FlatBufferDictionary.StartFlatBufferDictionary(builder);
        FlatBufferDictionary.AddDictionary(builder, vector);
        return FlatBufferDictionary.EndFlatBufferDictionary(builder);
    }

    public static void LoadFragmentDico(PlayerInfo info, PlayerData record) => Merge(info.LootedFragments, record._fragments);

    public static void LoadUpgradeDico(PlayerInfo info, PlayerData record) => Merge(info.Upgrades, record._upgrades);

    /// <summary>
    /// Adds the table's entries to the map. A key met again is summed: 5 and then 3 under one key
    /// give 8. A missing key is read as the empty string.
    /// </summary>
    private static void Merge(FlatBufferDictionary? table, Dictionary<string, int> map)
    {
        if (!table.HasValue)
        {
            return;
        }
        var dictionary = table.Value;
        for (var i = 0; i < dictionary.DictionaryLength; i++)
        {
            var entry = dictionary.Dictionary(i);
            if (!entry.HasValue)
            {
                continue;
            }
            var key = entry.Value.Key ?? string.Empty;
            map[key] = map.TryGetValue(key, out var stored) ? stored + entry.Value.Value : entry.Value.Value;
        }
    }

    // Reading.

    public bool CanPayCoins(int amount) => Coins >= amount;

    public bool CanPayKeys(int amount) => Keys >= amount;

    public int NumberOfUnopenedChest() => SmallChest + MediumChest + BigChest;

    public int NumberOfUnopenedChest(ChestType type) => type switch
    {
        ChestType.Small => SmallChest,
        ChestType.Medium => MediumChest,
        ChestType.Big => BigChest,
        _ => 0,
    };

    /// <summary>
    /// Compares skeleton paths exactly, so case matters.
    /// </summary>
    public bool IsCharacterLocked(PlayableCharacterInfo character) => !UnlockedCharacters.Contains(character.SkeletonPath);

    public int GetFragmentNumber(PlayableCharacterInfo character)
    {
        // May change the map and save the file, although the caller only asks for a number.
        // Without it a count under the old name would read as 0.
        EnsureCorrectFragments(character);
        return _fragments.TryGetValue(character.Identifier, out var n) ? n : 0;
    }

    /// <summary>
    /// -1 keeps an upgrade without a stored index apart from one stored at index 0.
    /// </summary>
    public int GetCurrentUpgradeIndex(string upgradeId) => _upgrades.TryGetValue(upgradeId, out var index) ? index : -1;

    /// <summary>
    /// Also false while no record is loaded.
    /// </summary>
    public static bool HasUsername() => !string.IsNullOrEmpty(Instance?.PlayerName);

    /// <summary>
    /// Reads the character files again and stops at the first match. The two tests ask Instance,
    /// not necessarily this record.
    /// </summary>
    public bool CanHaveFragment()
    {
        foreach (var c in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            if (c.NeedFragToUnlock() || c.NeedFragToUpgrade())
            {
                return true;
            }
        }
        return false;
    }

    public List<PlayableCharacterInfo> GetCharactersNeedingFragments()
    {
        var list = new List<PlayableCharacterInfo>();
        foreach (var c in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            if (c.NeedFragToUnlock() || c.NeedFragToUpgrade())
            {
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>
    /// Draws uniformly, each listed character once, however many fragments it lacks; null when none
    /// needs any. Nothing is given, unlike in GiveRandomFragment.
    /// </summary>
    public PlayableCharacterInfo? GetRandomPossibleLootableFragmentChar()
    {
        var list = GetCharactersNeedingFragments();
        return list.Count == 0 ? null : list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>
    /// A position from 0 in the list of available characters, which is neither the file number nor
    /// stable when a character becomes NotAvailable. -1 when the selected path is not in the list.
    /// </summary>
    public int SelectedCharacterPictureToInt()
    {
        var list = PlayableCharacterInfo.GetAllPlayableCharactersInfo();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].SkeletonPath == SelectedSkeletonPath)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Takes a position as SelectedCharacterPictureToInt returns it; -1 or one past the end gives
    /// null.
    /// </summary>
    public string? SelectedCharacterPictureFromInt(int position)
    {
        var list = PlayableCharacterInfo.GetAllPlayableCharactersInfo();
        return position >= 0 && position < list.Count ? list[position].PicturePath : null;
    }

    // Changing; the caller saves.

    // Totals stop at the largest count rather than wrapping around to a debt.

    public void GiveCoins(int amount)
    {
        // Zero and negative amounts are ignored, so giving can never take coins away.
        if (amount > 0)
        {
            Coins = SaturatingAdd(Coins, amount);
        }
    }

    public void GiveKeys(int amount)
    {
        if (amount > 0)
        {
            Keys = SaturatingAdd(Keys, amount);
        }
    }

    /// <summary>
    /// The sum is made in long, where it cannot overflow, and then capped: 2147483640 plus 10 gives
    /// 2147483647.
    /// </summary>
    private static int SaturatingAdd(int total, int amount) => (int)Math.Min(int.MaxValue, (long)total + amount);

    /// <summary>
    /// Does not refuse when the balance is short: paying 50 out of 30 leaves 0. A caller that must
    /// refuse asks CanPayCoins first.
    /// </summary>
    public void PayCoins(int amount) => Coins = Math.Max(0, Coins - amount);

    /// <summary>
    /// Stops at 0 like PayCoins; CanPayKeys is the test to make before.
    /// </summary>
    public void PayKeys(int amount) => Keys = Math.Max(0, Keys - amount);

    public void GiveChest(ChestType type, int count)
    {
        // A negative count gives nothing instead of removing chests.
        var n = Math.Max(0, count);
        switch (type)
        {
            case ChestType.Small: SmallChest += n; break;
            case ChestType.Medium: MediumChest += n; break;
            case ChestType.Big: BigChest += n; break;
            default: EngineLog.Info("Undefined Chest"); break;
        }
    }

    /// <summary>
    /// An empty stock stays at 0 and nothing tells the caller, who can ask NumberOfUnopenedChest
    /// beforehand.
    /// </summary>
    public void UseChest(ChestType type)
    {
        switch (type)
        {
            case ChestType.Small: SmallChest = Math.Max(SmallChest - 1, 0); break;
            case ChestType.Medium: MediumChest = Math.Max(MediumChest - 1, 0); break;
            case ChestType.Big: BigChest = Math.Max(BigChest - 1, 0); break;
        }
    }

    /// <summary>
    /// Ids are matched exactly, case included; an unknown id changes nothing and reports nothing.
    /// </summary>
    public void GiveBonus(string bonusId, int count)
    {
        switch (bonusId)
        {
            case "smallSprint": SmallSprint += count; break;
            case "bigSprint": BigSprint += count; break;
            case "shield": ShieldNb += count; break;
            case "invincibility": Invicibility += count; break;
            case "magnet": MagnetNb += count; break;
            case "scoreMult": ScoreMultiplierNb += count; break;
        }
    }

    /// <summary>
    /// Adds one unit and sends the tracking event, even for an id that GiveBonus does not know. The
    /// caller still has to save.
    /// </summary>
    public void DidBroughtBonus(string bonusId)
    {
        GiveBonus(bonusId, 1);
        Tracking.TrackEvent("ShopDidGiveItem", new Dictionary<string, object> { ["item"] = bonusId });
    }

    public void DidBroughtCoinsDoubler() => CoinsDoubler = true;

    /// <summary>
    /// The lock is not checked here; the caller decides whether the character may be selected.
    /// </summary>
    public void SelectCharacter(PlayableCharacterInfo character) => SelectedSkeletonPath = character.SkeletonPath;

    public void GiveFragment(PlayableCharacterInfo character, int count)
    {
        if (count <= 0)
        {
            return;
        }
        // Moves an older count first, so the new fragments are added to the full total.
        EnsureCorrectFragments(character);
        _fragments[character.Identifier] = _fragments.TryGetValue(character.Identifier, out var owned) ? owned + count : count;
    }

    public void UseFragments(PlayableCharacterInfo character, int count)
    {
        // A count still under the old name is moved first, so it is neither lost nor left to be spent again.
        EnsureCorrectFragments(character);
        // With no entry owned is 0, and the line below then stores a 0.
        _fragments.TryGetValue(character.Identifier, out var owned);
        _fragments[character.Identifier] = Math.Max(owned - count, 0);
    }

    /// <summary>
    /// Gives the whole cost at once, so a character of the Fragments type can be unlocked straight
    /// away. It stays locked until UnlockCharacter is called; null when no listed character has the
    /// identifier.
    /// </summary>
    public PlayableCharacterInfo? GiveFirstTimeFragment()
    {
        foreach (var c in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            if (c.Identifier == PlayableCharacterInfo.FragmentsIdentifier)
            {
                GiveFragment(c, c.Cost);
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the character drawn so the caller can show it. When none needs fragments, nothing is
    /// given and the result is null.
    /// </summary>
    public PlayableCharacterInfo? GiveRandomFragment(int count)
    {
        var list = GetCharactersNeedingFragments();
        if (list.Count == 0)
        {
            return null;
        }
        var c = list[GameRandom.Range(0, list.Count)];
        GiveFragment(c, count);
        return c;
    }

    /// <summary>
    /// Overwrites the stored index, whether the new one is higher or lower.
    /// </summary>
    public void SetCurrentUpgradeIndex(string upgradeId, int index) => _upgrades[upgradeId] = index;

    public void SetPlayerName(string name) => PlayerName = name;

    // Changing and saving.

    public bool UseSmallSprint() => UseStock(SmallSprint, v => SmallSprint = v);

    public bool UseBigSprint() => UseStock(BigSprint, v => BigSprint = v);

    public bool UseShield() => UseStock(ShieldNb, v => ShieldNb = v);

    public bool UseInvincibility() => UseStock(Invicibility, v => Invicibility = v);

    public bool UseMagnet() => UseStock(MagnetNb, v => MagnetNb = v);

    public bool UseScoreMult() => UseStock(ScoreMultiplierNb, v => ScoreMultiplierNb = v);

    /// <summary>
    /// Adds the path without looking for it first, so callers unlock only a locked character. For
    /// types other than Fragments nothing is paid here, whatever useResources says.
    /// </summary>
    public void UnlockCharacter(PlayableCharacterInfo character, bool useResources)
    {
        UnlockedCharacters.Add(character.SkeletonPath);
        if (character.UnlockType == PlayableCharactersUnlockType.Fragments && useResources)
        {
            // Spent before the save below, so the record it writes holds both the unlock and its
            // payment.
            UseFragments(character, character.Cost);
        }
        SaveToDisk();
    }

    public void NotifyEndGame(int finalDistance, int finalScore) => NotifyEndGame(finalDistance, finalScore, RunHaul.Current());

    /// <summary>
    /// Banks the haul passed in, which lets a caller supply one other than the current run's. The
    /// amounts are added, so a second call with the same haul would bank it twice.
    /// </summary>
    internal void NotifyEndGame(int finalDistance, int finalScore, RunHaul run)
    {
        Coins = SaturatingAdd(Coins, run.CoinsCollected);
        Keys = SaturatingAdd(Keys, run.KeysCollected);
        // The records only rise: a final score of 800 leaves a best of 1000 as it is.
        BestScore = Math.Max(finalScore, BestScore);
        MaxDistance = Math.Max(finalDistance, MaxDistance);
        DiamondBlack += run.DiamondBlack;
        DiamondBlue += run.DiamondBlue;
        DiamondRed += run.DiamondRed;
        DiamondOrange += run.DiamondOrange;
        DiamondPurple += run.DiamondPurple;
        DiamondGreen += run.DiamondGreen;
        DiamondYellow += run.DiamondYellow;
        DiamondWhite += run.DiamondWhite;
        MagnetNb += run.SessionMagnet;
        SmallSprint += run.SessionSmallSprint;
        BigSprint += run.SessionBigSprint;
        ShieldNb += run.SessionShield;
        Invicibility += run.SessionInvincibility;
        ScoreMultiplierNb += run.SessionScoreMult;
        // One save after the last total, so the coins, records and bonuses of a run are written
        // together.
        SaveToDisk();
    }

    /// <summary>
    /// Clears the best score only; MaxDistance is kept.
    /// </summary>
    public void ResetScore()
    {
        BestScore = 0;
        SaveToDisk();
    }

    public void GiveWelcomeGift()
    {
        if (DidReceiveWelcomeGift)
        {
            return;
        }
        Keys = SaturatingAdd(Keys, WelcomeGiftKeys);
        // Set before the save, so the keys and the mark that they were given are in the same
        // written record.
        DidReceiveWelcomeGift = true;
        SaveToDisk();
    }

    /// <summary>
    /// Older files kept fragments under the character's name: move them to its identifier, once, adding them to any
    /// count already there.
    /// </summary>
    public void EnsureCorrectFragments(PlayableCharacterInfo character)
    {
        // When name and identifier are equal there is nothing to move; without this test the count
        // would be removed, put back and saved at every read. Remove returns false once the old
        // entry is gone, so the move and its save happen once.
        if (character.Name == character.Identifier || !_fragments.Remove(character.Name, out var count))
        {
            return;
        }
        // For example, 5 under the name and 3 under the identifier become 8 under the identifier.
        _fragments[character.Identifier] = _fragments.TryGetValue(character.Identifier, out var owned) ? owned + count : count;
        SaveToDisk();
    }

    /// <summary>
    /// Takes the count and a setter because a property cannot be passed by reference. A stock of 3
    /// is set to 2 and saved.
    /// </summary>
    private bool UseStock(int stock, Action<int> set)
    {
        // An empty stock changes and writes nothing; false tells the caller there was no bonus to
        // use.
        if (stock <= 0)
        {
            return false;
        }
        set(stock - 1);
        // The result is not passed on: true means the bonus was taken from the stock in memory,
        // even if the write failed.
        SaveToDisk();
        return true;
    }
}
