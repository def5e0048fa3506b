/*
 * Loads the playable characters from packaged files numbered from 1 and answers what the game asks
 * about each: whether it is locked, can be unlocked or upgraded, and which texts and progress to
 * show. GetAllPlayableCharactersInfo walks the numbers through LoadFromFile and builds new records
 * on each call, so two calls never return the same objects. The rules about ownership and
 * resources read PlayerData.Instance and throw before PlayerData.Init. Loading must stay free of
 * that dependency, because PlayerData lists the characters while its own instance is still unset.
 */
using System.Globalization;
using System.IO;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>One playable character read from its packaged file "{n}.tvn", with its unlock rules.</summary>
public sealed class PlayableCharacterInfo
{
    /// <summary>
    /// The trailing slash is needed: file names are appended by plain concatenation.
    /// </summary>
    public const string CharacterFolder = "Datas/PlayableCharacters/";
    /// <summary>
    /// PlayerData.GiveFirstTimeFragment looks for this identifier to hand out that character's
    /// whole cost in fragments.
    /// </summary>
    public const string FragmentsIdentifier = "noelle";
    /// <summary>
    /// The one character whose Custom unlock is decided here, by the number of deaths.
    /// </summary>
    public const string CustomIdentifier = "skelly";

    private static readonly HostLocal<Func<int>?> _playerDeaths = new();

    /// <summary>
    /// Null means not looked up yet or not found, so a failed lookup is tried again on the next
    /// call.
    /// </summary>
    private ICharacterPower? _power;

