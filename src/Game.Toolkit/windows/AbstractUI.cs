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

    /// <summary>
    /// A dialog over a dimmed screen that must be answered (a question, a purchase, a wait): windows opened after it
    /// that are not dialogs go beneath it, so nothing it covers takes a tap, and the back key closes nothing beneath
    /// it. Windows that sit beside others (bars, the HUD, the home layer, the tutorial overlay) keep the default.
    /// </summary>
    public virtual bool IsModal => false;
}
