namespace Engine.Routines;

/// <summary>Resumes after the next physics step (its hooks, body moves and contacts).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
