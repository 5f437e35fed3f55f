using System.Numerics;

namespace Darkrooms.Platform.Input;

/// <summary>
/// Turns "finger landed / moved / lifted" events into the per-frame phases of <see cref="Touch"/>:
/// a landing is reported as Began in one frame, then Moved or Stationary while the finger stays, then Ended
/// (or Canceled) in one frame. A finger that lands and lifts between two polls still shows Began, then Ended
/// in the next frame. Used by the scripted source and by device backends that only see contact points.
/// </summary>
public sealed class TouchTracker
{
    private readonly List<TrackedFinger> _fingers = new(InputFrame.MaxTouches);

    /// <summary>Fingers currently tracked (including ones whose lifting is not yet reported).</summary>
    public int Count => _fingers.Count;

    public int GetFingerId(int index) => _fingers[index].Id;

    public bool Contains(int fingerId) => IndexOf(fingerId) >= 0;

    /// <summary>A finger lands. A finger id already down is moved instead.</summary>
    public void Begin(int fingerId, Vector2 position)
    {
        if (Contains(fingerId))
        {
            Move(fingerId, position);
            return;
        }
        if (_fingers.Count < InputFrame.MaxTouches)
        {
            _fingers.Add(new TrackedFinger { Id = fingerId, Position = position, Reported = position });
        }
    }

    /// <summary>Moves a finger that is down; an unknown finger is ignored.</summary>
    public void Move(int fingerId, Vector2 position)
    {
        var i = IndexOf(fingerId);
        if (i >= 0 && _fingers[i].Ending == null)
        {
            var finger = _fingers[i];
            finger.Position = position;
            _fingers[i] = finger;
        }
    }

    /// <summary>The finger lifts; its Ended frame is the next one reported.</summary>
    public void End(int fingerId) => Finish(fingerId, TouchPhase.Ended);

    /// <summary>The finger is lost to the system (a gesture took it); reported as Canceled.</summary>
    public void Cancel(int fingerId) => Finish(fingerId, TouchPhase.Canceled);

    /// <summary>Writes this frame's touches into <paramref name="frame"/> and advances every finger's phase.</summary>
    public void WriteTo(InputFrame frame)
    {
        var i = 0;
        while (i < _fingers.Count)
        {
            var finger = _fingers[i];
            var phase = PhaseOf(finger);
            var delta = phase == TouchPhase.Began ? Vector2.Zero : finger.Position - finger.Reported;
            frame.AddTouch(new Touch(finger.Id, finger.Position, delta, phase));
            if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _fingers.RemoveAt(i);
                continue;
            }
            finger.BeganReported = true;
            finger.Reported = finger.Position;
            _fingers[i] = finger;
            i++;
        }
    }

    private static TouchPhase PhaseOf(in TrackedFinger finger)
    {
        if (!finger.BeganReported)
        {
            return TouchPhase.Began;
        }
        if (finger.Ending is { } ending)
        {
            return ending;
        }
        return finger.Position != finger.Reported ? TouchPhase.Moved : TouchPhase.Stationary;
    }

    private void Finish(int fingerId, TouchPhase phase)
    {
        var i = IndexOf(fingerId);
        if (i >= 0 && _fingers[i].Ending == null)
        {
            var finger = _fingers[i];
            finger.Ending = phase;
            _fingers[i] = finger;
        }
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == fingerId)
            {
                return i;
            }
        }
        return -1;
    }
}
