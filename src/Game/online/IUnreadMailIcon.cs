namespace Tessolin;

/// <summary>A home window with a mail icon (the menu bar, the main menu): it shows the icon only for a count above 0.</summary>
public interface IUnreadMailIcon
{
    void ShowUnReadMailIcon(int unreadCount, string label);
}
