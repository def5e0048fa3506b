namespace Tessolin;

/// <summary>
/// The platform's game services as the game sees them: signing the local user in, who that user is, and the
/// profiles of other users with their pictures. Every answer arrives later, on the main thread.
/// </summary>
public interface ISocialPlatform
{
    /// <summary>True once a sign-in succeeded.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in user's platform id; none until signed in. A login identifier: never logged.</summary>
    string? LocalUserId { get; }

    string? LocalUserName { get; }

    /// <summary>Signs the local user in; the callback says whether it worked.</summary>
    void Authenticate(Action<bool> onDone);

    /// <summary>The profiles of the given platform ids that exist; each picture may arrive after the profile.</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<PlatformProfile>> onLoaded);
}
