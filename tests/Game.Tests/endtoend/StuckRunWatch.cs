using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Physics;
using Engine.StateMachines;
using Engine.UI;
using Tessolin;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Watches a game for a run that traps its player: the road standing still, and nothing on screen that answers the
/// input the game waits for (no button a tap reaches, nor, with the fingers on, the thing a lesson waits to be
/// touched), for <see cref="Limit"/> seconds of game time on end. It then holds <see cref="Stuck"/>, naming the state.
/// The home screen does not count: its whole screen starts a run.
/// </summary>
internal sealed class StuckRunWatch : Behaviour, IUpdateHandler
{
    /// <summary>How often, in frames, a standing road is looked over for an answer.</summary>
    private const int LookEvery = 10;

    private readonly List<Button> _buttons = new();
    private readonly List<Collider2D> _colliders = new();
    private int _frame;

    /// <summary>Seconds of game time a trapped run may last before it counts as stuck.</summary>
    public float Limit { get; set; } = 30f;

    /// <summary>Seconds the road has stood still with nothing answering, so far.</summary>
    public float StillFor { get; private set; }

    /// <summary>The longest such stretch seen.</summary>
    public float LongestStill { get; private set; }

    /// <summary>What the game showed when a stretch reached <see cref="Limit"/>; null while none has.</summary>
    public string? Stuck { get; private set; }

    /// <summary>A watch on the current host's game, kept across its scenes.</summary>
    public static StuckRunWatch Begin()
    {
        var go = new GameObject(nameof(StuckRunWatch));
        DontDestroyOnLoad(go);
        return go.AddComponent<StuckRunWatch>();
    }

    public void Update()
    {
        if (Stuck is not null || MainScript.Instance is not { } main)
        {
            return;
        }
        var windows = InterfaceManager.Instance;
        var moving = main.IsPlaying && main.Parallax is { CurrentSpeed: > 0f };
        if (moving || windows.IsOpen(Interfaces.TapToStart))
        {
            StillFor = 0f;
            return;
        }
        _frame++;
        if (_frame % LookEvery == 0 && Answer() is not null)
        {
            StillFor = 0f;
            return;
        }
        StillFor += Time.DeltaTime;
        LongestStill = MathF.Max(LongestStill, StillFor);
        if (StillFor >= Limit)
        {
            Stuck = Describe(main);
        }
    }

    /// <summary>What on screen answers now, for the message of a check: a button, or the thing a lesson waits for; null when nothing does.</summary>
    public string? Answer()
    {
        if (ReachableButton() is { } button)
        {
            return "the button \"" + button.GameObject.Name + "\"";
        }
        if (Hand.IsEnabled && AwaitedOnScreen() is { } touched)
        {
            return "\"" + touched.GameObject.Name + "\" under the fingers";
        }
        return null;
    }

    /// <summary>An interactable button of an open window that a tap at its middle would reach.</summary>
    private Button? ReachableButton()
    {
        var ui = Host.GetService<UiSystem>();
        if (!ui.IsInputEnabled)
        {
            return null;
        }
        Canvas.ForceUpdateCanvases();
        var windows = InterfaceManager.Instance;
        foreach (var name in windows.CreateOpenedWindowList())
        {
            if (windows.GetOpenWindow<AbstractUI>(name) is not { } window || !window.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            window.GameObject.GetComponentsInChildren(_buttons);
            foreach (var button in _buttons)
            {
                if (!button.Interactable || !CanvasGroup.AllowsInteraction(button.GameObject)
                    || button.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas)
                {
                    continue;
                }
                var at = canvas.CanvasToScreen(button.RectTransform.CanvasRect.Center);
                if (at.X < 0f || at.Y < 0f || at.X > Screen.Width || at.Y > Screen.Height)
                {
                    continue;
                }
                if (UiSystem.FindHandler<IPointerClickHandler>(ui.RaycastTop(at)) == button.GameObject)
                {
                    return button;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A touch area on screen of what the running lesson waits for the fingers on: its owner's, or, for Death's lesson,
    /// the battle's pieces, which each carry their own machine.
    /// </summary>
    private Collider2D? AwaitedOnScreen()
    {
        if (TutorialMenu.CurrentTutoOwner is not { } owner || !IsAlive(owner))
        {
            return null;
        }
        if (owner is DeathPursuer && MainScript.Instance?.DeathFsm is { } fsm)
        {
            foreach (var piece in BattlePieces(fsm))
            {
                if (OnScreenTrigger(piece) is { } area)
                {
                    return area;
                }
            }
            return null;
        }
        return OnScreenTrigger(owner.GameObject);
    }

    /// <summary>The skulls, the vortex's touch points and the scythe, by the variables of Death's machine.</summary>
    private static IEnumerable<GameObject> BattlePieces(StateMachine fsm)
    {
        foreach (var o in fsm.Variables.GetFsmArray(DeathPursuer.DeployedSkullsVariable).Values)
        {
            if (o is GameObject skull)
            {
                yield return skull;
            }
        }
        foreach (var g in DeathPursuer.TutorialGestures)
        {
            if (fsm.Variables.GetFsmGameObject(g.TouchPoint).Value is { } point)
            {
                yield return point;
            }
        }
        if (fsm.Variables.GetFsmGameObject("Scythe").Value is { } scythe)
        {
            yield return scythe;
        }
    }

    private Collider2D? OnScreenTrigger(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        go.GetComponentsInChildren(_colliders);
        var screen = Rect.FromMinMax(
            new Vector2(ScreenConverter.WorldEdgeStart.X, ScreenConverter.WorldEdgeStart.Y),
            new Vector2(ScreenConverter.WorldEdgeEnd.X, ScreenConverter.WorldEdgeEnd.Y));
        foreach (var c in _colliders)
        {
            if (c.IsTrigger && c.IsActiveAndEnabled && c.Bounds.Overlaps(screen))
            {
                return c;
            }
        }
        return null;
    }

    private string Describe(MainScript main)
    {
        var owner = TutorialMenu.CurrentTutoOwner;
        var lesson = owner is null
            ? "no lesson running"
            : $"the lesson of {owner.GameObject.Name} ({owner.GetType().Name}) at {Format(owner.Transform.Position)}";
        return string.Create(CultureInfo.InvariantCulture,
            $"the road has stood still for {StillFor:0.0} s of game time with nothing on screen answering: {lesson}; "
            + $"open windows: {string.Join(", ", InterfaceManager.Instance.CreateOpenedWindowList())}; "
            + $"fingers {(Hand.IsEnabled ? "on" : "off")}; playing {main.IsPlaying}, road speed {main.Parallax?.CurrentSpeed:0.00}; "
            + $"Death in \"{main.DeathFsm?.ActiveStateName}\"; battle {(main.BossModeActive ? "on" : "off")}; hero at {Format(main.Player?.Transform.Position ?? Vector3.Zero)}");
    }

    private static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0})");
}
