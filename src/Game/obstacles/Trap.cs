using Engine.Audio;
using Engine.Routines;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>
/// The base of every road trap. The pool makes each instance once and hands it out normal or elite; the level block
/// places it in a slot and deploys it; fingers disarm it in one step, or two when it is elite; its killing trigger
/// starts its kill sequence; when its block leaves, or the road clears the screen, it is recycled to its idle state.
/// </summary>
public abstract class Trap : Behaviour, ICoinLoot, IVisibilityHandler
{
    /// <summary>Fully disarmed; each kind sets it in its full disarm and clears it in its recycle.</summary>
    protected bool _disarmed;

    private Coroutine? _tutoRoutine;

    /// <summary>The kind's tutorial, made into a delegate once: a trap comes into view many times a run.</summary>
    protected Func<IEnumerator>? _tutorial;

    /// <summary>The coins thrown out by the full disarm, both ends included; set on the kind's template.</summary>
    public MinMaxRange CoinsLootRange { get; set; } = new(1, 3);

    /// <summary>The trap needs one more disarm before it is fully disarmed.</summary>
    public bool IsElite { get; set; }

    public bool Disarmed => _disarmed;

    /// <summary>This trap's one-time tutorial was started on it and it has not been recycled since.</summary>
    public bool HasTutoRoutine => _tutoRoutine is not null;

    /// <summary>The trap's figure; every animation of the trap plays on its track 0.</summary>
    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>Back to the idle state: called when parked in the pool and when hidden off the road.</summary>
    public abstract void Recycle();

    /// <summary>
    /// One disarm step. Nothing on a trap already fully disarmed. An elite trap is downgraded: it becomes normal
    /// under its cloud puff, shows its normal look, plays the downgrade sound and scores without a statistic; it
    /// stays active. A normal trap is fully disarmed (<see cref="DisarmCompletely"/>).
    /// </summary>
    public virtual void Disarm()
    {
        if (_disarmed)
        {
            return;
        }
        if (IsElite)
        {
            IsElite = false;
            PlayCloudEffect();
            PlayDowngradedLook();
            PlayEliteDowngradeSound();
            CountDisarm(false);
            return;
        }
        DisarmCompletely();
    }

    /// <summary>The kill sequence, started by the killing trigger; it ends without effect when the trap is disarmed by then or the hero is spared.</summary>
    public abstract IEnumerator MakeHeroDie();

    /// <summary>Called once the trap sits active in its slot: its start pose and animation.</summary>
    public abstract void OnDeploy(ScrollingBackground background);

    /// <summary>The cloud puff over the trap, at the kind's offset and size.</summary>
    public abstract void PlayCloudEffect();

    /// <summary>Until the kind's tutorial is done the pool never hands it out elite.</summary>
    public abstract bool TutoIsCompleted();

    /// <summary>The looping idle animation, elite when <see cref="IsElite"/>.</summary>
    public abstract void PlayIdleAnim();

    /// <summary>The normal look an elite trap shows once downgraded: its idle animation unless the kind says otherwise.</summary>
    protected virtual void PlayDowngradedLook() => PlayIdleAnim();

    /// <summary>The trap has come into view: the hero's power may act on it.</summary>
    public virtual void OnBecameVisible() => MainScript.Instance?.Player?.Power?.OnTrapAppearOnScreen(this);

    /// <summary>The trap has left the view, or was switched off while in it.</summary>
    public virtual void OnBecameInvisible()
    {
    }

    /// <summary>The elite look appears under a size-2 puff; the trap then takes two disarms.</summary>
    public void MakeEliteAnimated()
    {
        CloudHideEffect.Instance?.PlayAtPosition(Transform.Position, 2f);
        IsElite = true;
        PlayIdleAnim();
    }

    public void PlayEliteDowngradeSound() => PlayTrapSound(static a => a.eliteDowngrade);

    /// <summary>
    /// The end of every full disarm, in this order: the points and the kind's statistic, the disarm light on the
    /// trap, the coins, and the kind's objective when it has one.
    /// </summary>
    protected void FinishFullDisarm(ObjectiveType? objective)
    {
        CountDisarm(true);
        GameUtils.PlayDisableFX(GameObject);
        GameUtils.DropCurrency(this);
        if (objective is { } type)
        {
            MainScript.Instance?.objectives?.NotifyObjectiveProgress(type, 1);
        }
    }

    /// <summary>
    /// Starts the kind's one-time tutorial on this trap and registers it, when it is still due, this trap has not
    /// started one since it was recycled and no other tutorial runs; false otherwise.
    /// </summary>
    protected bool TryStartTutorial(bool hasShownTuto, Func<IEnumerator> tutorial)
    {
        if (hasShownTuto || _tutoRoutine is not null || !TutorialMenu.CanStartTutorial)
        {
            return false;
        }
        var routine = StartCoroutine(tutorial());
        _tutoRoutine = routine;
        // Its first step runs at once; a tutorial that already ended there (a sprint) is not registered.
        if (routine.IsRunning)
        {
            TutorialMenu.StartTutorial(this, routine);
        }
        return true;
    }

    /// <summary>
    /// Stops this trap's tutorial routine, if one was started. A tutorial still registered to this trap is ended
    /// too: a trap taken off the road mid-tutorial (the screen cleared for a sprint) would otherwise keep every later
    /// tutorial from starting.
    /// </summary>
    protected void StopTutorial()
    {
        if (_tutoRoutine is not { } routine)
        {
            return;
        }
        StopCoroutine(routine);
        _tutoRoutine = null;
        if (TutorialMenu.CurrentTutoOwner == this)
        {
            TutorialMenu.EndTutorial(true);
        }
    }

    protected void PlayAnimation(string animationName, bool loop) => Skeleton?.AnimationState.SetAnimation(0, animationName, loop);

    /// <summary>A clip of the trap table, once, through the sound manager.</summary>
    protected static void PlayTrapSound(Func<TrapAudio, AudioClip?> clip)
    {
        var sound = MainScript.Instance?.Sound;
        if (sound?.trapAudio is { } table)
        {
            sound.PlaySFX(clip(table));
        }
    }

    /// <summary>The score keeper's operation of the kind; with the flag it also counts the kind's run statistic.</summary>
    protected abstract void CountDisarm(bool increaseStats);

    /// <summary>The full disarm of a normal trap, in the kind's order.</summary>
    protected abstract void DisarmCompletely();
}
