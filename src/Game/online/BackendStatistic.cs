namespace Tessolin;

/// <summary>One named statistic of a player.</summary>
public sealed record BackendStatistic(string Name, int Value);
