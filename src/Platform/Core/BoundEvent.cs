namespace Darkrooms.Platform.Core;

/// <summary>A list of callbacks wired by a scene builder and fired by game code.</summary>
public sealed class BoundEvent
{
    private readonly List<Action?> _listeners = new();
    private int _invoking;
    private bool _holes;

    public int ListenerCount
    {
        get
        {
            var n = 0;
            foreach (var l in _listeners)
            {
                if (l is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the listener; during <see cref="Invoke"/> the others still get their call.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.IndexOf(listener);
        if (i < 0)
        {
            return;
        }
        if (_invoking > 0)
        {
            _listeners[i] = null;
            _holes = true;
        }
        else
        {
            _listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners()
    {
        if (_invoking > 0)
        {
            for (var i = 0; i < _listeners.Count; i++)
            {
                _listeners[i] = null;
            }
            _holes = true;
            return;
        }
        _listeners.Clear();
    }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        // Listeners added meanwhile wait for the next call; ones removed meanwhile are skipped.
        var count = _listeners.Count;
        _invoking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                _listeners[i]?.Invoke();
            }
        }
        finally
        {
            _invoking--;
            if (_invoking == 0 && _holes)
            {
                _listeners.RemoveAll(static l => l is null);
                _holes = false;
            }
        }
    }
}
