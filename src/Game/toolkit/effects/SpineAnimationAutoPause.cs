/*
 * Start looks up the SkeletonAnimation on the same object and subscribes to the pause event, which
 * then switches its time scale; OnDestroy ends the subscription.
 */
using Engine.Skeletons;

namespace Tessolin;

/// <summary>Stops its skeleton animation (time scale 0) while the game is paused; resuming sets time scale 1.</summary>
public sealed class SpineAnimationAutoPause : Behaviour
{
    private SkeletonAnimation _spine = null!;
    private Action<bool>? _onPaused;

    protected override void Start()
    {
        // A missing skeleton throws here, before the subscription, so the handler never runs with
        // an unset _spine.
        _spine = GetComponent<SkeletonAnimation>()
            ?? throw new InvalidOperationException($"{GameObject.Name}: SpineAnimationAutoPause needs a SkeletonAnimation");
        _onPaused = paused =>
        {
            if (paused)
            {
                PauseSpine();
            }
            else
            {
                ResumeSpine();
            }
        };
        PauseInterface.OnGamePaused += _onPaused;
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise go on calling this component after its
        // destruction.
        PauseInterface.OnGamePaused -= _onPaused;
    }

    public void PauseSpine() => _spine.TimeScale = 0f;

    public void ResumeSpine() => _spine.TimeScale = 1f;
}
