using Engine;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The objectives list, file "Objectives", and its three active slots. Progress reports go through
/// <see cref="NotifyObjectiveProgress"/>; the windows that pay rewards call <see cref="Objective.GiveReward"/>
/// and <see cref="FinishObjective"/> for each completed slot, then save the player data once.
/// The list is written whole on every change, except while <see cref="HoldSaves"/> is on: a run reports progress at
/// every coin, and those reports are written once, when the run stops playing (a death, a pause, its end) or the
/// application leaves the foreground. Outside a run the game settles the list every frame (it sets
/// <see cref="ProgressStillComing"/> and calls <see cref="SaveWhenSettled"/>): the reports of a frame are written
/// together, and the coins caught just before a stop, which land after it, once the last has landed. A crash in the
/// middle of a run loses that run's progress, as it loses the run's coins, which are banked at its end too.
/// </summary>
public sealed class ObjectiveManager
{
    public const string FileName = "Objectives";
    public const int SlotCount = 3;

    private Objective[] _allObjectives = Array.Empty<Objective>();
    private bool _holdSaves;
    private bool _unsaved;

    public ObjectiveManager()
    {
        LoadObjectives();
    }

    public static string ObjectivesPath => SavedFile.PathFor(FileName);

    /// <summary>The active slots 0 to 2. A slot is empty only when every kind of the list is already held.</summary>
    public Objective?[] CurrentObjectives { get; private set; } = new Objective?[SlotCount];

    /// <summary>Finds the run's HUD when it is open; the HUD registers it. No HUD: progress is not shown.</summary>
    public Func<IObjectiveProgressDisplay?>? FindOpenHud { get; set; }

    internal IReadOnlyList<Objective> AllObjectives => _allObjectives;

    /// <summary>On while a run plays: progress is kept in memory; switched off, what was held is written at once.</summary>
    public bool HoldSaves
    {
        get => _holdSaves;
        set
        {
            _holdSaves = value;
            if (!value)
            {
                SaveIfChanged();
            }
        }
    }

    /// <summary>
    /// Set by a game that calls <see cref="SaveWhenSettled"/> every frame: reports outside a run then wait for it, and
    /// this tells whether more are on their way (pickups landing). Unset, each report is written at once.
    /// </summary>
    public Func<bool>? ProgressStillComing { get; set; }

    /// <summary>Every frame: writes the reports that waited, once none is still coming.</summary>
    public void SaveWhenSettled()
    {
        if (_unsaved && !_holdSaves && ProgressStillComing?.Invoke() != true)
        {
            Save();
        }
    }

    /// <summary>Writes the list when progress was held back since the last write.</summary>
    public void SaveIfChanged()
    {
        if (_unsaved)
        {
            Save();
        }
    }

    public void NotifyObjectiveProgress(ObjectiveType type, int quantity)
    {
        var hud = FindOpenHud?.Invoke();
        foreach (var objective in CurrentObjectives)
        {
            if (objective is null || objective.Type != type)
            {
                continue;
            }
            var wasCompleted = objective.IsCompleted;
            if (!wasCompleted)
            {
                hud?.PrepareObjectiveDisplay(objective);
            }
            objective.FillCompletion(quantity);
            if (!wasCompleted)
            {
                hud?.ShowObjectiveProgression(objective);
            }
        }
        if (_holdSaves || ProgressStillComing is not null)
        {
            _unsaved = true;
            return;
        }
        Save();
    }

    /// <summary>Ends a completed objective and fills its slot; the successor (none when no kind is free) is returned.</summary>
    public Objective? FinishObjective(Objective objective)
    {
        objective.CurrentQuantity = 0;
        objective.NbTimesCompleted++;
        objective.ActivePosition = Objective.Inactive;
        var slot = Array.IndexOf(CurrentObjectives, objective);
        return PickNewObjectiveForIndex(slot < 0 ? 0 : slot);
    }

    public int CalculateTotalCompleted()
    {
        var total = 0;
        foreach (var objective in _allObjectives)
        {
            total += objective.NbTimesCompleted;
        }
        return total;
    }

    public void Save()
    {
        _unsaved = false;
        var builder = new FlatBufferBuilder(1);
        var offsets = new Offset<ObjectiveModel>[_allObjectives.Length];
        for (var i = 0; i < offsets.Length; i++)
        {
            offsets[i] = CreateObjectiveOffset(builder, _allObjectives[i]);
        }
        var vector = ObjectivesModel.CreateObjectivesVector(builder, offsets);
        ObjectivesModel.FinishObjectivesModelBuffer(builder, ObjectivesModel.CreateObjectivesModel(builder, vector));
        SavedFile.Write(ObjectivesPath, builder);
    }

    public void LoadObjectives()
    {
        LoadFromFile();
        CurrentObjectives = new Objective?[SlotCount];
        RestoreActiveObjectives(GetAvailableObjectiveTypes());
        EnsureEnoughObjectives();
    }

