using System.Collections.Concurrent;
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// One HTTP request sent in the background and finished on the main thread: its result fields are written by a
/// callback the host runs at the start of a frame, so game code reads them like any other state. A routine sends
/// it and yields the wait <see cref="SendWebRequest"/> returns.
/// </summary>
public sealed class HttpRequest
{
    /// <summary>Largest body read; a longer answer is a transport error, so a peer cannot fill the memory.</summary>
    public const int MaxResponseBytes = 1 << 20;

    private static readonly HttpClient _client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) }) { Timeout = TimeSpan.FromSeconds(30) };
    private static readonly ConcurrentDictionary<Task, MainThreadDispatcher> _inFlight = new();

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly byte[]? _upload;

    public HttpRequest(string method, string url, byte[]? upload = null)
    {
        Method = method;
        Url = url;
        _upload = upload;
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>The headers in the order they were set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    public bool IsDone { get; private set; }

    /// <summary>No answer came: the peer could not be reached, the connection broke or the answer was too long.</summary>
    public bool IsNetworkError { get; private set; }

    public string Error { get; private set; } = string.Empty;

    public int ResponseCode { get; private set; }

    /// <summary>The body of the answer; none on a transport error, empty when the answer had none.</summary>
    public byte[]? Data { get; private set; }

    public string Text => Data is null ? string.Empty : System.Text.Encoding.UTF8.GetString(Data);

    public bool IsSuccess => IsDone && !IsNetworkError && ResponseCode is >= 200 and < 300;

    public void SetRequestHeader(string name, string value) => _headers.Add(new KeyValuePair<string, string>(name, value));

    /// <summary>Sends the request; the wait ends on the frame whose start finished it.</summary>
    public CustomYieldInstruction SendWebRequest()
    {
        var dispatcher = EngineHost.RequireCurrent().Dispatcher;
        var task = SendAsync(dispatcher);
        _inFlight[task] = dispatcher;
        _ = task.ContinueWith(t => _inFlight.TryRemove(t, out _), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new WaitUntil(() => IsDone);
    }

    /// <summary>
    /// Blocks until every request the current host has sent so far has queued its completion, or the time runs out;
    /// for tests and tools, which then step their host so the completions run.
    /// </summary>
    internal static bool WaitForRequestsInFlight(TimeSpan limit)
    {
        var dispatcher = EngineHost.RequireCurrent().Dispatcher;
        var tasks = new List<Task>();
        foreach (var (task, sentBy) in _inFlight)
        {
            if (sentBy == dispatcher)
            {
                tasks.Add(task);
            }
        }
        return tasks.Count == 0 || Task.WaitAll(tasks.ToArray(), limit);
    }

    private async Task SendAsync(MainThreadDispatcher dispatcher)
    {
        int code = 0;
        byte[]? body = null;
        string? error = null;
        // Any failure, a bad address included, is the request's transport error: the waiting routine must end.
        try
        {
            using var message = Build();
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            code = (int)response.StatusCode;
            body = await ReadLimited(response).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            error = ex.Message;
        }
        dispatcher.Post(() =>
        {
            ResponseCode = error is null ? code : 0;
            Data = error is null ? body : null;
            IsNetworkError = error is not null;
            Error = error ?? string.Empty;
            IsDone = true;
        });
    }

    private HttpRequestMessage Build()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        // The signed content type must reach the peer, also on a request without body.
        message.Content = new ByteArrayContent(_upload ?? Array.Empty<byte>());
        message.Content.Headers.ContentType = null;
        foreach (var (name, value) in _headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return message;
    }

    private static async Task<byte[]> ReadLimited(HttpResponseMessage response)
    {
        if (response.Content.Headers.ContentLength is > MaxResponseBytes)
        {
            throw new InvalidDataException("The answer is longer than " + MaxResponseBytes + " bytes.");
        }
        using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > MaxResponseBytes)
            {
                throw new InvalidDataException("The answer is longer than " + MaxResponseBytes + " bytes.");
            }
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }
}
