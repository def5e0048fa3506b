namespace Engine.Routines;

/// <summary>Resumes at the end of the current frame, after the flush and the render.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