    public string Name { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
    public string PicturePath { get; set; } = string.Empty;
    /// <summary>
    /// PlayerData stores unlocked and selected characters by this path; a changed path makes an
    /// owned character read as locked.
    /// </summary>
    public string SkeletonPath { get; set; } = string.Empty;
    public string PrefabPath { get; set; } = string.Empty;
    public List<string> HoverSoundsPaths { get; set; } = new();
    public string SelectedSoundPath { get; set; } = string.Empty;
    public int NumberOfDescription { get; set; }
    /// <summary>
    /// Key of this character's fragment count in PlayerData.
    /// </summary>
    public string Identifier { get; set; } = string.Empty;
    /// <summary>
    /// Counted in what UnlockType asks for: fragments for Fragments, deaths for Custom. A new
    /// player starts with the first listed character whose cost is 0.
    /// </summary>
    public int Cost { get; set; }
    public PlayableCharactersUnlockType UnlockType { get; set; }
    public string UnlockStringId { get; set; } = string.Empty;

    /// <summary>The player's deaths, lifetime plus the current run; the statistics manager registers it.</summary>
    public static Func<int>? PlayerDeathsSource
    {
        get => _playerDeaths.Value;
        set => _playerDeaths.Value = value;
    }

    /// <summary>
    /// With no source registered the deaths count as 0.
    /// </summary>
    private static int PlayerDeaths => PlayerDeathsSource?.Invoke() ?? 0;

    private static PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("PlayerData.Init has not run.");

    public static string CharacterInfoPath() => PackagedFile.PathFor(CharacterFolder);

    /// <summary>
    /// The number is written without leading zeros: 7 gives "7.tvn".
    /// </summary>
    public static string FileName(int number) => number.ToString(CultureInfo.InvariantCulture) + ".tvn";

    /// <summary>Reads every character file anew, 1, 2, 3 … up to the first missing number; NotAvailable ones are left out.</summary>
    public static List<PlayableCharacterInfo> GetAllPlayableCharactersInfo()
    {
        var list = new List<PlayableCharacterInfo>();
        try
        {
            for (var n = 1; n < int.MaxValue; n++)
            {
                // A file that does not verify throws here and ends the walk: if 3.tvn is damaged,
                // the list returned holds only what came from 1 and 2.
                var character = LoadFromFile(FileName(n));
                if (character is null)
                {
                    return list;
                }
                // Leaving some out shifts positions: if 2.tvn is NotAvailable, the character of
                // 3.tvn sits at index 1. A list index is therefore not a file number.
                if (character.UnlockType != PlayableCharactersUnlockType.NotAvailable)
                {
                    list.Add(character);
                }
            }
        }
        catch (Exception e) when (e is PackagedFileException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            EngineLog.Error("Exception " + e.Message);
        }
        return list;
    }

    /// <summary>The character of one file, absent when there is no such file; one that cannot be read or does not verify throws.</summary>
    public static PlayableCharacterInfo? LoadFromFile(string fileName)
    {
        var relativePath = CharacterFolder + fileName;
        var read = PackagedFile.Read(relativePath);
        // Tested before Open, which would throw for a missing file too; callers rely on null to
        // find the end of the numbering.
        if (read.IsMissing)
        {
            return null;
        }
        var buffer = PackagedFile.Open(read, PlayableCharactersVerify.Verify, relativePath);
        var table = PlayableCharacters.GetRootAsPlayableCharacters(buffer);
        var hover = new List<string>(table.HoverSoundsPathLength);
        for (var i = 0; i < table.HoverSoundsPathLength; i++)
        {
            hover.Add(table.HoverSoundsPath(i) ?? string.Empty);
        }
        // Absent strings become empty, so the string properties of a loaded record are not null.
        return new PlayableCharacterInfo
        {
            Name = table.Name ?? string.Empty,
            Description = table.Description ?? string.Empty,
            PicturePath = table.Picture ?? string.Empty,
            SkeletonPath = table.SkeletonPath ?? string.Empty,
            PrefabPath = table.PrefabPath ?? string.Empty,
            HoverSoundsPaths = hover,
            SelectedSoundPath = table.SelectedSoundPath ?? string.Empty,
            NumberOfDescription = table.NumberOfDescription,
            UnlockType = (PlayableCharactersUnlockType)table.UnlockType,
            Cost = table.Cost,
            UnlockStringId = table.UnlockDescription ?? string.Empty,
            Identifier = table.Identifier ?? string.Empty,
        };
    }

    /// <summary>
    /// Reads and checks every character file up to the first missing number: each must verify (else
    /// <see cref="PackagedFileException"/>), no numbered file may lie beyond a gap, and one available character
    /// must be free to start with.
    /// </summary>
    public static void CheckAll()
    {
        var n = 1;
        var hasFree = false;
        for (; LoadFromFile(FileName(n)) is { } character; n++)
        {
            // The loop goes on after a free character is found, so that the later files are
            // verified as well.
            hasFree |= character.Cost == 0 && character.UnlockType != PlayableCharactersUnlockType.NotAvailable;
        }
        // Here n is the first missing number. With files 1, 2 and 4 the loop stops at 3,
        // HasFileAfter finds 4, and the exception names 3.tvn. If n is 1 there is no character at
        // all.
        if (n == 1 || HasFileAfter(n))
        {
            // The numbers have no gap, so a later file means this one went missing.
            throw new PackagedFileException(CharacterFolder + FileName(n), "is missing");
        }
        if (!hasFree)
        {
            throw new PackagedFileException(CharacterFolder, "holds no character free to start with");
        }
    }

    private static bool HasFileAfter(int missing)
    {
        var folder = CharacterInfoPath();
        // Enumerating a folder that does not exist would throw.
        if (!Directory.Exists(folder))
        {
            return false;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.tvn"))
        {
            // NumberStyles.None accepts digits only, so a file whose name is not a plain number is
            // ignored.
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > missing)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The file holding the identifier; when none does, the first number with no file.</summary>
    public static string FileNameForCharacter(string identifier)
    {
        // Unlike the full list, this search also finds NotAvailable characters, and a damaged file
        // met on the way throws to the caller.
        for (var n = 1; n < int.MaxValue; n++)
        {
            var name = FileName(n);
            var character = LoadFromFile(name);
            if (character is null || character.Identifier == identifier)
            {
                return name;
            }
        }
        return FileName(int.MaxValue);
    }

    /// <summary>Locked characters whose unlock condition now holds; absent, not empty, when there is none.</summary>
    public static List<PlayableCharacterInfo>? GetUnlockableCharacters()
    {
        List<PlayableCharacterInfo>? result = null;
        foreach (var c in GetAllPlayableCharactersInfo())
        {
            // Both tests check the unlock type, so characters unlocked with coins or keys are not
            // reported.
            if (c.IsLocked() && (ShouldUnlockViaFragment(c) || ShouldUnlockViaCustom(c)))
            {
                (result ??= new()).Add(c);
            }
        }
        return result;
    }

    public static bool ShouldUnlockViaFragment(PlayableCharacterInfo c) =>
        c.UnlockType == PlayableCharactersUnlockType.Fragments && Player.GetFragmentNumber(c) >= c.Cost;

    public static bool ShouldUnlockViaCustom(PlayableCharacterInfo c) =>
        c.UnlockType == PlayableCharactersUnlockType.Custom && c.Identifier == CustomIdentifier && PlayerDeaths >= c.Cost;

    /// <summary>
    /// Returns a count, not a yes or no. Each character is checked alone against the full balance:
    /// with 100 coins, two upgrades of 100 coins each count as 2.
    /// </summary>
    public static int HasEnoughResourcesToUpgradeACharacter()
    {
        var count = 0;
        foreach (var c in GetAllPlayableCharactersInfo())
        {
            if (c.CheckHasEnoughResourcesToUpgrade())
            {
                count++;
            }
        }
        return count;
    }

    public bool IsLocked() => Player.IsCharacterLocked(this);

    public bool IsSelected() => Player.SelectedSkeletonPath == SkeletonPath;

    public bool NeedFragToUnlock() =>
        IsLocked() && UnlockType == PlayableCharactersUnlockType.Fragments && Player.GetFragmentNumber(this) < Cost;

    /// <summary>
    /// Adds up the fragment prices of the levels listed and compares the sum with the fragments
    /// held: prices of 10 and 20 need 30, so 29 gives true and 30 gives false. The lock is not
    /// looked at, so a locked character can need fragments for its upgrades too.
    /// </summary>
    public bool NeedFragToUpgrade()
    {
        var power = GetCharacterPower();
        if (power is null || !power.IsUpgradable)
        {
            return false;
        }
        var needed = 0;
        foreach (var level in power.UpgradeLevels)
        {
            if (level.Price.Type == GameResourceType.Fragment)
            {
                needed += level.Price.Amount;
            }
        }
        return Player.GetFragmentNumber(this) < needed;
    }

    public bool CanLootFragments() => NeedFragToUnlock() || NeedFragToUpgrade();

    public bool CheckHasEnoughResourcesToUpgrade()
    {
        var power = GetCharacterPower();
        if (IsLocked() || power is null || !power.IsUpgradable)
        {
            return false;
        }
        // Read only once the power is known to be upgradable; a price in another resource than the
        // three below counts as not affordable.
        var price = power.NextUpgradePrice;
        return price.Type switch
        {
            GameResourceType.Coin => Player.Coins >= price.Amount,
            GameResourceType.Key => Player.Keys >= price.Amount,
            GameResourceType.Fragment => Player.GetFragmentNumber(this) >= price.Amount,
            _ => false,
        };
    }

    /// <summary>The power component of the hero's template (read without placing it), cached in this record.</summary>
    public ICharacterPower? GetCharacterPower()
    {
        if (_power is null && PrefabPath.Length > 0)
        {
            _power = Resources.LoadTemplate(PrefabPath)?.GetComponent<ICharacterPower>();
        }
        return _power;
    }

    public string RandomCharacterDescription()
    {
        // The upper bound is exclusive: with 3 descriptions the draw is 1, 2 or 3, and the number
        // is appended to the Description id. With 0 or 1 description the number is 1.
        var n = NumberOfDescription > 1 ? GameRandom.Range(1, NumberOfDescription + 1) : 1;
        return Text(Description + n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only the literal "{0}" is replaced, so other braces in a translated text do no harm, as they
    /// could with string.Format.
    /// </summary>
    public string GenerateUnlockInstructions() =>
        Text(UnlockStringId).Replace("{0}", Cost.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public string GenerateFragmentUnlockString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Player.GetFragmentNumber(this), Cost);

    /// <summary>
    /// The cast makes the division fractional: 25 fragments of 50 give 0.5. A surplus stays at 1.
    /// </summary>
    public float FragmentProgressValue() => Math.Clamp(Player.GetFragmentNumber(this) / (float)Cost, 0f, 1f);

    /// <summary>
    /// Not clamped, unlike the fragment progress: deaths beyond the cost give more than 1.
    /// </summary>
    public float CustomUnlockProgress() => Identifier == CustomIdentifier ? PlayerDeaths / (float)Cost : 0f;

    public string CustomUnlockProgressText() =>
        Identifier == CustomIdentifier ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", PlayerDeaths, Cost) : string.Empty;

    /// <summary>
    /// Falls back to the id itself when there is no localization or it has no text for the id.
    /// </summary>
    private static string Text(string id) => Localization.Instance?.Get(id) ?? id;
}
