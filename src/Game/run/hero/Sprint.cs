using Engine.Hosting;

namespace Tessolin;

/// <summary>The small and big sprints; their run comes with the bonuses.</summary>
public sealed class Sprint : ABonus
{
    private static readonly HostLocal<bool> _isSprinting = new();

    /// <summary>True while a sprint runs: blocks reaching the screen stay empty and the emitter does not start.</summary>
    public static bool IsSprinting
    {
        get => _isSprinting.Value;
        set => _isSprinting.Value = value;
    }
}
