using Engine.UI;

namespace Tessolin;

/// <summary>The resurrect offer shown when the hero dies; the price, advert and count-down come with the in-run screens.</summary>
public sealed class ResurrectMenu : AbstractUI
{
    /// <summary>The world x the camera moves to when the hero dies.</summary>
    public const float DeathCameraPosX = -3f;

    private static readonly Engine.Hosting.HostLocal<bool> _hasWatchedAdThisSession = new();
    private static readonly Engine.Hosting.HostLocal<Action?> _onPlayerResurrect = new();

    /// <summary>Raised once per resurrection, when the hero is alive again.</summary>
    public static event Action? OnPlayerResurrect
    {
        add => _onPlayerResurrect.Value += value;
        remove => _onPlayerResurrect.Value -= value;
    }

    /// <summary>A resurrection of this run was paid with an advert; the run reset clears it.</summary>
    public static bool HasWatchedAdThisSession
    {
        get => _hasWatchedAdThisSession.Value;
        set => _hasWatchedAdThisSession.Value = value;
    }

    public Text? TitleLabel { get; set; }

    /// <summary>Its last opening step: every bonus effect ends and shields break; the run stocks stay.</summary>
    public override void OnOpen()
    {
        MainScript.Instance?.Bonuses?.StopAll();
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>Holds the offer back for the delay before it fades in; the offer's fade comes with its layout.</summary>
    public void DelayUIAppearance(float delay)
    {
    }
}
