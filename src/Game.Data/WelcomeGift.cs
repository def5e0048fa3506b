using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The one-time gift of 10 keys for a player who already has a best score: added to the game controller's object
/// when the tap-to-start window finds it due, presented by the tutorial speaker, given when the player presses
/// "ok", then removed.
/// </summary>
public sealed class WelcomeGift : Behaviour
{
    public const string TapToStartWindow = "TapToStart";
    public const string TutorialWindow = "TutorialMenu";
    public const string ChestOpenWindow = "ChestOpen";
    public const string SpeechKey = "welcomeGift";
    public const string KeyIconPath = "UI/key_icon";
    public const string AlertText = "X10";
    public const string AlertButton = "ok";

    private static readonly HostLocal<IWelcomeGiftScreens?> _screens = new();

    private Coroutine _routine;

    /// <summary>The screens the presentation drives; registered by the home screen.</summary>
    public static IWelcomeGiftScreens? Screens
    {
        get => _screens.Value;
        set => _screens.Value = value;
    }

    /// <summary>Adds the gift to the game controller's object unless it already has one.</summary>
    public static void Give()
    {
        if (GameServices.Controller is { } main && main.GetComponent<WelcomeGift>() is null)
        {
            main.AddComponent<WelcomeGift>();
        }
    }

    protected override void Start() => _routine = StartCoroutine(GiveWelcomeGiftRoutine());

    private IEnumerator GiveWelcomeGiftRoutine()
    {
        yield return WaitUntilReady();
        while (!Screens!.CanStartTutorial())
        {
            yield return null;
        }
        var screens = Screens!;
        screens.StartTutorial(this, _routine);
        yield return screens.SayAndWaitForTap(SpeechKey);
        screens.HideTutorial();
        screens.ShowAlert(string.Empty, AlertText, KeyIconPath, AlertButton, OnAlertClosed);
    }

    internal IEnumerator WaitUntilReady()
    {
        while (!IsOpen(TapToStartWindow))
        {
            yield return null;
        }
        Screens!.SetTapToStartEnabled(false);
        yield return new WaitForSeconds(0.5f);
        while (!(IsOpen(TapToStartWindow) && !IsOpen(TutorialWindow) && !IsOpen(ChestOpenWindow)))
        {
            yield return null;
        }
    }

    internal void OnAlertClosed()
    {
        PlayerData.Instance?.GiveWelcomeGift();
        var screens = Screens;
        screens?.ShowKeysReceived();
        screens?.EndTutorial();
        Destroy(this);
        screens?.SetTapToStartEnabled(true);
    }

    private static bool IsOpen(string window) => Screens is { } s && s.IsWindowOpen(window);
}
