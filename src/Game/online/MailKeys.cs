namespace Tessolin;

/// <summary>
/// The keys of the mail bucket: one folder per player, "mails/{user id}/", one object per mail under it. Every part
/// of a key that goes into an address is checked here first, so a user id or a listed key cannot reach another
/// player's folder, another bucket or a path outside the bucket's folder.
/// </summary>
public static class MailKeys
{
    public const string Folder = "mails";

    /// <summary>Longest user id or mail id taken; the backend's ids and our mail ids are far shorter.</summary>
    public const int MaxSegmentLength = 128;

    /// <summary>Letters, digits, '.', '_' and '-', not "." or "..": safe as a path segment, a file name and an address part.</summary>
    public static bool IsSafeSegment(string? segment)
    {
        if (string.IsNullOrEmpty(segment) || segment.Length > MaxSegmentLength || segment is "." or "..")
        {
            return false;
        }
        foreach (var c in segment)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The player's folder without its closing slash, "mails/{user id}".</summary>
    public static string UserFolder(string userId) =>
        IsSafeSegment(userId) ? Folder + "/" + userId : throw new ArgumentException("The user id is not a safe bucket folder name.", nameof(userId));

    /// <summary>The listing prefix of the player's folder: with the slash, so "mails/ab" does not list "mails/abc/".</summary>
    public static string UserPrefix(string userId) => UserFolder(userId) + "/";

    public static string MailKey(string userId, string mailId) =>
        IsSafeSegment(mailId) ? UserPrefix(userId) + mailId : throw new ArgumentException("The mail id is not a safe object name.", nameof(mailId));

    /// <summary>The mail id of a listed key when the key is exactly "mails/{user id}/{mail id}"; anything else is not a mail of the player.</summary>
    public static bool TryGetMailId(string? key, string userId, out string mailId)
    {
        mailId = string.Empty;
        if (key is null || !IsSafeSegment(userId))
        {
            return false;
        }
        var prefix = UserPrefix(userId);
        if (!key.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }
        var rest = key[prefix.Length..];
        if (!IsSafeSegment(rest))
        {
            return false;
        }
        mailId = rest;
        return true;
    }
}
