using System;

namespace ContentPacker;

/// <summary>A content source that cannot be packaged, with the file it came from.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string message) : base(message)
    {
        Source = file;
    }
}
