using System;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Engine.Hosting;

/// <summary>
/// A static slot that belongs to one host: each host keeps its own value, which starts at the default (or the given
/// starting value) and is gone with the host. Singletons and static flags live in these so two hosts in one process
/// share nothing. Read with no host running, the slot holds a value of this thread of work alone.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly int _slot = EngineHost.NewLocalSlot();
    private readonly Func<T>? _initial;
    private readonly AsyncLocal<StrongBox<T>?> _hostless = new();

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
        get => Box().Value!;
        set => Box().Value = value;
    }

    private StrongBox<T> Box()
    {
        if (EngineHost.Current is { } host)
        {
            return host.LocalBox(_slot, _initial);
        }
        return _hostless.Value ??= new StrongBox<T>(_initial is null ? default! : _initial());
    }
}
