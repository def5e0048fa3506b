using Engine.Particles;

namespace Tessolin;

/// <summary>Holds its particle systems still while the game is paused and lets them go on when play resumes.</summary>
public sealed class ParticleSystemAutoPause : Behaviour
{
    private ParticleSystem? _particles;
    private ParticleSystem[]? _childs;
    private PauseEvents? _events;

    /// <summary>Also every particle system under the object.</summary>
    public bool IncludeChildParticles { get; set; }

    protected override void Start()
    {
        _particles = GetComponent<ParticleSystem>();
        _childs = IncludeChildParticles ? GetComponentsInChildren<ParticleSystem>(includeInactive: true) : null;
        _events = new PauseEvents(PauseParticles, ResumeParticles);
        _events.Subscribe();
    }

    protected override void OnDestroy()
    {
        _events?.Unsubscribe();
    }

    public void PauseParticles()
    {
        _particles?.Pause(withChildren: true);
        if (_childs is not null)
        {
            foreach (var p in _childs)
            {
                p.Pause();
            }
        }
    }

    /// <summary>A paused system goes on where it stopped.</summary>
    public void ResumeParticles()
    {
        _particles?.Play(withChildren: true);
        if (_childs is not null)
        {
            foreach (var p in _childs)
            {
                p.Play();
            }
        }
    }
}
