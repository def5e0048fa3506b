/*
 * Start finds the ClipAnimation beside it and subscribes to the pause event, whose handler writes
 * one speed into each clip state; OnDestroy unsubscribes.
 */
using Engine.Animation;

namespace Tessolin;

/// <summary>Holds every clip of its animation still (speed 0) while the game is paused; resuming sets speed 1.</summary>
public sealed class ClipAnimationAutoPause : Behaviour
{
    private ClipAnimation _anim = null!;
    private Action<bool>? _onPaused;

    protected override void Start()
    {
        _anim = GetComponent<ClipAnimation>()
            ?? throw new InvalidOperationException($"{GameObject.Name}: ClipAnimationAutoPause needs a ClipAnimation");
        // Kept in a field so that OnDestroy removes the very delegate that was added.
        _onPaused = paused =>
        {
            if (paused)
            {
                PauseAnim();
            }
            else
            {
                ResumeAnim();
            }
        };
        PauseInterface.OnGamePaused += _onPaused;
    }

    protected override void OnDestroy()
    {
        PauseInterface.OnGamePaused -= _onPaused;
    }

    public void PauseAnim()
    {
        foreach (var s in _anim.States)
        {
            // At speed 0 a state keeps its time, so the clip later goes on from the same frame.
            s.Speed = 0f;
        }
    }

    public void ResumeAnim()
    {
        foreach (var s in _anim.States)
        {
            s.Speed = 1f;
        }
    }
}
