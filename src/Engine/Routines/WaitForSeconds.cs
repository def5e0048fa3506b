namespace Engine.Routines;

/// <summary>Waits for scaled seconds: the routine resumes on the first frame whose scaled time reaches start + seconds.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
