/*
 * Chooses the particle canvas and sorting layer that UIParticleSorter applies.
 */
namespace Tessolin;

public enum UIParticleOrder
{
    Under = 0,
    Above = 1,
}
