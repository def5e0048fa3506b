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

    /// <summary>A bonus was picked up on the road: its button shows the new stock while the bar is open.</summary>
    public static void UpdateOnLoot(ABonus bonus)
    {
    }

    /// <summary>Uses an invincibility from the bar when its button can be used; the buttons come with the in-run screens, so until then it stays in the run's stock.</summary>
    public void UseInvicibility()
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
