using Engine;

namespace Tessolin;

/// <summary>
/// The base of every window. The manager calls <see cref="OnOpen"/> once the window is built and its template texts
/// are localized, <see cref="OnClose"/> when it leaves the stack, and <see cref="GetInterfaceType"/> for the back key.
/// </summary>
public abstract class AbstractUI : Behaviour, IUIInterface
{
    public abstract void OnOpen();

    public abstract void OnClose();

    public abstract InterfaceType GetInterfaceType();
}
