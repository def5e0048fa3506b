namespace Tessolin;

/// <summary>What <see cref="SavedFile.Read"/> found at a record's path.</summary>
public enum SavedFileStatus
{
    Loaded,
    Missing,
    /// <summary>The file did not decipher or verify; it was kept aside and the caller uses its defaults.</summary>
    KeptAside,
}
