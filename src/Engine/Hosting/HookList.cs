using System;
using System.Collections.Generic;

namespace Engine.Hosting;

/// <summary>
/// An ordered list that may be added to and removed from while it is being walked: changes made during a walk
/// take effect when the outermost walk ends (or at the next flush), so a walk never sees its list change.
/// </summary>
public sealed class HookList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly List<T> _pendingAdds = new();
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);
    private int _walking;
    private int _removedDuringWalk;

    public int Count => _members.Count;

    public bool Contains(T item) => _members.Contains(item);

    public void Add(T item)
    {
        if (!_members.Add(item))
        {
            return;
        }
        if (_walking > 0)
        {
            _pendingAdds.Add(item);
        }
        else
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (!_members.Remove(item))
        {
            return;
        }
        var pending = _pendingAdds.IndexOf(item);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        var i = IndexOfItem(item);
        if (i < 0)
        {
            return;
        }
        if (_walking > 0)
        {
            _items[i] = null;
            _removedDuringWalk++;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    private int IndexOfItem(T item)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i], item))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Starts a walk; the caller reads <see cref="WalkCount"/> and <see cref="ItemAt"/> and then calls <see cref="EndWalk"/>.</summary>
    public void BeginWalk() => _walking++;

    public int WalkCount => _items.Count;

    /// <summary>The item at a position of the current walk, or null where it was removed during the walk.</summary>
    public T? ItemAt(int index) => _items[index];

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Applies changes queued by walks.</summary>
    public void Compact()
    {
        if (_walking > 0)
        {
            return;
        }
        if (_removedDuringWalk > 0)
        {
            _items.RemoveAll(static x => x is null);
            _removedDuringWalk = 0;
        }
        if (_pendingAdds.Count > 0)
        {
            _items.AddRange(_pendingAdds);
            _pendingAdds.Clear();
        }
    }

    /// <summary>Calls the action on every item present when the walk began and not removed since, in order.</summary>
    public void ForEach(Action<T> action)
    {
        BeginWalk();
        try
        {
            var n = _items.Count;
            for (var i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item is not null)
                {
                    action(item);
                }
            }
        }
        finally
        {
            EndWalk();
        }
    }

    public void Clear()
    {
        _items.Clear();
        _pendingAdds.Clear();
        _members.Clear();
        _removedDuringWalk = 0;
    }
}
