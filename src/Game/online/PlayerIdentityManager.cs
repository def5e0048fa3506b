using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// Who the players of the leaderboard rows are: one <see cref="PlayerIdentity"/> per backend player id, made once
/// from the first profile seen and kept for the run, and their pictures through the platform's services.
/// </summary>
public sealed class PlayerIdentityManager
{
    public const string DefaultPlayerName = "Player";

    /// <summary>How often, a second apart, a picture that has not arrived is looked for before giving up.</summary>
    public const int PictureChecks = 10;

    private static readonly HostLocal<PlayerIdentityManager?> _instance = new();

    private readonly Dictionary<string, PlayerIdentity> _identities = new(StringComparer.Ordinal);

    private PlayerIdentityManager()
    {
    }

    public static PlayerIdentityManager? Instance => _instance.Value;

    public static void Init() => _instance.Value = new PlayerIdentityManager();

    public bool HasPlayerIdentity(string playerId) => _identities.ContainsKey(playerId);

    /// <summary>The stored identity; a new one filled from the profile otherwise. A stored identity is never updated.</summary>
    public PlayerIdentity GetPlayerIdentity(string playerId, BackendProfile? profile)
    {
        if (_identities.TryGetValue(playerId, out var known))
        {
            return known;
        }
        var identity = new PlayerIdentity(playerId, DefaultPlayerName);
        if (profile is not null)
        {
            if (!string.IsNullOrEmpty(profile.DisplayName))
            {
                identity.PlayerName = profile.DisplayName;
            }
            foreach (var account in profile.LinkedAccounts ?? Array.Empty<BackendLinkedAccount>())
            {
                if (account.Kind == BackendAccountKind.Facebook)
                {
                    identity.FacebookId = account.UserId;
                }
                else if (account.Kind == BackendAccountKind.CustomId)
                {
                    identity.GameCenterId = account.UserId;
                }
            }
        }
        _identities[playerId] = identity;
        return identity;
    }

    /// <summary>
    /// The player's platform picture for the callback, or none when there is none to be had. The waiting routine
    /// runs on the host component, so it ends with it and the callback is then never called.
    /// </summary>
    public void FetchProfilePicture(string playerId, Action<Sprite?> callback, Behaviour host)
    {
        EngineLog.Info("Fetching profile pic");
        if (!_identities.TryGetValue(playerId, out var identity))
        {
            EngineLog.Info("Does not exist in record");
            callback(null);
            return;
        }
        if (!string.IsNullOrEmpty(identity.FacebookId))
        {
            return;
        }
        if (!string.IsNullOrEmpty(identity.GameCenterId))
        {
            LoadGameCenterProfilePic(identity.GameCenterId, callback, host);
            return;
        }
        EngineLog.Info("No gameCenter");
        callback(null);
    }

    private static void LoadGameCenterProfilePic(string platformId, Action<Sprite?> callback, Behaviour host)
    {
        EngineLog.Info("LOAD USERS PROFILE");
        Social.Active.LoadUsers(new[] { platformId }, profiles =>
        {
            EngineLog.Info("DID LOAD " + profiles.Count);
            if (profiles.Count != 1)
            {
                callback(null);
                return;
            }
            if (!EngineObject.IsAlive(host) || !host.IsActiveAndEnabled)
            {
                return;
            }
            host.StartCoroutine(MonitorPictureLoadingResult(profiles[0], callback));
        });
    }

    private static IEnumerator MonitorPictureLoadingResult(PlatformProfile profile, Action<Sprite?> callback)
    {
        EngineLog.Info("In routine");
        var wait = new WaitForSecondsRealtime(1f);
        for (var checks = 1; profile.Image is null; checks++)
        {
            if (checks > PictureChecks)
            {
                // A picture that never comes ends the wait, so no row keeps a routine for ever.
                EngineLog.Info("No picture came");
                callback(null);
                yield break;
            }
            yield return wait;
        }
        EngineLog.Info("Done, calling callback");
        callback(profile.Image);
    }
}
