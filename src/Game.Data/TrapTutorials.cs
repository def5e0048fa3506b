using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// Whether each trap kind's one-time tutorial has been shown: set at start-up from the lifetime statistics and by
/// the tutorial when it ends, never saved. The kinds read and write their flag here, so the statistics need not
/// know the kinds.
/// </summary>
public static class TrapTutorials
{
    private static readonly HostLocal<bool> _thief = new();
    private static readonly HostLocal<bool> _hammerGuy = new();
    private static readonly HostLocal<bool> _hole = new();
    private static readonly HostLocal<bool> _archer = new();
    private static readonly HostLocal<bool> _kart = new();
    private static readonly HostLocal<bool> _dragon = new();
    private static readonly HostLocal<bool> _martialotin = new();
    private static readonly HostLocal<bool> _movablePlatform = new();

    public static bool Thief
    {
        get => _thief.Value;
        set => _thief.Value = value;
    }

    public static bool HammerGuy
    {
        get => _hammerGuy.Value;
        set => _hammerGuy.Value = value;
    }

    public static bool Hole
    {
        get => _hole.Value;
        set => _hole.Value = value;
    }

    public static bool Archer
    {
        get => _archer.Value;
        set => _archer.Value = value;
    }

    public static bool Kart
    {
        get => _kart.Value;
        set => _kart.Value = value;
    }

    public static bool Dragon
    {
        get => _dragon.Value;
        set => _dragon.Value = value;
    }

    public static bool Martialotin
    {
        get => _martialotin.Value;
        set => _martialotin.Value = value;
    }

    public static bool MovablePlatform
    {
        get => _movablePlatform.Value;
        set => _movablePlatform.Value = value;
    }
}
