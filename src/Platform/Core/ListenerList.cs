namespace Darkrooms.Platform.Core;

/// <summary>
/// The callbacks of a bound event. Removing one while the event is being fired leaves a hole that is closed
/// afterwards, so the others still get their call; callbacks added meanwhile wait for the next firing.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T?> _items = new();
    private int _invoking;
    private bool _holes;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var l in _items)
            {
                if (l is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Add(T listener) => _items.Add(listener);

    public void Remove(T listener)
    {
        var i = _items.IndexOf(listener);
        if (i < 0)
        {
            return;
        }
        if (_invoking > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    public void Clear()
    {
        if (_invoking == 0)
        {
            _items.Clear();
            return;
        }
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = null;
        }
        _holes = true;
    }

    /// <summary>Starts a firing; returns how many callbacks it covers.</summary>
    public int Begin()
    {
        _invoking++;
        return _items.Count;
    }

    /// <summary>The callback at a position, or null when it was removed.</summary>
    public T? this[int index] => _items[index];

    public void End()
    {
        _invoking--;
        if (_invoking == 0 && _holes)
        {
            _items.RemoveAll(static l => l is null);
            _holes = false;
        }
    }
}
