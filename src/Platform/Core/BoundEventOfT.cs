namespace Darkrooms.Platform.Core;

/// <summary>A list of callbacks taking one argument, wired by a scene builder and fired by game code.</summary>
public sealed class BoundEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the listener; during <see cref="Invoke"/> the others still get their call.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value)
    {
        var count = _listeners.Begin();
        try
        {
            for (var i = 0; i < count; i++)
            {
                _listeners[i]?.Invoke(value);
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}
