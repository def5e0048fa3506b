using Engine.Hosting;

namespace Tessolin;

/// <summary>The cache of backend player identities seen in leaderboard rows; filled by the leaderboards.</summary>
public sealed class PlayerIdentityManager
{
    private static readonly HostLocal<PlayerIdentityManager?> _instance = new();

    private PlayerIdentityManager()
    {
    }

    public static PlayerIdentityManager? Instance => _instance.Value;

    public static void Init() => _instance.Value ??= new PlayerIdentityManager();
}
