using System.IO;
using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// Where the mail bucket is and how the game signs in to it. The defaults are build settings (MSBuild properties
/// MailBucketEndpoint, MailBucketVirtualHost, MailBucketName, MailAccessKeyId, MailSecretKey, MailIdKeyText,
/// MailSecretKeyText, MailKeyVector of Game.csproj); the credentials are kept enciphered (<see cref="Manipulator"/>).
/// An empty endpoint means the embedded stand-in (<see cref="LocalBucket"/>) over <see cref="BucketFolder"/>.
/// </summary>
public sealed record MailStorageSettings
{
    private static readonly HostLocal<MailStorageSettings?> _current = new();

    /// <summary>The settings the client of the current host is made with: the build's, unless one was set.</summary>
    public static MailStorageSettings Current
    {
        get => _current.Value ??= FromBuild();
        set => _current.Value = value;
    }

    /// <summary>The storage service's address, "http://host[:port]/"; empty for the embedded stand-in.</summary>
    public string Endpoint { get; init; } = string.Empty;

    /// <summary>True: the bucket is the first labels of the host (the service's own addressing); false: the first path segment.</summary>
    public bool VirtualHostAddressing { get; init; }

    public string BucketName { get; init; } = "com.tessolin.gildedtrot";

    /// <summary>The access key id, enciphered under <see cref="IdKeyText"/>.</summary>
    public string AccessKeyId { get; init; } = string.Empty;

    /// <summary>The secret key, enciphered under <see cref="SecretKeyText"/>.</summary>
    public string SecretKey { get; init; } = string.Empty;

    public string IdKeyText { get; init; } = string.Empty;

    public string SecretKeyText { get; init; } = string.Empty;

    public string InitVectorText { get; init; } = string.Empty;

    /// <summary>The embedded stand-in's folder; none for the default, "bucket" in the backend's folder (the desktop's --backend).</summary>
    public string? BucketFolder { get; init; }

    public bool UsesEmbeddedBucket => Endpoint.Length == 0;

    /// <summary>Names the bucket and where it is, never the credentials or their keys.</summary>
    public override string ToString() => $"mail bucket \"{BucketName}\" at {(UsesEmbeddedBucket ? "the embedded stand-in" : Endpoint)}";

    public static MailStorageSettings FromBuild() => new()
    {
        Endpoint = ServiceSettings.Optional("MailBucketEndpoint"),
        VirtualHostAddressing = string.Equals(ServiceSettings.Optional("MailBucketVirtualHost"), "true", StringComparison.OrdinalIgnoreCase),
        BucketName = ServiceSettings.Get("MailBucketName"),
        AccessKeyId = ServiceSettings.Get("MailAccessKeyId"),
        SecretKey = ServiceSettings.Get("MailSecretKey"),
        IdKeyText = ServiceSettings.Get("MailIdKeyText"),
        SecretKeyText = ServiceSettings.Get("MailSecretKeyText"),
        InitVectorText = ServiceSettings.Get("MailKeyVector"),
    };

    /// <summary>The stand-in's folder for the current host: the one set, else "bucket" in the backend's folder.</summary>
    public string ResolveBucketFolder() => BucketFolder ?? Path.Combine(Tessolin.BackendFolder.Path, "bucket");

    /// <summary>Refuses settings the client cannot work with, naming the setting (never its value).</summary>
    public void Validate()
    {
        if (!IsBucketName(BucketName))
        {
            throw new ArgumentException("The setting MailBucketName must be 3 to 63 lowercase letters, digits, dots or hyphens.");
        }
        if (!UsesEmbeddedBucket && !(Uri.TryCreate(Endpoint, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.PathAndQuery == "/" && uri.UserInfo.Length == 0))
        {
            throw new ArgumentException("The setting MailBucketEndpoint must be empty or an address such as http://host:port/ with no path.");
        }
        Check(IdKeyText, Manipulator.KeyTextLength, "MailIdKeyText");
        Check(SecretKeyText, Manipulator.KeyTextLength, "MailSecretKeyText");
        Check(InitVectorText, Manipulator.VectorTextLength, "MailKeyVector");
        if (AccessKeyId.Length == 0 || SecretKey.Length == 0)
        {
            throw new ArgumentException("The settings MailAccessKeyId and MailSecretKey must hold the enciphered credentials.");
        }
    }

    private static void Check(string text, int length, string name)
    {
        if (text.Length != length || !System.Text.Ascii.IsValid(text))
        {
            throw new ArgumentException($"The setting {name} must be {length} ASCII characters.");
        }
    }

    private static bool IsBucketName(string name)
    {
        if (name.Length is < 3 or > 63)
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!(char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c) || c is '.' or '-'))
            {
                return false;
            }
        }
        return true;
    }
}
