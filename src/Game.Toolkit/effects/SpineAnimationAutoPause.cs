using Engine.Skeletons;

namespace Tessolin;

/// <summary>Stops its skeleton animation (time scale 0) while the game is paused; resuming sets time scale 1.</summary>
public sealed class SpineAnimationAutoPause : Behaviour
{
    private SkeletonAnimation _spine = null!;
    private PauseEvents? _events;

    protected override void Start()
    {
        _spine = GetComponent<SkeletonAnimation>()
            ?? throw new InvalidOperationException($"{GameObject.Name}: SpineAnimationAutoPause needs a SkeletonAnimation");
        _events = new PauseEvents(PauseSpine, ResumeSpine);
        _events.Subscribe();
    }

    protected override void OnDestroy()
    {
        _events?.Unsubscribe();
    }

    public void PauseSpine() => _spine.TimeScale = 0f;

    public void ResumeSpine() => _spine.TimeScale = 1f;
}
