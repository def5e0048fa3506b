using Engine.Hosting;

namespace Tessolin;

/// <summary>The imp's hooks into the run: reset and the appearance checks; its flight and bag come with the imp.</summary>
public partial class Martialotin
{
    private static readonly HostLocal<Martialotin?> _instance = new();

    /// <summary>The one imp; none until the imp is in the scene.</summary>
    public static Martialotin? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    /// <summary>Back at its start, not flying.</summary>
    public void Reset()
    {
    }

    /// <summary>Starts the checks that may send the imp across the sky.</summary>
    public void StartSuddenAppear()
    {
    }

    public void EndSuddenAppear()
    {
    }
}
