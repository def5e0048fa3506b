namespace Tessolin;

/// <summary>One object of a bucket listing.</summary>
public sealed class AmazonFileInfo
{
    /// <summary>The object's full key, for example "mails/{user id}/{mail id}".</summary>
    public string FileName { get; set; } = string.Empty;

    /// <summary>Local time of the last change; the zero date when the listing gave none (or none that reads as a date).</summary>
    public DateTime LastModified { get; set; }
}
