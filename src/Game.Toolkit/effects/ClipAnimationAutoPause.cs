using Engine.Animation;

namespace Tessolin;

/// <summary>Holds every clip of its animation still (speed 0) while the game is paused; resuming sets speed 1.</summary>
public sealed class ClipAnimationAutoPause : Behaviour
{
    private ClipAnimation _anim = null!;
    private PauseEvents? _events;

    protected override void Start()
    {
        _anim = GetComponent<ClipAnimation>()
            ?? throw new InvalidOperationException($"{GameObject.Name}: ClipAnimationAutoPause needs a ClipAnimation");
        _events = new PauseEvents(PauseAnim, ResumeAnim);
        _events.Subscribe();
    }

    protected override void OnDestroy()
    {
        _events?.Unsubscribe();
    }

    public void PauseAnim()
    {
        foreach (var s in _anim.States)
        {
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
