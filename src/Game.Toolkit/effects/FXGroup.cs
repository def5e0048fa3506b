using Engine.Particles;

namespace Tessolin;

/// <summary>An effect made of particle systems; it is finished once none of them is alive.</summary>
public sealed class FXGroup : PlayableFX, IUpdateHandler
{
    public ParticleSystem[] Particles { get; set; } = Array.Empty<ParticleSystem>();

    public override void Play()
    {
        foreach (var p in Particles)
        {
            p.Play();
        }
    }

    public void Update()
    {
        if (OnFinish is null)
        {
            return;
        }
        foreach (var p in Particles)
        {
            if (p.IsAlive())
            {
                return;
            }
        }
        var finish = OnFinish;
        OnFinish = null;
        finish();
    }
}
