namespace Game.Tests.Data;

/// <summary>A fact that is skipped, saying why, where no small disk can be mounted (see <see cref="SmallDisk"/>).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.IsPossible)
        {
            Skip = "no small disk can be mounted here (needs root and a system that lets it mount tmpfs)";
        }
    }
}
