namespace Darkrooms.Platform.Animation;

/// <summary>One clip of a player: its speed, its playback time and weight, its cross-fade and its bound slots.</summary>
internal sealed class ClipState
{
    public ClipState(AnimationClipData clip)
    {
        Clip = clip;
    }

    public AnimationClipData Clip { get; }

    public float Speed { get; set; } = 1f;

    public bool Active { get; set; }

    /// <summary>Seconds of clip time since the start, not wrapped (double, so long loops keep event times exact).</summary>
    public double Time { get; set; }

    /// <summary>The unwrapped time at the start of this frame's step, for the events passed.</summary>
    public double PreviousTime { get; set; }

    /// <summary>True until the first step of a pass has fired its events (events at 0 count then).</summary>
    public bool FirstStep { get; set; }

    /// <summary>The frame the clip was started on; it holds time 0 through that frame.</summary>
    public long StartFrame { get; set; } = -1;

    /// <summary>A once clip that reached its end this frame; it stops after its events.</summary>
    public bool Finishing { get; set; }

    public bool EventsDue { get; set; }

    public float Weight { get; set; }

    public bool Fading { get; set; }

    public float FadeFrom { get; set; }

    public float FadeTo { get; set; }

    public float FadeDuration { get; set; }

    public float FadeElapsed { get; set; }

    public long FadeStartFrame { get; set; } = -1;

    /// <summary>Slot per curve of the clip (-1 when its target is missing); null until bound.</summary>
    public int[]? Slots { get; set; }

    /// <summary>The clip time to sample, wrapped by the clip's mode.</summary>
    public float SampleTime
    {
        get
        {
            var length = Clip.Length;
            if (length <= 0f)
            {
                return 0f;
            }
            return Clip.Wrap switch
            {
                WrapMode.Loop => (float)(Time - Math.Floor(Time / length) * length),
                WrapMode.PingPong => PingPong(Time, length),
                _ => (float)Math.Min(Time, length),
            };
        }
    }

    public void Restart(long frame)
    {
        Active = true;
        Time = 0;
        PreviousTime = 0;
        FirstStep = true;
        Finishing = false;
        StartFrame = frame;
    }

    /// <summary>Moves a playing clip to a time; events up to it count as passed.</summary>
    public void Seek(double time)
    {
        Time = time;
        PreviousTime = time;
        FirstStep = time <= 0;
        Finishing = false;
    }

    public void FadeTowards(float target, float seconds, long frame)
    {
        Fading = true;
        FadeFrom = Weight;
        FadeTo = target;
        FadeDuration = seconds;
        FadeElapsed = 0f;
        FadeStartFrame = frame;
    }

    private static float PingPong(double t, float length)
    {
        var period = 2.0 * length;
        var r = t - Math.Floor(t / period) * period;
        return (float)(r <= length ? r : period - r);
    }
}
