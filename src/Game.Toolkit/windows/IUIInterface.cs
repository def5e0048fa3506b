namespace Tessolin;

/// <summary>What the window manager calls on a window.</summary>
public interface IUIInterface
{
    void OnOpen();

    void OnClose();

    InterfaceType GetInterfaceType();
}
