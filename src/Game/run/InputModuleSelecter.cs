using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>Makes sure its object carries the interface's event system, which takes the touches for the windows.</summary>
public sealed class InputModuleSelecter : Behaviour
{
    protected override void Start()
    {
        GameUtils.EnsureComponent<EventSystem>(GameObject);
    }
}
