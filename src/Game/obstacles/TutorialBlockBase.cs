using Engine;
using Engine.Platform;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The base of a scripted stretch of road that a tutorial puts in place of the generated blocks: it deploys traps
/// from the pool at fixed places, waits until the player has disarmed them, and once they have scrolled off gives
/// them back to the pool and destroys itself.
/// </summary>
public abstract class TutorialBlockBase : Behaviour
{
    /// <summary>Beyond the left screen edge by this much a trap is out of sight for good.</summary>
    public const float ReleaseMargin = 5f;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>The traps of the current step; the subclass makes the list when it starts and clears it between steps.</summary>
    protected List<Trap> _deployedTraps = new();

    /// <summary>The overlay, kept by the subclass once it opened it.</summary>
    protected TutorialMenu? _tutoMenu;

    public IReadOnlyList<Trap> DeployedTraps => _deployedTraps;

    /// <summary>The trap at the place, active and deployed on the road layer, one more of the step's traps.</summary>
    public void PrepareTrap(Trap trap, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(trap);
        ArgumentNullException.ThrowIfNull(parent);
        trap.Transform.SetParent(parent, false);
        trap.Transform.LocalPosition = Vector3.Zero;
        trap.GameObject.SetActive(true);
        trap.OnDeploy(Road);
        _deployedTraps.Add(trap);
    }

    /// <summary>Every trap of the step is fully disarmed; a step without traps is done at once.</summary>
    public bool IsSequenceDone()
    {
        foreach (var trap in _deployedTraps)
        {
            if (!trap.Disarmed)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The player's turn: finger input on, and each frame the step is tested; until it is done the run's play time
    /// stays at zero, once it is done finger input goes off, the overlay hides, the road moves again and the next
    /// action runs.
    /// </summary>
    public IEnumerator WaitForUserAction(Func<bool> sequenceDone, Action nextAction)
    {
        ArgumentNullException.ThrowIfNull(sequenceDone);
        ArgumentNullException.ThrowIfNull(nextAction);
        Hand.Activate();
        while (!sequenceDone())
        {
            if (MainScript.Instance?.stats is { } stats)
            {
                stats.CurrentSessionStats.MinPlayed = 0f;
            }
            yield return EndOfFrame;
        }
        Hand.Disactivate();
        if (IsAlive(_tutoMenu))
        {
            _tutoMenu!.Hide();
        }
        MainScript.Instance?.Parallax?.ResumeSpeedForTutorial();
        nextAction();
    }

    /// <summary>Gives the block's traps back to the pool as they leave the screen, then destroys the block.</summary>
    public void ReleaseAllUsedTraps() => StartCoroutine(MonitorTrapsForRelease());

    private IEnumerator MonitorTrapsForRelease()
    {
        while (true)
        {
            var needsAnotherPass = false;
            var line = ScreenConverter.WorldEdgeStart.X - ReleaseMargin;
            foreach (var trap in GetComponentsInChildren<Trap>())
            {
                if (trap.Transform.Position.X < line)
                {
                    Pool.AddTrapToPool(trap);
                }
                else
                {
                    needsAnotherPass = true;
                }
            }
            if (!needsAnotherPass)
            {
                break;
            }
            // One scroll period.
            yield return new WaitForSeconds(MainScript.Instance?.Parallax?.CurrentSpeed ?? 0f);
        }
        EngineLog.Info("Tuto done, destroying tuto block");
        // A pickup still on the block goes home too: destroyed with it, its pool would lose it.
        foreach (var pickup in GetComponentsInChildren<CurrencyVisual>())
        {
            pickup.Recycle();
        }
        Destroy(GameObject);
    }

    /// <summary>The road layer traps are deployed on.</summary>
    protected static TrapBackground Road =>
        MainScript.Instance?.Parallax?.TrapsBackground ?? throw new InvalidOperationException("A tutorial block needs the controller's road (Parallax.TrapsBackground).");

    protected static TrapPool Pool =>
        MainScript.Instance?.Traps ?? throw new InvalidOperationException("A tutorial block needs the controller's trap pool (Traps).");
}
