namespace Tessolin;

/// <summary>What a bonus button can do: <see cref="UnSet"/> forces its clips to play again.</summary>
public enum BonusButtonStatus
{
    UnSet = 0,
    Cooldown = 1,
    Available = 2,
    NotAvailable = 3,
}
