using Engine;

namespace Tessolin;

/// <summary>The start-screen scenery the first blocks of a run scroll away; it is put back in place for every run.</summary>
public sealed class InitialThemeDispatcher : Behaviour
{
    private InitialThemeElement[] _elements = Array.Empty<InitialThemeElement>();

    public void Init()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X, p.Y, p.Z);
        _elements = GetComponentsInChildren<InitialThemeElement>();
        foreach (var element in _elements)
        {
            element.InitStartPos();
        }
    }

    /// <summary>Puts the start scenery back in view, each piece listed again on its layer.</summary>
    public void Reset()
    {
        foreach (var element in _elements)
        {
            element.Reset();
        }
    }
}
