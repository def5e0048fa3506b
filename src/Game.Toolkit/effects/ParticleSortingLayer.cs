using Engine.Particles;

namespace Tessolin;

/// <summary>Draws its particles on the road's layer, above the road itself.</summary>
public sealed class ParticleSortingLayer : Behaviour
{
    public ParticleSystem? Particle { get; set; }

    protected override void Start()
    {
        if (Particle is null)
        {
            return;
        }
        Particle.SortingLayerName = "RoadLayer";
        Particle.SortingOrder = 200;
    }
}
