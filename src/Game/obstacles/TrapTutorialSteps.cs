using Engine.Physics;
using Engine.Routines;

namespace Tessolin;

/// <summary>The steps that the one-time tutorials of the kart, the dragon, the archer and the imp share.</summary>
internal static class TrapTutorialSteps
{
    /// <summary>What is explained must come this far in, as a share of the right screen edge's x, before the road stops.</summary>
    public const float AppearShare = 0.4f;

    /// <summary>Seconds of game time a trap tutorial lets the player run on before it ends.</summary>
    public const float EndDelay = 2f;

    private static readonly WaitForSeconds _endDelay = new(EndDelay);

    /// <summary>
    /// Where a lesson points at a thing: the middle of the area a finger must touch, so the highlight and the target
    /// sit on the figure and a tap on the target answers, wherever the figure's origin lies.
    /// </summary>
    public static Vector3 AimAt(Collider2D? touched, Transform fallback)
    {
        if (touched is null)
        {
            return fallback.Position;
        }
        var centre = touched.Bounds.Center;
        return new Vector3(centre.X, centre.Y, fallback.Position.Z);
    }

    /// <summary>The speech on the other half of the screen from a thing at this height, so it never covers it.</summary>
    public static Direction SpeechAwayFrom(float worldY) => worldY > 0f ? Direction.Down : Direction.Up;

    /// <summary>The thing explained is still too far right to stop the road for it.</summary>
    public static bool IsStillFar(Transform t) => t.Position.X > AppearShare * ScreenConverter.WorldEdgeEnd.X;

    /// <summary>A sprint running ends the tutorial at once with its flag left false, so a later one shows it.</summary>
    public static bool EndedBySprint()
    {
        if (!Sprint.IsSprinting)
        {
            return false;
        }
        TutorialMenu.EndTutorial(false);
        return true;
    }

    /// <summary>The road stands still and the traps already on screen, but this one, go under clouds.</summary>
    public static void StopRoadAround(Trap trap)
    {
        var parallax = MainScript.Instance?.Parallax;
        parallax?.PauseSpeedForTutorial();
        parallax?.TrapsBackground?.DisableCurrentScreen(true, 0f, new[] { trap });
    }

    /// <summary>The overlay, opened by name without animation.</summary>
    public static TutorialMenu OpenOverlay() =>
        InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface) as TutorialMenu
        ?? throw new InvalidOperationException($"The window \"{TutorialMenu.TutorialInterface}\" did not open as the tutorial overlay.");

    /// <summary>
    /// The end of a trap's tutorial once it is disarmed: the overlay hidden, the road running again, the kind's flag
    /// set, finger input on, a little running, then the tutorial ended and its end event sent when it has one.
    /// </summary>
    public static IEnumerator Finish(TutorialMenu menu, Action markShown, string? endEvent)
    {
        menu.Hide();
        MainScript.Instance?.Parallax?.ResumeSpeedForTutorial();
        markShown();
        Hand.Activate();
        yield return _endDelay;
        TutorialMenu.EndTutorial(false);
        if (endEvent is not null)
        {
            Tracking.TrackEvent(endEvent);
        }
    }
}
