namespace Tessolin;

/// <summary>What a scripted advert of the advert stand-in does in place of a player.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end, then closed.</summary>
    Watched,

    /// <summary>Closed before its count-down ended.</summary>
    ClosedEarly,

    /// <summary>The network fails to show it.</summary>
    ShowFailed,
}
