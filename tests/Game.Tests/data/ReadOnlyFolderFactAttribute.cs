namespace Game.Tests.Data;

/// <summary>A fact that is skipped, saying why, where no folder can be made read-only (see <see cref="ReadOnlyFolder"/>).</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!ReadOnlyFolder.IsPossible)
        {
            Skip = "no folder can be made read-only here (root needs chattr on a file system that keeps the immutable flag)";
        }
    }
}
