using System.Globalization;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Tasks;
using System.Xml;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The storage bucket's stand-in: an HTTP server on a free loopback port that speaks the part of the storage
/// service the game uses (list by prefix, get, put, delete, path-style addresses) over a folder, one file per
/// object ("{folder}/mails/{user id}/{mail id}"). It checks each request's signature against the credentials the
/// game holds, so the client's real code path runs against it. Keys are limited to safe segments
/// (<see cref="MailKeys.IsSafeSegment"/>), so no key reaches outside the folder. Like the service, it refuses a
/// request dated more than <see cref="MaxClockSkew"/> from its clock, so a captured request cannot be sent again
/// later. Every request gets an answer, an error when anything fails; an object is written aside and moved into
/// place, and nothing is left half written. An object file it cannot read (too large for an object, or unreadable)
/// is kept aside under a name that is no key. The switches make it fail like the network would: offline refuses
/// every connection, failing answers 500.
/// </summary>
public sealed class LocalBucket : IDisposable
{
    public const int MaxKeys = 1000;
    public const int MaxObjectBytes = 1 << 20;

    /// <summary>How far a request's date may be from the bucket's clock, as the storage service allows.</summary>
    public static readonly TimeSpan MaxClockSkew = TimeSpan.FromMinutes(15);

    // Neither is ever part of a key, so what carries them is never listed.
    private const string TempMarker = "~";
    private const string KeptAsideMarker = "~damaged-";

    private readonly HttpListener _listener;
    private readonly string _root;
    private readonly string _bucket;
    private readonly string _accessKeyId;
    private readonly byte[] _secretKey;
    private readonly IClock _clock;
    private readonly object _files = new();
    // One count per answer being made, and one for the bucket while it is open: closing waits for the answers.
    private readonly System.Threading.CountdownEvent _answering = new(1);
    private volatile bool _offline;
    private bool _closed;
    private volatile bool _fail;
    private int _requests;

    private LocalBucket(HttpListener listener, string endpoint, string folder, string bucket, string accessKeyId, string secretKey, IClock clock)
    {
        _clock = clock;
        _listener = listener;
        Endpoint = endpoint;
        _root = Path.GetFullPath(folder);
        _bucket = bucket;
        _accessKeyId = accessKeyId;
        _secretKey = Encoding.UTF8.GetBytes(secretKey);
        _ = Task.Run(Serve);
    }

    /// <summary>"http://127.0.0.1:{port}/".</summary>
    public string Endpoint { get; }

    public string Folder => _root;

    /// <summary>While true the port refuses connections, as an unreachable service would.</summary>
    public bool IsOffline
    {
        get => _offline;
        set
        {
            lock (_listener)
            {
                if (value == _offline || _closed)
                {
                    return;
                }
                _offline = value;
                if (value)
                {
                    _listener.Stop();
                }
                else
                {
                    _listener.Start();
                    _ = Task.Run(Serve);
                }
            }
        }
    }

    public bool FailRequests
    {
        get => _fail;
        set => _fail = value;
    }

    public int RequestCount => System.Threading.Volatile.Read(ref _requests);

