using System;

namespace Engine.Hosting;

/// <summary>
/// A static slot that belongs to one host: read under another host (or after the host is disposed) it holds its
/// default again. Singletons and static flags live in these so two hosts in one process share nothing.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly Func<T>? _initial;
    private T _value = default!;
    private long _hostId = -1;

    public HostLocal()
    {
    }

    /// <summary>A slot that starts at the given value under each host.</summary>
    public HostLocal(Func<T> initial)
    {
        _initial = initial;
    }

    public T Value
    {
        get
        {
            var id = EngineHost.CurrentId;
            if (_hostId != id)
            {
                _value = _initial is null ? default! : _initial();
                _hostId = id;
            }
            return _value;
        }
        set
        {
            _value = value;
            _hostId = EngineHost.CurrentId;
        }
    }

    public void Reset() => _hostId = -1;
}
