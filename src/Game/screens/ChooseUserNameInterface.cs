using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// Lets a logged-in player pick a public name: the backend's cloud function checks it, then it becomes the player's
/// display name on the backend and the player name in the saved data. The tutorial's speaker introduces the prompt
/// and afterwards points at the menu bar's trap reminder. Only the menu bar's <see cref="MenuBar.ChooseUsernameRoutine"/>
/// would open it, and nothing starts that.
/// </summary>
public sealed class ChooseUserNameInterface : AbstractUI
{
    public const float ReminderHoleSize = 150f;

    private string _requestedUsername = string.Empty;
    private bool _requestInProgress;

    /// <summary>The name typed.</summary>
    public InputField? Input { get; set; }

    /// <summary>The localized error; empty while a check runs.</summary>
    public Text? ErrorMessage { get; set; }

    /// <summary>Shown while a request is out.</summary>
    public GameObject? LoadingIndicator { get; set; }

    /// <summary>Shown after a backend error so that the player can leave.</summary>
    public Button? CloseButton { get; set; }

    public CanvasGroup? PromptWindowCanvas { get; set; }

    /// <summary>The first tutorial is done, the player has no name yet and the backend session is logged in.</summary>
    public static bool ShouldOpen => !ScreenSteps.FirstTutorialDue() && !PlayerData.HasUsername() && PlayfabManager.Instance.IsLogged;

    /// <summary>A check or a name update is out.</summary>
    public bool RequestInProgress => _requestInProgress;

    public override void OnOpen()
    {
        LoadingIndicator?.SetActive(false);
        CloseButton?.GameObject.SetActive(false);
        if (!TutorialMenu.CanStartTutorial)
        {
            return;
        }
        var routine = StartCoroutine(ShowAlert());
        TutorialMenu.StartTutorial(this, routine);
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void ShowUserNamePrompt(float duration) => FadePrompt(1f, duration);

    public void HideUserNamePrompt(float duration) => FadePrompt(0f, duration);

    /// <summary>Sends the typed name to the backend's check; ignored while a request is out.</summary>
    public void ValidateName()
    {
        if (_requestInProgress)
        {
            return;
        }
        _requestInProgress = true;
        _requestedUsername = Input?.Text ?? string.Empty;
        SetError(string.Empty);
        PlayfabManager.Instance.ExecuteFunction(PlayerNameRules.FunctionName, _requestedUsername, OnCloudResponse, OnError);
        LoadingIndicator?.SetActive(true);
    }

    /// <summary>The check's answer: one of the three complaints, the accepted name itself, or anything else (an error).</summary>
    public void OnCloudResponse(object? result)
    {
        var answer = result as string;
        switch (answer)
        {
            case PlayerNameRules.Invalid or PlayerNameRules.TooLong or PlayerNameRules.TooShort:
                SetError(ScreenTexts.Get(answer));
                EndRequest();
                break;
            case not null when string.Equals(answer, _requestedUsername, StringComparison.Ordinal):
                RequestUsernameChange();
                break;
            default:
                SetError(ScreenTexts.Get("unknownError"));
                EndRequest();
                break;
        }
    }

    public void RequestUsernameChange() => PlayfabManager.Instance.UpdateDisplayName(_requestedUsername, OnNameChanged, OnError);

    /// <summary>The name is the player's; the request stays in progress until the window closes.</summary>
    public void OnNameChanged()
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        player.SetPlayerName(_requestedUsername);
        player.SaveToDisk();
    }

    public void OnError(string error)
    {
        SetError(ScreenTexts.Get("unknownError"));
        Tracking.TrackError(error);
        EndRequest();
        CloseButton?.GameObject.SetActive(true);
    }

    public void Close() => InterfaceManager.Instance.Close(Interfaces.ChooseUserName, true);

    private IEnumerator ShowAlert()
    {
        yield return new WaitForEndOfFrame();
        var overlay = (TutorialMenu)InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface)!;
        overlay.Transform.SetAsLastSibling();
        overlay.Show();
        overlay.Say("ChooseUserNameSpeech", Direction.Up);
        yield return new WaitForSeconds(0.5f);
        yield return overlay.WaitForUserInput();

        var fade = overlay.Hide();
        ShowUserNamePrompt(fade);
        SetOverlayBlocksTouches(overlay, false);
        while (!PlayerData.HasUsername())
        {
            yield return null;
        }

        HideUserNamePrompt(fade);
        SetOverlayBlocksTouches(overlay, true);
        var menuBar = InterfaceManager.Instance.GetOpenWindow<MenuBar>(Interfaces.MenuBar);
        if (menuBar?.TutoReminderButton is { } reminder)
        {
            overlay.Show();
            overlay.Say("tutoPauseReminder", Direction.Center);
            overlay.CenterAlphaRegionOnZone(reminder.Transform.Position, ReminderHoleSize, 0.5f);
            yield return new WaitForSeconds(0.3f);
            yield return overlay.WaitForUserInput();
            overlay.Hide();
            yield return new WaitForSeconds(fade);
        }
        TutorialMenu.EndTutorial(true);
        Close();
    }

    private static void SetOverlayBlocksTouches(TutorialMenu overlay, bool blocks)
    {
        if (overlay.TutoCanvasGroup is not null)
        {
            overlay.TutoCanvasGroup.BlocksRaycasts = blocks;
        }
    }

    private void FadePrompt(float alpha, float duration) => PromptWindowCanvas?.DOFade(alpha, duration);

    private void SetError(string text)
    {
        if (ErrorMessage is not null)
        {
            ErrorMessage.Content = text;
        }
    }

    private void EndRequest()
    {
        _requestInProgress = false;
        LoadingIndicator?.SetActive(false);
    }
}
