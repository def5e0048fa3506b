namespace Tessolin;

/// <summary>A trap kind a slot may hold, by its class name (the pool's key), with its elite rule.</summary>
public sealed class PossibleTrap
{
    public PossibleTrap()
    {
    }

    public PossibleTrap(string trapType, TrapStatus status)
    {
        TrapType = trapType;
        Status = status;
    }

    public string TrapType { get; set; } = string.Empty;

    public TrapStatus Status { get; set; }

    public override string ToString() => $"PossibleTrap --> {TrapType} {Status}";
}
