using Engine.Routines;

namespace Tessolin;

/// <summary>One download of the storage client, waited for by the routine that asked: the body is this wait's own.</summary>
public sealed class StorageDownload : CustomYieldInstruction
{
    private readonly HttpRequest? _request;
    private readonly CustomYieldInstruction? _wait;

    internal StorageDownload(HttpRequest? request)
    {
        _request = request;
        _wait = request?.SendWebRequest();
    }

    public override bool KeepWaiting => _wait is { KeepWaiting: true };

    public bool IsDone => _request is null || _request.IsDone;

    /// <summary>The object's bytes once done, when the answer was a success; otherwise none.</summary>
    public byte[]? Body => _request is { IsSuccess: true } r ? r.Data : null;
}
