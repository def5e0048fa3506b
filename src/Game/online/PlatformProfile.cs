using Engine.Rendering;

namespace Tessolin;

/// <summary>One user of the platform as a profile lookup gives it; the picture may still be on its way.</summary>
public sealed class PlatformProfile
{
    public PlatformProfile(string id, string userName)
    {
        Id = id;
        UserName = userName;
    }

    public string Id { get; }

    public string UserName { get; }

    /// <summary>The profile picture; none until it has arrived.</summary>
    public Sprite? Image { get; internal set; }
}
