namespace Tessolin;

/// <summary>A completed read of a packaged file: <see cref="Error"/> is empty on success.</summary>
public readonly record struct FileReadResult(string Error, byte[] Bytes)
{
    public bool IsSuccess => string.IsNullOrEmpty(Error);
}
