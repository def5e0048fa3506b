using Tessolin.Schema;

namespace Tessolin;

/// <summary>One objective: a kind, a target, the progress towards it and the slot it occupies (-1: inactive).</summary>
public sealed class Objective
{
    /// <summary>Rewards up to this amount are keys, above it coins.</summary>
    public const int MaxKeyReward = 10;

    public const int Inactive = -1;

    public Objective()
    {
    }

    public Objective(ObjectiveModel model)
    {
        Type = (ObjectiveType)model.Type;
        Quantity = model.Quantity;
        CurrentQuantity = model.CurrentQuantity;
        NbTimesCompleted = model.NumberCompletion;
        ActivePosition = model.ActivePosition;
        Reward = model.Reward;
    }

    public ObjectiveType Type { get; set; }
    public int Quantity { get; set; }
    public int CurrentQuantity { get; set; }
    public int NbTimesCompleted { get; set; }
    public int ActivePosition { get; set; } = Inactive;
    public int Reward { get; set; }

    public float CompletionPercentage => CurrentQuantity / (float)Quantity;

    public bool IsCompleted => CompletionPercentage >= 1.0f;

    public bool IsRewardKey => Reward <= MaxKeyReward;

    /// <summary>Distance in one run and score count their best report; every other kind adds up. Capped at the target.</summary>
    public void FillCompletion(int quantity)
    {
        if (Type is ObjectiveType.RunDistanceSingleRun or ObjectiveType.BeatScore)
        {
            CurrentQuantity = Math.Min(Math.Max(CurrentQuantity, quantity), Quantity);
        }
        else
        {
            CurrentQuantity = Math.Min(Quantity, CurrentQuantity + quantity);
        }
    }

    /// <summary>Pays the reward into the player data in memory; the caller saves the player data.</summary>
    public void GiveReward()
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("PlayerData.Init has not run.");
        if (Reward > MaxKeyReward)
        {
            player.GiveCoins(Reward);
        }
        else if (Reward >= 1)
        {
            player.GiveKeys(Reward);
        }
    }
}
