using Engine.Hosting;

namespace Tessolin;

/// <summary>The small and big sprints; their run comes with the bonuses.</summary>
public sealed class Sprint : ABonus
{
    private static readonly HostLocal<bool> _isSprinting = new();
    private static readonly HostLocal<int> _sessionSmallSprint = new();
    private static readonly HostLocal<int> _sessionBigSprint = new();

    /// <summary>True while a sprint runs: blocks reaching the screen stay empty and the emitter does not start.</summary>
    public static bool IsSprinting
    {
        get => _isSprinting.Value;
        set => _isSprinting.Value = value;
    }

    /// <summary>Small sprints picked up in this run.</summary>
    public static int SessionSmallSprint
    {
        get => _sessionSmallSprint.Value;
        set => _sessionSmallSprint.Value = value;
    }

    public static int SessionBigSprint
    {
        get => _sessionBigSprint.Value;
        set => _sessionBigSprint.Value = value;
    }

    /// <summary>Seconds the bar keeps both sprint buttons unusable after either was used.</summary>
    public float Cooldown { get; set; } = 30f;

    /// <summary>Starts the sprint; its run comes with the bonuses.</summary>
    public void AttachToPlayer()
    {
    }
}
