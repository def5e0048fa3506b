using Engine;

namespace Tessolin;

/// <summary>Free elements waiting to be taken, first in first out. The pool owns the list, not the elements.</summary>
public sealed class Pool<T> where T : class
{
    private readonly List<T> _availableItems;

    public Pool()
    {
        _availableItems = new List<T>();
    }

    public Pool(int size)
    {
        _availableItems = new List<T>(size);
    }

    public bool CanPop => _availableItems.Count > 0;

    public int Size => _availableItems.Count;

    /// <summary>Appends the element unless this very element is already waiting.</summary>
    public void Add(T element)
    {
        foreach (var e in _availableItems)
        {
            if (ReferenceEquals(e, element))
            {
                return;
            }
        }
        _availableItems.Add(element);
    }

    /// <summary>Takes the first element; callers test <see cref="CanPop"/> first.</summary>
    public T PopElement()
    {
        var e = _availableItems[0];
        _availableItems.RemoveAt(0);
        return e;
    }

    public T PopRandomElement()
    {
        var i = GameRandom.Range(0, _availableItems.Count);
        var e = _availableItems[i];
        _availableItems.RemoveAt(i);
        return e;
    }

    /// <summary>The first element whose run-time type is exactly the given one (a subclass does not match), or null.</summary>
    public T? PopElementOfType(Type type)
    {
        for (var i = 0; i < _availableItems.Count; i++)
        {
            if (_availableItems[i].GetType() == type)
            {
                var e = _availableItems[i];
                _availableItems.RemoveAt(i);
                return e;
            }
        }
        return null;
    }
}
