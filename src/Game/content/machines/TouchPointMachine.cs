using Engine.StateMachines;
using Engine.StateMachines.Actions;
using Tessolin.Content.Art;

namespace Tessolin.Content.Machines;

/// <summary>
/// One of the vortex's five touch points: a branch of its pentacle that breaks under one gesture. On "ShowBranch" it
/// keeps the gesture the tutorial gave it, or draws one, shows it by its animation and waits for it: a wrong stroke
/// shows the wrong-move mark, the right one breaks the branch for its points. A death freezes it; a resurrection or a
/// run reset hides it.
/// </summary>
internal static class TouchPointMachine
{
    public const string Name = "VortexTouchPoint";
    public const string ShowBranchEvent = "ShowBranch";
    public const string HiddenState = "Hidden";
    public const string BrokenState = "Broken";

    /// <summary>A stroke over a branch this long, in world units, counts as a swipe.</summary>
    public const float MinSwipe = 0.6f;

    /// <summary>The gestures by their codes: the recognizer and the animation that shows it.</summary>
    public static readonly (int Code, string State, string Action, string Animation)[] Gestures =
    {
        (1, "Wait Tap", nameof(TapGesture), TouchPointFigure.Touch),
        (2, "Wait Horizontal", nameof(HorizontalGesture), TouchPointFigure.HorizontalSlide),
        (3, "Wait Vertical", nameof(VerticalGesture), TouchPointFigure.VerticalSlide),
        (4, "Wait Diagonal Up", nameof(DiagonalGestureBottomLeftToTopRight), TouchPointFigure.Diagonal01),
        (5, "Wait Diagonal Down", nameof(DiagonalGestureTopLeftToBottomRight), TouchPointFigure.Diagonal02),
    };

    public static FsmDefinition Build(Engine.Audio.AudioClip breakSound)
    {
        var d = new FsmDefinition(Name);
        d.Bool(DeathPursuer.WillShowTutorialVariable);
        d.Int(DeathPursuer.GestureVariable, 1);
        d.String(DeathPursuer.GestureStringVariable, TouchPointFigure.Touch);
        d.Vector3("Position");

        d.State("Join")
            .Do(nameof(RegisterForGameplayLifecycle))
            .OnFinished(HiddenState);
        d.State(HiddenState)
            .Do(nameof(SpinePlayAnimation), ("animationName", TouchPointFigure.Hidden), ("loop", false));
        d.State("Choose Gesture")
            .Do(nameof(BoolTest), ("Variable", FsmParam.Var(DeathPursuer.WillShowTutorialVariable)), ("IsTrue", "Given"), ("IsFalse", "Draw"), ("EveryFrame", true))
            .On("Given", "Pick 1")
            .On("Draw", "Draw Gesture");
        d.State("Draw Gesture")
            .Do(nameof(RandomInt), ("Min", 1), ("Max", Gestures.Length), ("InclusiveMax", true), ("StoreResult", FsmParam.Var(DeathPursuer.GestureVariable)))
            .OnFinished("Pick 1");
        // One comparison a state: equal picks the gesture, greater asks the next; the last takes anything above.
        for (var i = 0; i < Gestures.Length; i++)
        {
            var (code, waitState, _, _) = Gestures[i];
            var last = i == Gestures.Length - 1;
            var next = last ? waitState : $"Pick {i + 2}";
            d.State($"Pick {i + 1}")
                .Do(nameof(IntCompare), ("Integer1", FsmParam.Var(DeathPursuer.GestureVariable)), ("Integer2", code),
                    ("LessThan", "This"), ("Equal", "This"), ("GreaterThan", "Next"), ("EveryFrame", true))
                .On("This", waitState)
                .On("Next", next);
        }
        foreach (var (_, waitState, action, animation) in Gestures)
        {
            var recognizer = action == nameof(TapGesture)
                ? new (string, object?)[] { ("GestureMode", TapGestureMode.TapRecognizedOnFingerDown) }
                : action == nameof(HorizontalGesture)
                    ? new (string, object?)[] { ("MinHorizontalMove", MinSwipe) }
                    : action == nameof(VerticalGesture)
                        ? new (string, object?)[] { ("MinVerticalMove", MinSwipe) }
                        : new (string, object?)[] { ("MinHorizontalMove", MinSwipe * 0.7f), ("MinVerticalMove", MinSwipe * 0.7f) };
            var fields = new List<(string, object?)>(recognizer) { ("OnGestureRecognized", "Recognized"), ("OnGestureFailed", "Failed") };
            d.State(waitState)
                .Do(nameof(SetStringValue), ("Variable", FsmParam.Var(DeathPursuer.GestureStringVariable)), ("Value", animation))
                .Do(nameof(SpinePlayAnimation), ("animationName", FsmParam.Var(DeathPursuer.GestureStringVariable)), ("loop", true))
                .Do(action, fields.ToArray())
                .On("Recognized", BrokenState)
                .On("Failed", "Wrong " + waitState);
            d.State("Wrong " + waitState)
                .Do(nameof(StorePosition), ("Position", FsmParam.Var("Position")))
                .Do(nameof(PlayWrongMoveEffectAtPos), ("positionToPlayEffect", FsmParam.Var("Position")))
                .OnFinished(waitState);
        }
        d.State(BrokenState)
            .Do(nameof(SetBoolValue), ("Variable", FsmParam.Var(DeathPursuer.WillShowTutorialVariable)), ("Value", false))
            .Do(nameof(StorePosition), ("Position", FsmParam.Var("Position")))
            .Do(nameof(NotifyVortexBranchDestroyed), ("VortexBranchPosition", FsmParam.Var("Position")))
            .Do(nameof(SpinePlayAnimation), ("animationName", TouchPointFigure.Broken), ("loop", false))
            .Do(nameof(PlaySFX), ("sfx", breakSound));
        d.State("Frozen");
        d.GlobalTransition(ShowBranchEvent, "Choose Gesture");
        d.GlobalTransition(GamePlayLifeCycleCallback.PlayerDiedEvent, "Frozen");
        d.GlobalTransition(GamePlayLifeCycleCallback.PlayerResurrectEvent, HiddenState);
        d.GlobalTransition(GamePlayLifeCycleCallback.GameResetEvent, HiddenState);
        return d;
    }
}
