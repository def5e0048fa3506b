namespace Tessolin;

/// <summary>A completed read of a packaged file: <see cref="Error"/> is empty on success.</summary>
public readonly record struct FileReadResult(string Error, byte[] Bytes)
{
    public bool IsSuccess => string.IsNullOrEmpty(Error);

    /// <summary>The read failed because no file is there; any other failure is a damaged file.</summary>
    public bool IsMissing { get; init; }
}
