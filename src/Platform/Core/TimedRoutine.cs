using System.Collections;

namespace Darkrooms.Platform.Core;

/// <summary>
/// A running timed routine: a C# iterator of a behaviour that the engine resumes between frames.
/// Yield null for one frame, <see cref="WaitSeconds"/>, <see cref="WaitEndOfFrame"/>, or another
/// routine to wait until it finishes.
/// </summary>
public sealed class TimedRoutine
{
    internal TimedRoutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal IEnumerator Body { get; }

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal TimedRoutine? WaitingFor { get; set; }
}
