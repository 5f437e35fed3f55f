namespace Darkrooms.Platform.Core;

/// <summary>
/// Frame time of the running game: scaled and unscaled deltas, the global time scale (0 holds
/// every scaled wait, delta and physics step), the fixed physics step and the frame count.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame delta honoured; a longer stall is clamped so physics catch-up stays bounded.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the engine runs the physics steps of a frame.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    /// <summary>The clock as it stands between two frames, so a replay can start a scene at the same moment.</summary>
    public ClockState Capture() => new(Time, UnscaledTime, FixedAccumulator, FrameCount, _timeScale);

    /// <summary>Sets the clock to a captured moment (a replay, before its scene is built).</summary>
    public void Restore(in ClockState state)
    {
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        FixedAccumulator = state.FixedAccumulator;
        FrameCount = state.FrameCount;
        TimeScale = state.TimeScale;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        var d = MathF.Min(MathF.Max(unscaledDelta, 0f), MaximumDeltaTime);
        UnscaledDeltaTime = d;
        _frameDelta = d * _timeScale;
        Time += _frameDelta;
        UnscaledTime += d;
        FixedAccumulator += _frameDelta;
    }

}
