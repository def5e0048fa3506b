using System.Globalization;
using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// Tells the player once, in the alert, that progress cannot be saved and in which folder, the first time a save
/// fails (<see cref="SavedFile.WriteFailed"/>). Failures before the home screen is up wait for <see cref="Arm"/>, and
/// one during a run waits until the road stops, so the dialog never lands under a running hero. The game plays on;
/// every later save simply tries again.
/// </summary>
public static class SaveFailureAlert
{
    public const string TitleKey = "saveFailedTitle";
    public const string TextKey = "saveFailedDesc";
    public const string ButtonKey = "ok";

    private static readonly HostLocal<State> _state = new(() => new State());

    /// <summary>Whether the dialog has been shown under this host.</summary>
    public static bool HasShown => _state.Value.Shown;

    /// <summary>Starts listening for failed saves; the dialog waits for <see cref="Arm"/>.</summary>
    public static void Watch()
    {
        var state = _state.Value;
        if (!state.Watching)
        {
            state.Watching = true;
            SavedFile.WriteFailed += OnWriteFailed;
        }
    }

    /// <summary>The windows are up: a failure already seen shows now, a later one when it happens.</summary>
    public static void Arm()
    {
        _state.Value.Armed = true;
        ShowIfDue();
    }

    private static void OnWriteFailed(SaveFailure failure)
    {
        _state.Value.Folder ??= failure.Folder;
        ShowIfDue();
    }

    private static void ShowIfDue()
    {
        var state = _state.Value;
        if (!state.Armed || state.Shown || state.Waiting || state.Folder is null)
        {
            return;
        }
        if (RunState.IsPlaying)
        {
            state.Waiting = true;
            CoroutineHelper.StartForeignCoroutine(ShowWhenTheRoadStops());
            return;
        }
        Show(state);
    }

    private static IEnumerator ShowWhenTheRoadStops()
    {
        yield return new WaitWhile(static () => RunState.IsPlaying);
        var state = _state.Value;
        state.Waiting = false;
        Show(state);
    }

    private static void Show(State state)
    {
        state.Shown = true;
        var text = string.Format(CultureInfo.InvariantCulture, GameUtils.Localize(TextKey), state.Folder);
        AlertView.Show(TitleKey, text, ButtonKey);
    }

    private sealed class State
    {
        public bool Watching;
        public bool Armed;
        public bool Waiting;
        public bool Shown;
        public string? Folder;
    }
}
