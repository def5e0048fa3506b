using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Tessolin;

/// <summary>
/// The platform services stand-in. Its one account lives in "platform.json" of the backend folder, made on first
/// use (signed in, a random platform id, a display name), so it outlives a clearing of the saves like a real
/// platform account. Set "signedIn" to false in the file, or <see cref="SignInRefused"/>, for a player who is not
/// signed in. A damaged file is kept aside and a new account made, as on a machine that never had one. Every user
/// has a picture drawn from their id, arriving a few frames after the profile.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    public const string FileName = "platform.json";
    public const int AvatarSize = 96;

    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    private readonly EngineHost _host;
    private readonly string _folder;
    private Account? _account;

    public LocalSocialPlatform(EngineHost? host = null, string? folder = null)
    {
        _host = host ?? EngineHost.RequireCurrent();
        _folder = folder ?? BackendFolder.Path;
    }

    public string AccountPath => Path.Combine(_folder, FileName);

    /// <summary>The player cancels or refuses the sign-in.</summary>
    public bool SignInRefused { get; set; }

    /// <summary>No answer reaches the platform: sign-in fails and lookups find nobody.</summary>
    public bool IsOffline { get; set; }

    /// <summary>Profiles come back, their pictures never do.</summary>
    public bool PicturesNeverArrive { get; set; }

    /// <summary>Frames between a profile and its picture.</summary>
    public int PictureDelayFrames { get; set; } = 3;

    public bool IsAuthenticated { get; private set; }

    public string? LocalUserId => IsAuthenticated ? LoadAccount().UserId : null;

    public string? LocalUserName => IsAuthenticated ? LoadAccount().UserName : null;

    public void Authenticate(Action<bool> onDone)
    {
        var refused = SignInRefused || IsOffline;
        _host.Dispatcher.Post(() =>
        {
            IsAuthenticated = !refused && LoadAccount().SignedIn;
            onDone(IsAuthenticated);
        });
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<PlatformProfile>> onLoaded)
    {
        var ids = userIds.ToArray();
        var offline = IsOffline;
        _host.Dispatcher.Post(() =>
        {
            var profiles = new List<PlatformProfile>();
            if (!offline)
            {
                foreach (var id in ids)
                {
                    if (string.IsNullOrEmpty(id))
                    {
                        continue;
                    }
                    var own = IsAuthenticated && id == LoadAccount().UserId;
                    var profile = new PlatformProfile(id, own ? LoadAccount().UserName ?? "Player" : "Player");
                    profiles.Add(profile);
                    if (!PicturesNeverArrive)
                    {
                        DeliverPictureLater(profile, PictureDelayFrames);
                    }
                }
            }
            onLoaded(profiles);
        });
    }

    private void DeliverPictureLater(PlatformProfile profile, int frames)
    {
        _host.Dispatcher.Post(() =>
        {
            if (frames <= 1)
            {
                profile.Image = DrawAvatar(profile.Id);
            }
            else
            {
                DeliverPictureLater(profile, frames - 1);
            }
        });
    }

    /// <summary>A round portrait whose colours come from the id, so one user always looks the same.</summary>
    public static Sprite DrawAvatar(string id)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        var background = FromHue(hash[0] / 255f, 0.45f, 0.78f);
        var body = FromHue(hash[1] / 255f, 0.55f, 0.42f);
        var skin = new Color(0.96f, 0.84f, 0.7f);
        const float s = AvatarSize;
        var canvas = new SpriteCanvas(AvatarSize, AvatarSize)
            .FillCircle(s / 2, s / 2, s / 2 - 1, background)
            .FillEllipse(s / 2, s * 0.95f, s * 0.34f, s * 0.3f, body)
            .FillCircle(s / 2, s * 0.42f, s * 0.19f, skin)
            .StrokeCircle(s / 2, s / 2, s / 2 - 2, 3f, new Color(0.16f, 0.13f, 0.2f));
        return canvas.ToSprite("Avatar");
    }

    private static Color FromHue(float hue, float saturation, float value)
    {
        var h = hue * 6f;
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = value * (1 - saturation);
        var q = value * (1 - f * saturation);
        var t = value * (1 - (1 - f) * saturation);
        return i switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    private Account LoadAccount() => _account ??= ReadOrCreate();

    private Account ReadOrCreate()
    {
        var read = SavedFile.ReadJson<Account>(AccountPath, JsonOptions, out var status);
        if (read is { UserId.Length: > 0 } or { SignedIn: false })
        {
            read.UserName ??= "Player";
            return read;
        }
        if (read is not null)
        {
            status = SavedFile.KeepAsideDamaged(AccountPath, "it names no platform account (\"signedIn\", \"userId\", \"userName\")");
        }
        if (status == SavedFileStatus.Unavailable)
        {
            // Damaged and it cannot be moved: a new account would be lost at once, so the player is not signed in.
            return new Account { SignedIn = false };
        }
        var id = "G" + RandomNumberGenerator.GetHexString(16);
        var made = new Account { SignedIn = true, UserId = id, UserName = "Runner " + id.Substring(id.Length - 4) };
        try
        {
            SavedFile.WriteBytes(AccountPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(made, JsonOptions)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"\"{AccountPath}\" cannot be written ({e.Message}); the platform account lasts for this run only.");
        }
        return made;
    }

    private sealed class Account
    {
        public bool SignedIn { get; set; }

        public string? UserId { get; set; }

        public string? UserName { get; set; }
    }
}
