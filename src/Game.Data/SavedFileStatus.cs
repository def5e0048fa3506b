namespace Tessolin;

/// <summary>What <see cref="SavedFile.Read"/> found at a record's path.</summary>
public enum SavedFileStatus
{
    Loaded,
    Missing,
    /// <summary>The file did not decipher or verify, or a folder stood in its place; it was kept aside and the caller uses its defaults.</summary>
    KeptAside,
    /// <summary>Damaged like <see cref="KeptAside"/>, but it could not be moved (a folder that cannot be written): reported once, defaults used.</summary>
    Unavailable,
}
