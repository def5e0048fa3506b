namespace Engine.Routines;

/// <summary>
/// A wait whose <see cref="KeepWaiting"/> is asked exactly once per frame, in the routine phase, starting with the
/// frame after it was yielded; the routine resumes on the first frame it answers false.
/// </summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
