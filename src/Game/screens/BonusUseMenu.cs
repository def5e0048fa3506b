using Engine.Hosting;

namespace Tessolin;

/// <summary>The in-run bonus bar; its buttons and their lock routines come with the in-run screens.</summary>
public sealed class BonusUseMenu : AbstractUI
{
    private static readonly HostLocal<bool> _isLocked = new();

    /// <summary>While set, no bonus can be used from the bar.</summary>
    public static bool IsLocked
    {
        get => _isLocked.Value;
        private set => _isLocked.Value = value;
    }

    public static void Lock(float delayBetweenButtons) => IsLocked = true;

    public static void Unlock(float delayBetweenButtons) => IsLocked = false;

    public static void Hide(float delay)
    {
    }

    public static void Show(float delay)
    {
    }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
