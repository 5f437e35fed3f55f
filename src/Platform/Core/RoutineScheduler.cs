/*
 * Drives iterator-based routines and one-shot delayed calls. Start runs a body at once up to its
 * first yield; Advance steps it, and Suspend turns the yielded value into a wait that
 * ResumeFrameWaits or ResumeEndOfFrame checks in a later pass. Stopping a routine only marks it
 * finished, and Compact removes marked entries after a pass, so the index loops are not shifted
 * under way. Delayed calls run last in ResumeFrameWaits, after the routines.
 */
using System.Collections;

namespace Darkrooms.Platform.Core;

/// <summary>
/// Runs the timed routines of one scene: resumes frame and time waits after Update, end-of-frame
/// waits after drawing, and drops the routines of behaviours whose object is deactivated or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>Frame deltas are floats; a wait or a delayed call that lands within this of its end counts as over.</summary>
    public const double TimeTolerance = 1e-5;
    private readonly List<TimedRoutine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Scene _scene;
    private bool _needsCompact;

    internal RoutineScheduler(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>How many routines are alive.</summary>
    public int Count
    {
        get
        {
            // Finished routines stay listed until the next Compact, so the list's own count can be
            // too high.
            var n = 0;
            foreach (var r in _routines)
            {
                if (!r.IsFinished)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal TimedRoutine? Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _scene.Engine.Log.Warning($"A routine cannot start on {owner.SceneObject.Name}: the object is inactive.");
            return null;
        }
        var routine = new TimedRoutine(owner, body);
        // Listed before its first step, so that a StopAll made inside the body finds it too. That
        // step may already finish the routine the caller receives.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Queues a call after the given seconds of scaled time (0 = a later frame).</summary>
    internal void CallLater(Behaviour owner, Action action, float seconds)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _scene.Engine.Log.Warning($"A delayed call cannot start on {owner.SceneObject.Name}: the object is inactive.");
            return;
        }
        var time = _scene.Engine.Time;
        // The frame bound holds even for 0 seconds: a call queued in frame 10 runs in frame 11 at
        // the earliest.
        _calls.Add(new DelayedCall(owner, action, time.Time + seconds, time.FrameCount + 1));
    }

    internal bool IsWaiting(Behaviour owner, Action action)
    {
        foreach (var call in _calls)
        {
            // Delegates compare by target and method, so a newly made delegate for the same method
            // on the same object still matches.
            if (call.Owner == owner && call.Action == action)
            {
                return true;
            }
        }
        return false;
    }

    internal void Stop(TimedRoutine routine)
    {
        routine.IsFinished = true;
        _needsCompact = true;
    }

    internal void StopAll(Behaviour owner)
    {
        DropCalls(owner, null);
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsFinished = true;
                _needsCompact = true;
            }
        }
    }

    internal void StopAll(SceneObject owner)
    {
        DropCalls(null, owner);
        foreach (var r in _routines)
        {
            if (r.Owner.SceneObject == owner)
            {
                r.IsFinished = true;
                _needsCompact = true;
            }
        }
    }

    /// <summary>Resumes routines waiting for a frame, for time, or for another routine.</summary>
    internal void ResumeFrameWaits()
    {
        var time = _scene.Engine.Time;
        // Routines started during this pass have already run to their first yield; the fixed count
        // leaves them for a later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.Wait == RoutineWait.EndOfFrame || time.FrameCount < r.ResumeFrame)
            {
                continue;
            }
            // A wait due at 1.0 is over at 0.999995, since the bound is 0.99999; without the
            // tolerance it would last another frame. A routine waited for counts as over whether
            // it completed, failed or was stopped.
            var ready = r.Wait switch
            {
                RoutineWait.ScaledSeconds => time.Time >= r.ResumeAt - TimeTolerance,
                RoutineWait.RealSeconds => time.UnscaledTime >= r.ResumeAt - TimeTolerance,
                RoutineWait.Routine => r.WaitingFor!.IsFinished,
                _ => true,
            };
            if (ready)
            {
                Advance(r);
            }
        }
        Compact();
        RunDueCalls(time);
    }

    internal void ResumeEndOfFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // ResumeFrame is not checked here, so an end-of-frame wait yielded during Update in
            // frame 10 is over in frame 10.
            if (!r.IsFinished && r.Wait == RoutineWait.EndOfFrame)
            {
                Advance(r);
            }
        }
        Compact();
    }

    internal void Clear()
    {
        _calls.Clear();
        foreach (var r in _routines)
        {
            // Marked before the list is emptied, so whoever still holds a routine sees it as
            // finished.
            r.IsFinished = true;
        }
        _routines.Clear();
    }

    private void RunDueCalls(GameTime time)
    {
        // Calls queued by these calls land past the count and wait for a later frame.
        var count = _calls.Count;
        // Calls that stay are moved to the front in their order. With A due, B not due and A
        // queueing C, B moves to 0, C to 1, and the one entry left over is cut.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (time.FrameCount < call.NotBeforeFrame || time.Time < call.At - TimeTolerance)
            {
                _calls[kept++] = call;
                continue;
            }
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _scene.Engine.Log.Error($"A delayed call of {call.Owner.GetType().Name} on {call.Owner.SceneObject.Name} failed: {e}");
            }
        }
        for (var i = count; i < _calls.Count; i++)
        {
            _calls[kept++] = _calls[i];
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    /// <summary>
    /// Callers pass null for the side they do not filter by; it matches nothing, as CallLater has
    /// already dereferenced both owner and object.
    /// </summary>
    private void DropCalls(Behaviour? behaviour, SceneObject? obj)
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Owner == behaviour || call.Owner.SceneObject == obj)
            {
                continue;
            }
            _calls[kept++] = call;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private void Advance(TimedRoutine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _scene.Engine.Log.Error($"A routine of {r.Owner.GetType().Name} on {r.Owner.SceneObject.Name} failed: {e.Message}");
            more = false;
        }
        // The body may have stopped its own routine during MoveNext; whatever it yielded is then
        // ignored.
        if (!more || r.IsFinished)
        {
            r.IsFinished = true;
            _needsCompact = true;
            return;
        }
        Suspend(r, r.Body.Current);
    }

    private void Suspend(TimedRoutine r, object? yielded)
    {
        var time = _scene.Engine.Time;
        r.ResumeFrame = time.FrameCount + 1;
        r.WaitingFor = null;
        switch (yielded)
        {
            case WaitSeconds w when w.Realtime:
                r.Wait = RoutineWait.RealSeconds;
                r.ResumeAt = time.UnscaledTime + w.Seconds;
                break;
            case WaitSeconds w:
                r.Wait = RoutineWait.ScaledSeconds;
                r.ResumeAt = time.Time + w.Seconds;
                break;
            case WaitEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                break;
            case TimedRoutine other:
                r.Wait = RoutineWait.Routine;
                r.WaitingFor = other;
                // No extra frame here: if the other routine stands earlier in the list and
                // finishes in a pass, this one resumes in that same pass; if it stands later, in
                // the next.
                r.ResumeFrame = time.FrameCount;
                break;
            // Null and unrecognised values wait one frame. A bare IEnumerator lands here too and
            // is not run; only a routine returned by Start can be waited for.
            default:
                r.Wait = RoutineWait.Frame;
                break;
        }
    }

    private void Compact()
    {
        if (_needsCompact)
        {
            _routines.RemoveAll(static r => r.IsFinished);
            _needsCompact = false;
        }
    }
}
