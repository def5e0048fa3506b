using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The game's client of the mail bucket: plain HTTP requests signed with the storage service's header signature
/// (version 2: HMAC-SHA1 over a canonical text, in Base64). It lists a folder, downloads, deletes and uploads one
/// object. The credentials stay enciphered in the settings and are deciphered for each request. Results go only
/// to each operation's caller; nothing is retried. Without an endpoint it talks to the embedded stand-in, which it
/// starts on first use.
/// </summary>
public sealed class AmazonS3
{
    public const string ContentType = "application/octet-stream";

    private static readonly HostLocal<AmazonS3?> _instance = new();

    private readonly MailStorageSettings _settings;
    private string? _baseAddress;
    private bool _credentialErrorLogged;

    private AmazonS3(MailStorageSettings settings)
    {
        settings.Validate();
        _settings = settings;
    }

    public static AmazonS3 Instance => _instance.Value ??= new AmazonS3(MailStorageSettings.Current);

    /// <summary>Replaces the client (tests and tools give their own settings).</summary>
    internal static AmazonS3 Create(MailStorageSettings settings) => _instance.Value = new AmazonS3(settings);

    /// <summary>Where every request goes: the bucket's address, ending with "/".</summary>
    public string BaseAddress => _baseAddress ??= ResolveBaseAddress();

    /// <summary>The embedded stand-in this client started, if any.</summary>
    internal LocalBucket? StandIn { get; private set; }

    /// <summary>Lists the objects whose key starts with <paramref name="dataPath"/>; none when the listing failed.</summary>
    public void ListFolder(string dataPath, Action<List<AmazonFileInfo>?> onListReceived) =>
        CoroutineHelper.StartForeignCoroutine(List(dataPath, onListReceived));

    /// <summary>Downloads one object inside the caller's routine, which yields the returned wait and then reads its body.</summary>
    public StorageDownload DownloadFile(string dataPath) => new(Prepare("GET", dataPath));

    public void DownloadFile(string dataPath, Action<byte[]?> onFileDownloaded) =>
        CoroutineHelper.StartForeignCoroutine(Download(dataPath, onFileDownloaded));

    /// <summary>Deletes one object; true when the service answered with success.</summary>
    public void DeleteFile(string dataPath, Action<bool> onDeleteComplete) =>
        CoroutineHelper.StartForeignCoroutine(Delete(dataPath, onDeleteComplete));

    /// <summary>Stores the bytes as one object; the callback gets the transport error, else the answer's text.</summary>
    public void UploadFile(byte[] data, string dataPath, Action<string> onUploadComplete) =>
        CoroutineHelper.StartForeignCoroutine(Upload(data, dataPath, onUploadComplete));

    /// <summary>Sets the three signed headers: content type, date and authorization, in that order.</summary>
    public void FillWebRequest(HttpRequest request, string httpVerb, string dataPath)
    {
        var date = GetDateForRequest();
        var accessKeyId = DecryptId(_settings.AccessKeyId);
        var signature = CalculateSignature(date, dataPath, httpVerb);
        request.SetRequestHeader("content-type", ContentType);
        request.SetRequestHeader("x-amz-date", date);
        request.SetRequestHeader("authorization", "AWS " + accessKeyId + ":" + signature);
    }

    public string CalculateSignature(string date, string filePath, string httpVerb) =>
        Sha1(DecryptSecret(_settings.SecretKey), StringToSign(httpVerb, date, _settings.BucketName, filePath));

    /// <summary>The verb, the empty content digest, the content type, the empty date, the service's date header and the resource.</summary>
    public static string StringToSign(string httpVerb, string date, string bucketName, string filePath) =>
        httpVerb + "\n\n" + ContentType + "\n\nx-amz-date:" + date + "\n/" + bucketName + "/" + filePath;

    /// <summary>The wall clock's time in UTC in the RFC 1123 form, "Thu, 17 Dec 2026 15:53:14 GMT".</summary>
    public static string GetDateForRequest() => Clock.UtcNow.ToString("r", CultureInfo.InvariantCulture);

