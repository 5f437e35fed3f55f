namespace Darkrooms.Platform.Core;

/// <summary>
/// Yielded by a timed routine to wait a number of seconds of scaled game time (or real time).
/// A wait of 0 resumes on a later frame. An instance may be reused by the routine that made it.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realtime = false)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; set; }

    /// <summary>When true the wait runs on unscaled time and is not held by a time scale of 0.</summary>
    public bool Realtime { get; }
}
