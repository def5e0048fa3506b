namespace Tessolin;

/// <summary>A save that could not be written: the record's path, the folder it goes in, and why.</summary>
public readonly record struct SaveFailure(string Path, string Folder, string Reason);
