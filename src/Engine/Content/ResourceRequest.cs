using System;

namespace Engine.Content;

/// <summary>A background load: done, with its asset, at the start of a later frame; then its completion runs.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool IsDone { get; internal set; }

    public object? Asset { get; internal set; }

    public event Action<ResourceRequest>? Completed;

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
