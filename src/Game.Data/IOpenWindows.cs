namespace Tessolin;

/// <summary>Which windows are open, as the records ask it; the window manager provides it.</summary>
public interface IOpenWindows
{
    bool IsOpen(string windowName);
}
