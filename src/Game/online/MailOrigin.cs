namespace Tessolin;

/// <summary>Where a mail came from, which decides how it is deleted.</summary>
public enum MailOrigin : sbyte
{
    Local = 1,
    Distant = 2,
}
