using Engine.Hosting;
using Engine.UI;

namespace Tessolin;

/// <summary>The in-run bonus bar; its buttons and their lock routines come with the in-run screens.</summary>
public sealed class BonusUseMenu : AbstractUI
{
    private static readonly HostLocal<bool> _isLocked = new();
    private static readonly HostLocal<BonusUseMenu?> _instance = new();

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

    /// <summary>Faded out and not interactable, but still open; nothing while the bar is closed.</summary>
    public static void Hide(float duration) => SetShown(false);

    /// <summary>Visible and interactable again; nothing while the bar is closed.</summary>
    public static void Show(float duration) => SetShown(true);

    private static void SetShown(bool shown)
    {
        if (_instance.Value is not { } bar || !IsAlive(bar))
        {
            return;
        }
        var group = GameUtils.EnsureComponent<CanvasGroup>(bar.GameObject);
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }

    public override void OnOpen() => _instance.Value = this;

    public override void OnClose()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
