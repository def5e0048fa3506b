namespace Tessolin;

/// <summary>
/// Who holds the sky: a dragon on screen or the imp in flight, and the battle, which closes it. Each holder takes
/// and gives it back for itself, so a holder that gives it back twice, or leaves while another still flies, frees
/// nothing that another holds.
/// </summary>
public partial class MainScript
{
    private readonly HashSet<object> _skyHolders = new();
    private bool _skyClosed;

    /// <summary>
    /// The sky is free for the imp or a dragon: open and held by nobody. Setting it opens or closes the sky for the
    /// whole run (the battle closes it); the holders keep their hold either way.
    /// </summary>
    public bool SkyAvailable
    {
        get => !_skyClosed && _skyHolders.Count == 0;
        set => _skyClosed = !value;
    }

    /// <summary>How many hold the sky now.</summary>
    public int SkyHolders => _skyHolders.Count;

    /// <summary>The holder takes the sky; taking it again changes nothing.</summary>
    public void TakeSky(object holder) => _skyHolders.Add(holder);

    /// <summary>The holder gives the sky back; one that holds nothing changes nothing.</summary>
    public void ReleaseSky(object holder) => _skyHolders.Remove(holder);
}