    public string DecryptId(string id) => Manipulator.Decrypt(id, _settings.IdKeyText, _settings.InitVectorText);

    public string DecryptSecret(string secret) => Manipulator.Decrypt(secret, _settings.SecretKeyText, _settings.InitVectorText);

    public static string Sha1(string secretKey, string signatureString)
    {
        var mac = HMACSHA1.HashData(Encoding.UTF8.GetBytes(secretKey), Encoding.UTF8.GetBytes(signatureString));
        return Base64Encode(mac);
    }

    public static string Base64Encode(byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>Each segment of a key escaped for an address; the signature covers the same text.</summary>
    public static string EscapePath(string dataPath)
    {
        var segments = dataPath.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = Uri.EscapeDataString(segments[i]);
        }
        return string.Join('/', segments);
    }

    private IEnumerator List(string dataPath, Action<List<AmazonFileInfo>?> onListReceived)
    {
        // The listing is the bucket's own resource: its query is not signed.
        var request = Prepare("GET", string.Empty, listPrefix: dataPath);
        if (request is null)
        {
            onListReceived(null);
            yield break;
        }
        yield return request.SendWebRequest();
        List<AmazonFileInfo>? files = null;
        if (request.IsSuccess)
        {
            try
            {
                files = AmazonResponseListParser.ParseFileList(request.Text);
            }
            catch (XmlException)
            {
                // Not a listing: the same as no answer.
            }
        }
        onListReceived(files);
    }

    private IEnumerator Download(string dataPath, Action<byte[]?> onFileDownloaded)
    {
        var download = DownloadFile(dataPath);
        yield return download;
        onFileDownloaded(download.Body);
    }

    private IEnumerator Delete(string dataPath, Action<bool> onDeleteComplete)
    {
        var request = Prepare("DELETE", dataPath);
        if (request is null)
        {
            onDeleteComplete(false);
            yield break;
        }
        yield return request.SendWebRequest();
        onDeleteComplete(request.IsSuccess);
    }

    private IEnumerator Upload(byte[] data, string dataPath, Action<string> onUploadComplete)
    {
        var request = Prepare("PUT", dataPath, upload: data);
        if (request is null)
        {
            onUploadComplete("The mail storage credentials do not decipher.");
            yield break;
        }
        yield return request.SendWebRequest();
        onUploadComplete(request.IsNetworkError ? request.Error : request.Text);
    }

    /// <summary>A signed request, or none when the credentials do not decipher (then it is never sent).</summary>
    /// <param name="listPrefix">for a listing, the prefix of its query; the listing signs the empty path.</param>
    private HttpRequest? Prepare(string verb, string dataPath, string? listPrefix = null, byte[]? upload = null)
    {
        try
        {
            var path = EscapePath(dataPath);
            var address = listPrefix is null ? BaseAddress + path : BaseAddress + "?prefix=" + Uri.EscapeDataString(listPrefix);
            var request = new HttpRequest(verb, address, upload);
            FillWebRequest(request, verb, path);
            return request;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            if (!_credentialErrorLogged)
            {
                _credentialErrorLogged = true;
                EngineLog.Error("The mail storage credentials do not decipher with the settings MailIdKeyText, MailSecretKeyText and MailKeyVector; mail is not fetched.");
            }
            return null;
        }
    }

    private string ResolveBaseAddress()
    {
        if (_settings.UsesEmbeddedBucket)
        {
            StandIn = LocalBucket.StartForHost(_settings.ResolveBucketFolder(), _settings.BucketName, DecryptId(_settings.AccessKeyId), DecryptSecret(_settings.SecretKey));
            return StandIn.Endpoint + _settings.BucketName + "/";
        }
        var endpoint = new Uri(_settings.Endpoint);
        if (_settings.VirtualHostAddressing)
        {
            return endpoint.Scheme + "://" + _settings.BucketName + "." + endpoint.Authority + "/";
        }
        return endpoint.GetLeftPart(UriPartial.Authority) + "/" + _settings.BucketName + "/";
    }
}
