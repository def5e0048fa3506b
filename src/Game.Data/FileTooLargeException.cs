using System.Globalization;
using System.IO;

namespace Tessolin;

/// <summary>A file is larger than its reader takes; it was not read.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long length, long limit)
        : base(string.Create(CultureInfo.InvariantCulture, $"\"{path}\" holds {length} bytes, more than the {limit} its reader takes"))
    {
        Length = length;
        Limit = limit;
    }

    public long Length { get; }

    public long Limit { get; }

    /// <summary>As a phrase about the file: "it holds 3221225472 bytes, more than the 67108864 it may hold".</summary>
    public string Problem => string.Create(CultureInfo.InvariantCulture, $"it holds {Length} bytes, more than the {Limit} it may hold");
}