    public void LoadFromFile()
    {
        var buffer = SavedFile.Read(ObjectivesPath, ObjectivesModelVerify.Verify, out _);
        if (buffer is null)
        {
            CreateFile();
            return;
        }
        var root = ObjectivesModel.GetRootAsObjectivesModel(buffer);
        var list = new List<Objective>(root.ObjectivesLength);
        for (var i = 0; i < root.ObjectivesLength; i++)
        {
            var objective = root.Objectives(i) is { } model ? new Objective(model) : new Objective();
            // A target of 0 or less can never be reached: its slot would be held for good.
            if (objective.Quantity <= 0)
            {
                EngineLog.Error($"{FileName}: objective {i} ({objective.Type}) has the target {objective.Quantity}; it is left out.");
                continue;
            }
            list.Add(objective);
        }
        _allObjectives = list.ToArray();
    }

    /// <summary>The default list, in memory only: the first picks write it.</summary>
    public void CreateFile()
    {
        _allObjectives = new[]
        {
            Default(ObjectiveType.BreakArrow, 5, 150),
            Default(ObjectiveType.BreakKart, 3, 150),
            Default(ObjectiveType.CatchImp, 3, 2),
            Default(ObjectiveType.CollectCoins, 50, 2),
            Default(ObjectiveType.CollectCoinsUsingMagnet, 10, 1),
            Default(ObjectiveType.CollectKeys, 5, 500),
            Default(ObjectiveType.FallHammer, 5, 150),
            Default(ObjectiveType.FlyDragon, 3, 150),
            Default(ObjectiveType.HumiliateThief, 5, 150),
            Default(ObjectiveType.KnockArcher, 3, 150),
            Default(ObjectiveType.MakeCombos, 3, 150),
            Default(ObjectiveType.MovePlatform, 3, 150),
            Default(ObjectiveType.UseMagnet, 3, 150),
            Default(ObjectiveType.UseShield, 3, 150),
            Default(ObjectiveType.UseSprint, 3, 150),
            Default(ObjectiveType.CollectDiamond, 3, 150),
        };
    }

    /// <summary>
    /// Puts the saved active objectives back into their slots, at most three; the surplus ones become inactive.
    /// A position outside the slots reads as inactive, and an objective pushed out of its slot by a later one with
    /// the same position becomes inactive, so no objective claims a slot it does not hold.
    /// </summary>
    public void RestoreActiveObjectives(ObjectiveType[] types)
    {
        var placed = 0;
        var seen = new HashSet<ObjectiveType>();
        foreach (var type in types)
        {
            // A kind listed twice is placed once, by its first objective.
            if (!seen.Add(type) || GetObjectiveType(type) is not { } objective)
            {
                continue;
            }
            if (objective.ActivePosition is < 0 or >= SlotCount)
            {
                objective.ActivePosition = Objective.Inactive;
                continue;
            }
            if (placed < SlotCount)
            {
                Place(objective.ActivePosition, objective);
                placed++;
            }
            else
            {
                EngineLog.Warning("More than " + SlotCount + " active...");
                objective.ActivePosition = Objective.Inactive;
                Save();
            }
        }
    }

    public void EnsureEnoughObjectives()
    {
        for (var k = 0; k < SlotCount; k++)
        {
            if (CurrentObjectives[k] is null)
            {
                PickNewObjectiveForIndex(k);
            }
        }
    }

    /// <summary>
    /// Activates, in slot <paramref name="index"/>, an objective drawn uniformly from the list among those whose
    /// kind no slot holds, and saves. When every kind is held the slot is left empty (still saved).
    /// </summary>
    public Objective? PickNewObjectiveForIndex(int index)
    {
        var free = new List<ObjectiveType>(_allObjectives.Length);
        foreach (var objective in _allObjectives)
        {
            if (IsAvailableObjectiveType(objective.Type))
            {
                free.Add(objective.Type);
            }
        }
        if (free.Count == 0)
        {
            Place(index, null);
            Save();
            return null;
        }
        var chosen = GetObjectiveType(free[GameRandom.Range(0, free.Count)])!;
        chosen.ActivePosition = index;
        Place(index, chosen);
        Save();
        return chosen;
    }

    public ObjectiveType[] GetAvailableObjectiveTypes()
    {
        var types = new ObjectiveType[_allObjectives.Length];
        for (var i = 0; i < types.Length; i++)
        {
            types[i] = _allObjectives[i].Type;
        }
        return types;
    }

    public Objective? GetObjectiveType(ObjectiveType type)
    {
        foreach (var objective in _allObjectives)
        {
            if (objective.Type == type)
            {
                return objective;
            }
        }
        return null;
    }

    public bool IsAvailableObjectiveType(ObjectiveType type)
    {
        foreach (var objective in CurrentObjectives)
        {
            if (objective is not null && objective.Type == type)
            {
                return false;
            }
        }
        return true;
    }

    public static Offset<ObjectiveModel> CreateObjectiveOffset(FlatBufferBuilder builder, Objective objective) =>
        ObjectiveModel.CreateObjectiveModel(builder, (sbyte)objective.Type, objective.Quantity, objective.CurrentQuantity,
            objective.NbTimesCompleted, objective.ActivePosition, objective.Reward);

    private void Place(int index, Objective? objective)
    {
        var previous = CurrentObjectives[index];
        if (previous is not null && previous != objective && previous.ActivePosition == index)
        {
            previous.ActivePosition = Objective.Inactive;
        }
        CurrentObjectives[index] = objective;
    }

    private static Objective Default(ObjectiveType type, int quantity, int reward) =>
        new() { Type = type, Quantity = quantity, Reward = reward, ActivePosition = Objective.Inactive };
}
