using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Threading.Tasks;
using Engine.Hosting;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>Hosts, bucket peers and mail files for the tests of the mail box and its storage client.</summary>
internal static class StorageFixtures
{
    public static readonly DateTime FixedUtc = new(2026, 12, 17, 15, 53, 14, DateTimeKind.Utc);

    /// <summary>A host whose wall clock stands at <see cref="FixedUtc"/> (moved only by its frames).</summary>
    public static HeadlessHost Host(string? dataPath = null, TimeSpan? localOffset = null) =>
        TestHosts.Create(configure: o =>
        {
            o.DataPath = dataPath;
            o.Clock = new ManualClock(FixedUtc) { LocalOffset = localOffset ?? TimeSpan.Zero };
        });

    /// <summary>
    /// Runs frames until the condition holds. Between frames it waits for the requests in flight to queue their
    /// answers, so the bound is in frames and no test waits on the clock.
    /// </summary>
    public static void Pump(HeadlessHost host, Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return;
            }
            Assert.True(HttpRequest.WaitForRequestsInFlight(TimeSpan.FromSeconds(20)), "a storage request got no answer");
            host.Step();
        }
        Assert.True(done(), $"not done within {maxFrames} frames");
    }

    /// <summary>Runs frames until no request is left in flight and nothing more is queued.</summary>
    public static void Settle(HeadlessHost host, int frames = 12)
    {
        for (var i = 0; i < frames; i++)
        {
            HttpRequest.WaitForRequestsInFlight(TimeSpan.FromSeconds(20));
            host.Step();
        }
    }

    /// <summary>The build's settings with the given endpoint in path style (the loopback peers have no bucket host names).</summary>
    public static MailStorageSettings At(string endpoint) => MailStorageSettings.FromBuild() with { Endpoint = endpoint, VirtualHostAddressing = false };

    /// <summary>
    /// A stand-in over the folder, accepting the build's credentials, with the given clock, else that of the host
    /// running now, else one standing at <see cref="FixedUtc"/>, the time of <see cref="Host"/>.
    /// </summary>
    public static LocalBucket StandIn(TempFolder folder, IClock? clock = null)
    {
        var settings = MailStorageSettings.FromBuild();
        var id = Manipulator.Decrypt(settings.AccessKeyId, settings.IdKeyText, settings.InitVectorText);
        var secret = Manipulator.Decrypt(settings.SecretKey, settings.SecretKeyText, settings.InitVectorText);
        return LocalBucket.Start(folder.Path, settings.BucketName, id, secret, clock ?? EngineHost.Current?.Clock ?? new ManualClock(FixedUtc));
    }

    /// <summary>A downloaded mail's bytes: a plain Mail table, with only the slots given.</summary>
    public static byte[] MailFile(string? title = "Hello", string? content = "A word from the team.", string? sender = "Team",
        string? id = null, MailAction? action = null, string? data = null)
    {
        var b = new FlatBufferBuilder(256);
        StringOffset S(string? s) => s is null ? default : b.CreateString(s);
        var t = S(title);
        var c = S(content);
        var s = S(sender);
        var i = S(id);
        var d = S(data);
        Tessolin.Schema.Mail.StartMail(b);
        if (title is not null)
        {
            Tessolin.Schema.Mail.AddTitle(b, t);
        }
        if (content is not null)
        {
            Tessolin.Schema.Mail.AddContent(b, c);
        }
        if (sender is not null)
        {
            Tessolin.Schema.Mail.AddSender(b, s);
        }
        if (id is not null)
        {
            Tessolin.Schema.Mail.AddId(b, i);
        }
        if (data is not null)
        {
            Tessolin.Schema.Mail.AddData(b, d);
        }
        if (action is { } a)
        {
            Tessolin.Schema.Mail.AddActionType(b, (sbyte)a);
        }
        b.Finish(Tessolin.Schema.Mail.EndMail(b).Value);
        return b.SizedByteArray();
    }

    /// <summary>Uploads through the client and waits for the answer.</summary>
    public static string Upload(HeadlessHost host, AmazonS3 s3, string key, byte[] bytes)
    {
        string? answer = null;
        s3.UploadFile(bytes, key, a => answer = a);
        Pump(host, () => answer is not null);
        return answer!;
    }

    public static List<AmazonFileInfo>? List(HeadlessHost host, AmazonS3 s3, string prefix)
    {
        var done = false;
        List<AmazonFileInfo>? files = null;
        s3.ListFolder(prefix, f =>
        {
            files = f;
            done = true;
        });
        Pump(host, () => done);
        return files;
    }

    public static byte[]? Download(HeadlessHost host, AmazonS3 s3, string key)
    {
        var done = false;
        byte[]? body = null;
        s3.DownloadFile(key, b =>
        {
            body = b;
            done = true;
        });
        Pump(host, () => done);
        return body;
    }

    public static bool Delete(HeadlessHost host, AmazonS3 s3, string key)
    {
        bool? ok = null;
        s3.DeleteFile(key, r => ok = r);
        Pump(host, () => ok.HasValue);
        return ok!.Value;
    }

    public static string NewUserId() => "u" + Guid.NewGuid().ToString("N")[..12];
}

/// <summary>
/// The storage service's own emulator (Python's moto), started on a free loopback port for a test class and
/// stopped by its process id. Nobody here wrote it, so a client that works with it speaks the protocol.
/// </summary>
public sealed class MotoServer : IDisposable
{
    private readonly Lazy<(Process Process, string Endpoint)> _server;

    public MotoServer()
    {
        _server = new Lazy<(Process, string)>(Start);
    }

    public string Endpoint => _server.Value.Endpoint;

    public void Dispose()
    {
        if (!_server.IsValueCreated)
        {
            return;
        }
        var process = _server.Value.Process;
        try
        {
            Process.GetProcessById(process.Id).Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (ArgumentException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    private static (Process, string) Start()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var psi = new ProcessStartInfo("moto_server", $"-H 127.0.0.1 -p {port}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var process = Process.Start(psi) ?? throw new InvalidOperationException("moto_server did not start");
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        // It says where it listens once it is ready; no polling on the clock.
        var ready = Task.Run(() =>
        {
            string? line;
            while ((line = process.StandardError.ReadLine()) is not null)
            {
                if (line.Contains("Running on", StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        });
        if (!ready.Wait(TimeSpan.FromSeconds(60)) || !ready.Result)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("moto_server did not say it was running");
        }
        _ = Task.Run(() => process.StandardError.ReadToEnd());
        var endpoint = $"http://127.0.0.1:{port}/";
        using var http = new HttpClient();
        var made = http.PutAsync(endpoint + MailStorageSettings.FromBuild().BucketName, new ByteArrayContent(Array.Empty<byte>())).Result;
        made.EnsureSuccessStatusCode();
        return (process, endpoint);
    }
}
