using Engine.Hosting;

namespace Tessolin;

/// <summary>The magnet; its pull comes with the bonuses.</summary>
public sealed class Magnet : ABonus
{
    private static readonly HostLocal<int> _sessionMagnet = new();

    /// <summary>Magnets picked up in this run.</summary>
    public static int SessionMagnet
    {
        get => _sessionMagnet.Value;
        set => _sessionMagnet.Value = value;
    }

    /// <summary>Seconds the bar's magnet button reloads after the magnet has ended.</summary>
    public float Cooldown { get; set; } = 30f;

    /// <summary>Seconds the magnet works.</summary>
    public float MagnetDuration { get; set; } = 10f;

    public void AttachToPlayer()
    {
    }
}
