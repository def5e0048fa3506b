using Engine.Skeletons;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Sets a skeleton animation on a track. With a finish event the action waits for the completion of the very entry
/// it started (not a later reuse of the pooled entry); its handler is removed when the state is left.
/// </summary>
public sealed class SpinePlayAnimation : FsmStateAction
{
    private readonly Action<TrackEntry> _onComplete;
    private SkeletonAnimation? _skeletonAnimation;
    private SkeletonAnimationState? _listening;
    private TrackEntry? _entry;
    private int _entryGeneration;

    public SpinePlayAnimation()
    {
        _onComplete = Completed;
    }

    public FsmOwnerDefault gameObject { get; set; } = new();

    public FsmString animationName { get; set; } = new();

    public FsmBool loop { get; set; } = false;

    public FsmInt trackIndex { get; set; } = 0;

    public FsmFloat timeScale { get; set; } = new() { IsNone = true };

    public FsmEvent finishEvent { get; set; } = FsmEvent.None;

    public override void Reset()
    {
        gameObject = new FsmOwnerDefault();
        loop = false;
        trackIndex = 0;
        timeScale = new FsmFloat { IsNone = true };
        finishEvent = FsmEvent.None;
    }

    public override void OnEnter()
    {
        _entry = null;
        var go = Resolve(gameObject);
        _skeletonAnimation = go?.GetComponent<SkeletonAnimation>();
        if (_skeletonAnimation is null || !_skeletonAnimation.IsValid)
        {
            Finish();
            return;
        }
        var state = _skeletonAnimation.AnimationState;
        if (timeScale.Value != 0f)
        {
            state.TimeScale = timeScale.Value;
        }
        if (FsmEvent.IsNullOrNone(finishEvent))
        {
            state.SetAnimation(trackIndex.Value, animationName.Value, loop.Value);
            Finish();
            return;
        }
        StopListening();
        _listening = state;
        state.Complete += _onComplete;
        _entry = state.SetAnimation(trackIndex.Value, animationName.Value, loop.Value);
        _entryGeneration = _entry.Generation;
    }

    public override void OnExit()
    {
        StopListening();
        _entry = null;
    }

    private void Completed(TrackEntry entry)
    {
        // Entries are pooled: the one started here, not a later reuse of it.
        if (ReferenceEquals(entry, _entry) && entry.Generation == _entryGeneration)
        {
            SendEvent(finishEvent);
        }
    }

    private void StopListening()
    {
        if (_listening is not null)
        {
            _listening.Complete -= _onComplete;
            _listening = null;
        }
    }
}