    /// <summary>Starts a stand-in over <paramref name="folder"/>, made when the first object is stored; requests are dated against <paramref name="clock"/>.</summary>
    public static LocalBucket Start(string folder, string bucketName, string accessKeyId, string secretKey, IClock clock)
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreeLoopbackPort();
            var endpoint = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/";
            var listener = new HttpListener();
            listener.Prefixes.Add(endpoint);
            try
            {
                listener.Start();
                return new LocalBucket(listener, endpoint, folder, bucketName, accessKeyId, secretKey, clock);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another program took the port between the probe and the start.
                listener.Close();
            }
        }
    }

    /// <summary>A stand-in that stops with the current host.</summary>
    internal static LocalBucket StartForHost(string folder, string bucketName, string accessKeyId, string secretKey)
    {
        var bucket = Start(folder, bucketName, accessKeyId, secretKey, EngineHost.RequireCurrent().Clock);
        var owner = new GameObject("LocalBucket");
        GameObject.DontDestroyOnLoad(owner);
        owner.AddComponent<Lifetime>().Bucket = bucket;
        return bucket;
    }

    /// <summary>Stops listening and waits (a few seconds at most) for the answers being made, so nothing is written once it returns.</summary>
    public void Dispose()
    {
        lock (_listener)
        {
            if (_closed)
            {
                return;
            }
            _closed = true;
            _listener.Close();
        }
        _answering.Signal();
        _answering.Wait(TimeSpan.FromSeconds(5));
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        if (!_answering.TryAddCount())
        {
            // Closed meanwhile.
            context.Response.Abort();
            return;
        }
        System.Threading.Interlocked.Increment(ref _requests);
        try
        {
            (int Code, byte[] Body, string Type) answer;
            try
            {
                answer = _fail ? Error(500, "InternalError", "The stand-in is set to fail.") : Handle(context.Request);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Whatever went wrong, the client hears it now rather than waiting for its time-out.
                answer = Error(500, "InternalError", "The stand-in could not carry out the request.");
            }
            context.Response.StatusCode = answer.Code;
            context.Response.ContentType = answer.Type;
            context.Response.ContentLength64 = answer.Body.Length;
            context.Response.OutputStream.Write(answer.Body, 0, answer.Body.Length);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away or the stand-in is stopping.
            context.Response.Abort();
        }
        finally
        {
            _answering.Signal();
        }
    }

    private (int Code, byte[] Body, string Type) Handle(HttpListenerRequest request)
    {
        var raw = request.RawUrl ?? "/";
        var queryAt = raw.IndexOf('?', StringComparison.Ordinal);
        var path = queryAt < 0 ? raw : raw[..queryAt];
        var query = queryAt < 0 ? string.Empty : raw[(queryAt + 1)..];
        var bucketPath = "/" + _bucket;
        if (path != bucketPath && !path.StartsWith(bucketPath + "/", StringComparison.Ordinal))
        {
            return Error(404, "NoSuchBucket", "The specified bucket does not exist.");
        }
        if (!IsSigned(request, path))
        {
            return Error(403, "SignatureDoesNotMatch", "The request signature does not match.");
        }
        if (DateOf(request) is not { } date)
        {
            return Error(403, "AccessDenied", "The request has no date the bucket can read.");
        }
        if ((date - _clock.UtcNow).Duration() > MaxClockSkew)
        {
            return Error(403, "RequestTimeTooSkewed", "The difference between the request time and the bucket's time is too large.");
        }
        var key = path.Length > bucketPath.Length + 1 ? path[(bucketPath.Length + 1)..] : string.Empty;
        if (key.Length == 0)
        {
            return request.HttpMethod == "GET" ? List(QueryValue(query, "prefix")) : Error(405, "MethodNotAllowed", "Only listings are served on the bucket.");
        }
        if (!TryFileOf(key, out var file))
        {
            return Error(400, "InvalidArgument", "The key holds parts this bucket does not store.");
        }
        if (request.HttpMethod is "PUT" or "DELETE" && Directory.Exists(file))
        {
            return Error(400, "InvalidArgument", "The key names a folder of objects, not an object.");
        }
        switch (request.HttpMethod)
        {
            case "GET":
                return Fetch(file);
            case "PUT":
                return Store(request, file);
            case "DELETE":
                lock (_files)
                {
                    File.Delete(file);
                }
                // The service answers a deletion of a missing key with success too.
                return (204, Array.Empty<byte>(), "text/plain");
            default:
                return Error(405, "MethodNotAllowed", "The method is not served.");
        }
    }

    private (int, byte[], string) Fetch(string file)
    {
        lock (_files)
        {
            if (!File.Exists(file))
            {
                return Error(404, "NoSuchKey", "The specified key does not exist.");
            }
            try
            {
                return (200, FileUtils.ReadAtMost(file, MaxObjectBytes), AmazonS3.ContentType);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No object can be that large, and one that cannot be read never will be: it stops being an object.
                try
                {
                    SavedFile.KeepAside(file, KeptAsideMarker);
                }
                catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
                {
                    // It stays where it is, and the next request for it gets the same answer.
                }
                return Error(500, "InternalError", "The object cannot be read.");
            }
        }
    }

    private (int, byte[], string) Store(HttpListenerRequest request, string file)
    {
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = request.InputStream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (body.Length + read > MaxObjectBytes)
            {
                return Error(400, "EntityTooLarge", "The object is larger than this bucket stores.");
            }
            body.Write(buffer, 0, read);
        }
        lock (_files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Written aside and moved, so a listing never sees half an object.
            var temp = file + TempMarker + Guid.NewGuid().ToString("N");
            try
            {
                File.WriteAllBytes(temp, body.ToArray());
                File.Move(temp, file, overwrite: true);
            }
            catch
            {
                File.Delete(temp);
                throw;
            }
        }
        return (200, Array.Empty<byte>(), "text/plain");
    }

    private (int, byte[], string) List(string prefix)
    {
        var keys = new List<(string Key, DateTime Modified)>();
        lock (_files)
        {
            if (Directory.Exists(_root))
            {
                foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
                {
                    var key = Path.GetRelativePath(_root, file).Replace(Path.DirectorySeparatorChar, '/');
                    if (key.StartsWith(prefix, StringComparison.Ordinal) && IsStoredKey(key))
                    {
                        keys.Add((key, File.GetLastWriteTimeUtc(file)));
                    }
                }
            }
        }
        keys.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return (200, Xml(xml =>
        {
            xml.WriteStartElement("ListBucketResult", "http://s3.amazonaws.com/doc/2006-03-01/");
            xml.WriteElementString("Name", _bucket);
            xml.WriteElementString("Prefix", prefix);
            xml.WriteElementString("MaxKeys", MaxKeys.ToString(CultureInfo.InvariantCulture));
            xml.WriteElementString("IsTruncated", keys.Count > MaxKeys ? "true" : "false");
            for (var i = 0; i < keys.Count && i < MaxKeys; i++)
            {
                xml.WriteStartElement("Contents");
                xml.WriteElementString("Key", keys[i].Key);
                xml.WriteElementString("LastModified", keys[i].Modified.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
        }), "application/xml");
    }

    /// <summary>The signature version 2 check: the client's string to sign, rebuilt from what arrived.</summary>
    private bool IsSigned(HttpListenerRequest request, string path)
    {
        var authorization = request.Headers["Authorization"];
        const string Scheme = "AWS ";
        if (authorization is null || !authorization.StartsWith(Scheme, StringComparison.Ordinal))
        {
            return false;
        }
        var colon = authorization.LastIndexOf(':');
        if (colon <= Scheme.Length || authorization[Scheme.Length..colon] != _accessKeyId)
        {
            return false;
        }
        var amzHeaders = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in request.Headers.AllKeys)
        {
            if (name is not null && name.StartsWith("x-amz-", StringComparison.OrdinalIgnoreCase))
            {
                amzHeaders[name.ToLowerInvariant()] = (request.Headers[name] ?? string.Empty).Trim();
            }
        }
        var toSign = new StringBuilder();
        toSign.Append(request.HttpMethod).Append('\n');
        toSign.Append(request.Headers["Content-MD5"] ?? string.Empty).Append('\n');
        toSign.Append(request.ContentType ?? string.Empty).Append('\n');
        // The date header is left out when the service's own date header is signed.
        toSign.Append(amzHeaders.ContainsKey("x-amz-date") ? string.Empty : request.Headers["Date"] ?? string.Empty).Append('\n');
        foreach (var (name, value) in amzHeaders)
        {
            toSign.Append(name).Append(':').Append(value).Append('\n');
        }
        toSign.Append(path);
        var expected = HMACSHA1.HashData(_secretKey, Encoding.UTF8.GetBytes(toSign.ToString()));
        byte[] given;
        try
        {
            given = Convert.FromBase64String(authorization[(colon + 1)..]);
        }
        catch (FormatException)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    /// <summary>The signed date: the service's own header when there is one, else the plain one.</summary>
    private static DateTime? DateOf(HttpListenerRequest request)
    {
        var text = request.Headers["x-amz-date"] ?? request.Headers["Date"];
        return DateTime.TryParseExact(text?.Trim(), "r", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
            ? date
            : null;
    }

    private bool TryFileOf(string escapedKey, out string file)
    {
        file = string.Empty;
        var segments = escapedKey.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = Uri.UnescapeDataString(segments[i]);
            if (!MailKeys.IsSafeSegment(segments[i]))
            {
                return false;
            }
        }
        file = Path.GetFullPath(Path.Combine(_root, Path.Combine(segments)));
        return file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static bool IsStoredKey(string key)
    {
        foreach (var segment in key.Split('/'))
        {
            if (!MailKeys.IsSafeSegment(segment))
            {
                return false;
            }
        }
        return true;
    }

    private static string QueryValue(string query, string name)
    {
        foreach (var pair in query.Split('&'))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            var key = equals < 0 ? pair : pair[..equals];
            if (Uri.UnescapeDataString(key) == name)
            {
                return equals < 0 ? string.Empty : Uri.UnescapeDataString(pair[(equals + 1)..]);
            }
        }
        return string.Empty;
    }

    private static (int, byte[], string) Error(int code, string name, string message)
    {
        return (code, Xml(xml =>
        {
            xml.WriteStartElement("Error");
            xml.WriteElementString("Code", name);
            xml.WriteElementString("Message", message);
            xml.WriteEndElement();
        }), "application/xml");
    }

    private static byte[] Xml(Action<XmlWriter> write)
    {
        using var stream = new MemoryStream();
        using (var xml = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = new UTF8Encoding(false) }))
        {
            write(xml);
        }
        return stream.ToArray();
    }

    /// <summary>Stops the stand-in when its host's objects are destroyed.</summary>
    private sealed class Lifetime : Behaviour
    {
        public LocalBucket? Bucket { get; set; }

        protected override void OnDestroy() => Bucket?.Dispose();
    }
}
