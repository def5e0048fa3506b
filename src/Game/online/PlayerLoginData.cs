using Engine.Hosting;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The login file "playerLogin": how the backend account was reached, its user id, and the version that last ran.
/// A missing file means the player never logged in, so <see cref="LoadFromDisk"/> gives none rather than defaults.
/// </summary>
public sealed class PlayerLoginData
{
    public const string FileName = "playerLogin";

    // The record a first login prepared, waiting for its backend player id.
    private static readonly HostLocal<PlayerLoginData?> _currentLogin = new();

    public static string PlayerLoginDataPath => SavedFile.PathFor(FileName);

    public string? UserId { get; set; }

    public LoginMethod LogMethod { get; set; } = LoginMethod.DeviceId;

    public string? Identifier { get; set; }

    public string? LastPlayedVersion { get; set; }

    /// <summary>The record, or none when the file does not exist (or was damaged and kept aside).</summary>
    public static PlayerLoginData? LoadFromDisk()
    {
        var buffer = SavedFile.Read(PlayerLoginDataPath, PlayerLoginVerify.Verify, out _);
        if (buffer is null)
        {
            return null;
        }
        var table = PlayerLogin.GetRootAsPlayerLogin(buffer);
        return new PlayerLoginData
        {
            UserId = table.UserId,
            LogMethod = (LoginMethod)table.LogMethod,
            Identifier = table.Identifier,
            LastPlayedVersion = table.LastLoginVersion,
        };
    }

    public void SaveToDisk()
    {
        var builder = new FlatBufferBuilder(1);
        // The writer has no missing string; an unset one is stored empty.
        var userId = builder.CreateString(UserId ?? string.Empty);
        var identifier = builder.CreateString(Identifier ?? string.Empty);
        var version = builder.CreateString(LastPlayedVersion ?? string.Empty);
        var root = PlayerLogin.CreatePlayerLogin(builder, userId, (sbyte)LogMethod, identifier, version);
        PlayerLogin.FinishPlayerLoginBuffer(builder, root);
        SavedFile.Write(PlayerLoginDataPath, builder);
    }

    /// <summary>Prepares the record of a first login; nothing is written until the backend answers.</summary>
    public static void PrepareNewUser(string identifier, LoginMethod method) =>
        _currentLogin.Value = new PlayerLoginData { Identifier = identifier, LogMethod = method };

    /// <summary>Writes the prepared record with its backend player id and the current version; without one, nothing.</summary>
    public static void SaveNewUser(string userId)
    {
        if (_currentLogin.Value is not { } login)
        {
            return;
        }
        login.UserId = userId;
        login.LastPlayedVersion = Mobile.AppVersion;
        login.SaveToDisk();
    }

    /// <summary>Rewrites how the account is reached; the user id and version stay as the file had them.</summary>
    public static void UpdateLoginData(LoginMethod method, string newIdentifier)
    {
        var login = LoadFromDisk() ?? new PlayerLoginData();
        login.Identifier = newIdentifier;
        login.LogMethod = method;
        login.SaveToDisk();
    }

    public void UpdateLastPlayedVersion()
    {
        LastPlayedVersion = Mobile.AppVersion;
        SaveToDisk();
    }
}
