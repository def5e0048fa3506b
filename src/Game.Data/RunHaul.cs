using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// What a finished run banks into the player data: the run's statistics and the bonuses picked up on the road.
/// The statistics manager registers <see cref="Source"/>, and the bonuses wrap it with their run stocks; without one
/// a run banks nothing.
/// </summary>
public sealed record RunHaul
{
    private static readonly HostLocal<Func<RunHaul>?> _source = new();

    public static Func<RunHaul>? Source
    {
        get => _source.Value;
        set => _source.Value = value;
    }

    public int CoinsCollected { get; init; }
    public int KeysCollected { get; init; }
    public int DiamondBlack { get; init; }
    public int DiamondBlue { get; init; }
    public int DiamondRed { get; init; }
    public int DiamondOrange { get; init; }
    public int DiamondPurple { get; init; }
    public int DiamondGreen { get; init; }
    public int DiamondYellow { get; init; }
    public int DiamondWhite { get; init; }
    public int SessionMagnet { get; init; }
    public int SessionSmallSprint { get; init; }
    public int SessionBigSprint { get; init; }
    public int SessionShield { get; init; }
    public int SessionInvincibility { get; init; }
    public int SessionScoreMult { get; init; }

    internal static RunHaul Current() => Source?.Invoke() ?? new RunHaul();
}
