using Engine;

namespace Tessolin;

/// <summary>The road layer and the block emitter that drops level blocks ahead of the hero.</summary>
public sealed class TrapBackground : Behaviour
{
    /// <summary>True while the emitter places blocks.</summary>
    public bool ShouldPlaceBlock { get; private set; }

    /// <summary>Refused while a sprint runs.</summary>
    public void StartEmitting()
    {
        if (!Sprint.IsSprinting)
        {
            ShouldPlaceBlock = true;
        }
    }

    public void StopEmitting()
    {
        ShouldPlaceBlock = false;
    }

    /// <summary>Stops emitting and hides the traps ahead and on screen.</summary>
    public void DisableAllScreens(bool alsoHidePlatform, bool animateCurrentScreenHide, float delayBetweenHide)
    {
        StopEmitting();
    }

    /// <summary>A sprint's distance in metres, skipped in the block sequence.</summary>
    public void DidSprintForDistance(float sprintedDistance)
    {
    }
}
