namespace Tessolin;

/// <summary>The elite rule of a possible trap in a slot.</summary>
public enum TrapStatus
{
    Undefined = 0,
    NormalOnly = 1,
    EliteOnly = 2,
    Both = 3,
}
