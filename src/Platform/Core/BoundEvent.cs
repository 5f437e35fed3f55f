namespace Darkrooms.Platform.Core;

/// <summary>A list of callbacks wired by a scene builder and fired by game code.</summary>
public sealed class BoundEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the listener; during <see cref="Invoke"/> the others still get their call.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        var count = _listeners.Begin();
        try
        {
            for (var i = 0; i < count; i++)
            {
                _listeners[i]?.Invoke();
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}
