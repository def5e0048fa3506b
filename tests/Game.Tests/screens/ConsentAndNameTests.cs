/*
 * Covers two prompts a player answers: the tracking consent question and the choice of a name. The
 * consent tests go through the screen's buttons or close all windows, then read the stored answer.
 * The name tests replace the backend with NameBackend, whose reply is posted to the dispatcher, so
 * they can look at the window while a request is pending and step the host to deliver the answer.
 * NameChoice builds that scene and fills in the name, and PastTheSpeech clears the speaker's
 * overlay before the prompt is tapped.
 */
using Engine.Hosting;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class ConsentAndNameTests
{
    /// <summary>
    /// Closing every window counts as an answer too, and it is stored as a refusal.
    /// </summary>
    public static TheoryData<string, bool> ConsentWaysOut => new()
    {
        { "accept", true },
        { "refuse, then yes", false },
        { "the controller closes every window", false },
    };

    [Theory]
    [MemberData(nameof(ConsentWaysOut))]
    public void Every_way_out_of_the_consent_question_writes_the_answer_and_gives_the_fingers_back(string way, bool allowed)
    {
        using var s = new ScreenScene(consentAnswered: false);
        var consent = s.Window<ConsentScreen>(Interfaces.ConsentScreen);
        s.Host.Step();
        // The fingers are off and no answer is recorded while the question is open, so the checks
        // at the end show a real change.
        Assert.False(s.FingersOn);
        Assert.False(TessolinConsent.HasBeenPresentedConsentScreen());

        switch (way)
        {
            case "accept":
                s.Tap(ScreenScene.ButtonOf(consent, "Accept"));
                break;
            case "refuse, then yes":
                s.Tap(ScreenScene.ButtonOf(consent, "Refuse"));
                s.Tap(s.Window<AlertView>(Interfaces.AlertView).Button1!);
                break;
            default:
                s.Main.CloseWindowsAndShowStartScreen();
                break;
        }

        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.ConsentScreen));
        Assert.True(TessolinConsent.HasBeenPresentedConsentScreen());
        // Both the stored answer and the live tracking switch must match, since either could
        // change without the other.
        Assert.Equal(allowed, TessolinConsent.IsTrackingAllowed());
        Assert.Equal(allowed, Tracking.AllowTracking);
        Assert.True(s.FingersOn);
    }

    [Fact]
    public void Refusing_then_saying_no_only_closes_the_confirmation()
    {
        using var s = new ScreenScene(consentAnswered: false);
        var consent = s.Window<ConsentScreen>(Interfaces.ConsentScreen);
        s.Tap(ScreenScene.ButtonOf(consent, "Refuse"));
        var alert = s.Window<AlertView>(Interfaces.AlertView);
        Assert.Equal("Are you sure?", alert.Title!.Content);
        s.Tap(alert.Button2!);
        // The consent screen must again be the last open window, with nothing recorded, so the
        // question is still waiting.
        Assert.Equal(Interfaces.ConsentScreen, ScreenScene.OpenWindows[^1]);
        Assert.False(TessolinConsent.HasBeenPresentedConsentScreen());
    }

    /// <summary>
    /// Each row answers the opposite of what was stored, so an answer that failed to overwrite
    /// would be noticed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Opened_again_from_the_settings_the_answer_overwrites_the_earlier_one(bool earlier, bool accept)
    {
        using var s = new ScreenScene(seed: () => TessolinConsent.CreateConsentFile(earlier));
        s.Open<SettingsMenu>(Interfaces.SettingsMenu).OpenPrivacyPolicy();
        var consent = s.Window<ConsentScreen>(Interfaces.ConsentScreen);
        if (accept)
        {
            consent.OnValidatePrivacySettings();
        }
        else
        {
            consent.OnPressedClosedButton();
            // The first button of the confirmation is the yes; its callback is called directly
            // with the alert as its argument.
            s.Window<AlertView>(Interfaces.AlertView).OnFirstButtonClick!(s.Window<AlertView>(Interfaces.AlertView));
        }
        Assert.Equal(accept, TessolinConsent.IsTrackingAllowed());
    }

    [Fact]
    public void The_terms_and_privacy_buttons_open_the_configured_pages()
    {
        using var s = new ScreenScene(consentAnswered: false);
        var consent = s.Window<ConsentScreen>(Interfaces.ConsentScreen);
        s.Tap(ScreenScene.ButtonOf(consent, "TermsButton"));
        s.Tap(ScreenScene.ButtonOf(consent, "PrivacyLinkButton"));
        Assert.Equal(new[] { ServiceSettings.TermsPageAddress, ServiceSettings.PrivacyPageAddress }, s.Host.Application.OpenedUrls);
    }

    /// <summary>
    /// Lengths 3 and 16 are the accepted limits, with 2 and 17 just outside. A space is fine inside
    /// a name but not in front, and a valid name is returned unchanged instead of a code.
    /// </summary>
    [Theory]
    [InlineData("ab", "tooShortStr")]
    [InlineData("abc", "abc")]
    [InlineData("a name of 16 chr", "a name of 16 chr")]
    [InlineData("a name of 17 char", "tooLongStr")]
    [InlineData(" abc", "invalidStr")]
    [InlineData("ab$c", "invalidStr")]
    [InlineData("Run_ner-2", "Run_ner-2")]
    public void The_local_backend_checks_names_by_its_own_rules(string name, string answer) =>
        Assert.Equal(answer, PlayerNameRules.Validate(name));

    /// <summary>The backend stand-in whose name check answers what the test says; it notes the names checked and set.</summary>
    private sealed class NameBackend : ForwardingBackend
    {
        public object? CloudAnswer { get; set; }

        public string? CloudError { get; set; }

        public List<string?> Checked { get; } = new();

        public List<string> DisplayNames { get; } = new();

        public override void ExecuteFunction(string functionName, string? argument, Action<object?> onResult, Action<string> onError)
        {
            // A call to any other cloud function fails the test here.
            Assert.Equal(PlayerNameRules.FunctionName, functionName);
            Checked.Add(argument);
            // Both are copied now, so changing the properties after the call cannot alter a reply
            // already on its way.
            var answer = CloudAnswer;
            var error = CloudError;
            // Posting leaves a gap between request and reply, which lets a test see the button
            // blocked and the loading indicator shown.
            EngineHost.RequireCurrent().Dispatcher.Post(() =>
            {
                if (error is null)
                {
                    onResult(answer);
                }
                else
                {
                    onError(error);
                }
            });
        }

        public override void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError)
        {
            // The name is noted before the call is passed on, so it counts as attempted whatever
            // the base class answers.
            DisplayNames.Add(displayName);
            base.UpdateDisplayName(displayName, onSuccess, onError);
        }
    }

    /// <summary>
    /// Only the exact name means success: RUNNER differs in case alone and still gives the general
    /// error, as do null and a number.
    /// </summary>
    public static TheoryData<object?, string> CloudAnswers => new()
    {
        // the cloud function's answer to "Runner", the message shown
        { "invalidStr", "Only letters, digits, spaces, _ and - please." },
        { "tooLongStr", "That name is too long." },
        { "tooShortStr", "That name is too short." },
        { "RUNNER", "Something went wrong. Please try again later." },
        { null, "Something went wrong. Please try again later." },
        { 42, "Something went wrong. Please try again later." },
    };

    private static (ScreenScene Scene, NameBackend Backend, ChooseUserNameInterface Window) NameChoice(object? answer = null)
    {
        var backend = new NameBackend { CloudAnswer = answer };
        var s = new ScreenScene(seed: () => PlayfabManager.Create(backend));
        // The login has to finish before the window opens, and the assertion stops the test early
        // if it has not.
        s.Host.Step(2);
        Assert.True(PlayfabManager.Instance.IsLogged);
        var window = s.Open<ChooseUserNameInterface>(Interfaces.ChooseUserName);
        window.Input!.Text = "Runner";
        return (s, backend, window);
    }

    [Theory]
    [MemberData(nameof(CloudAnswers))]
    public void A_refused_or_unexpected_answer_shows_its_message_and_frees_the_button(object? answer, string message)
    {
        var (s, backend, window) = NameChoice(answer);
        using var scene = s;
        window.ValidateName();
        Assert.True(window.RequestInProgress);
        Assert.True(window.LoadingIndicator!.ActiveSelf);
        // One step delivers the posted reply; until then the request counts as in progress.
        s.Host.Step();
        Assert.Equal(message, window.ErrorMessage!.Content);
        Assert.False(window.RequestInProgress);
        Assert.False(window.LoadingIndicator.ActiveSelf);
        Assert.Empty(backend.DisplayNames);
        Assert.False(PlayerData.HasUsername());

        // The player can try again at once.
        window.ValidateName();
        // A second entry in the list proves that the button was really freed, because a pending
        // request lets no further check through.
        Assert.Equal(2, backend.Checked.Count);
    }

    [Fact]
    public void The_name_itself_as_the_answer_sets_the_display_name_and_saves_the_player_name()
    {
        var (s, backend, window) = NameChoice("Runner");
        using var scene = s;
        window.ValidateName();
        // The repeated call comes while the first is pending and must be ignored, so the name is
        // checked only once.
        window.ValidateName();
        s.Host.Step(3);
        Assert.Equal(new string?[] { "Runner" }, backend.Checked);
        Assert.Equal(new[] { "Runner" }, backend.DisplayNames);
        Assert.Equal("Runner", PlayerData.LoadFromDisk().PlayerName);
        // Unlike a refusal, success does not free the button.
        Assert.True(window.RequestInProgress);
        Assert.Equal(string.Empty, window.ErrorMessage!.Content);
    }

    [Fact]
    public void A_backend_error_shows_the_unknown_error_reports_it_and_offers_the_close_button()
    {
        var (s, backend, window) = NameChoice();
        using var scene = s;
        PastTheSpeech(s);
        backend.CloudError = "network down";
        // The way out is hidden at first and appears only after the backend has failed, so the
        // player is not held in the prompt.
        Assert.False(window.CloseButton!.GameObject.ActiveSelf);
        window.ValidateName();
        s.Host.Step();
        Assert.Equal("Something went wrong. Please try again later.", window.ErrorMessage!.Content);
        Assert.Contains("network down", Tracking.ReportedErrors);
        Assert.True(window.CloseButton.GameObject.ActiveSelf);
        Assert.False(window.RequestInProgress);
        s.Tap(window.CloseButton);
        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.ChooseUserName));
    }

    /// <summary>The speaker's first line, tapped away: the prompt can be used.</summary>
    private static void PastTheSpeech(ScreenScene s)
    {
        // The waits leave time for the speech to appear before the tap and to go away after it.
        s.Host.StepSeconds(1);
        s.Tap(s.Window<TutorialMenu>(TutorialMenu.TutorialInterface).TutoDoneButton!);
        s.Host.StepSeconds(1);
    }

    [Fact]
    public void The_speaker_introduces_the_prompt_and_after_the_name_points_at_the_trap_reminder()
    {
        var (s, _, window) = NameChoice("Runner");
        using var scene = s;
        Assert.Same(window, TutorialMenu.CurrentTutoOwner);
        s.Host.Step(2);
        var overlay = s.Window<TutorialMenu>(TutorialMenu.TutorialInterface);
        Assert.Equal("Every runner needs a name for the leaderboard. What shall we call you?", overlay.AngelSpeechText!.Content);
        s.Host.StepSeconds(1);
        s.Tap(overlay.TutoDoneButton!);
        s.Host.StepSeconds(1);
        // The prompt is fully visible once the introduction is tapped away, and transparent again
        // when the reminder is spoken.
        Assert.Equal(1f, window.PromptWindowCanvas!.Alpha);

        window.ValidateName();
        s.Host.StepSeconds(1);
        Assert.Equal("Forgot how to stop a trap? This button shows every gesture again.", overlay.AngelSpeechText.Content);
        Assert.Equal(0f, window.PromptWindowCanvas.Alpha);
        s.Tap(overlay.TutoDoneButton!);
        s.Host.StepSeconds(1);
        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.ChooseUserName));
        Assert.False(ScreenScene.Windows.IsOpen(TutorialMenu.TutorialInterface));
        // The overlay's owner must be cleared as well as both windows closed.
        Assert.Null(TutorialMenu.CurrentTutoOwner);
    }

    /// <summary>
    /// The columns are tutorial done, name present, logged in and the expected result. Each of the
    /// last three rows breaks one condition of the first, and each alone is enough to hold the
    /// prompt back.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void The_name_choice_is_due_once_the_first_tutorial_is_done_for_a_logged_in_player_without_a_name(bool veteran, bool named, bool logged, bool due)
    {
        var backend = new NameBackend();
        using var s = new ScreenScene(veteran: veteran, seed: () =>
        {
            if (logged)
            {
                PlayfabManager.Create(backend);
            }
            else
            {
                PlayfabManager.Create(new ForwardingBackend { Offline = true });
            }
            // The name is saved in the seed, so it is already there when the two steps run and the
            // condition is read.
            if (named)
            {
                PlayerData.Init();
                PlayerData.Instance!.SetPlayerName("Runner");
                PlayerData.Instance.SaveToDisk();
            }
        });
        s.Host.Step(2);
        Assert.Equal(due, ChooseUserNameInterface.ShouldOpen);
    }
}
