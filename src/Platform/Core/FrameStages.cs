namespace Darkrooms.Platform.Core;

/// <summary>
/// Where one frame's time went, in <see cref="System.Diagnostics.Stopwatch"/> ticks: the systems' early step and
/// the physics steps with their fixed updates; Start and Update with the timed routines; the systems' animation
/// step (nav agents, clip players, animators); LateUpdate and what follows it (sounds placed on their sources);
/// drawing. <see cref="Engine.Stages"/> holds the latest frame's, for benchmarks and the developer overlay.
/// </summary>
public readonly record struct FrameStages(long Physics, long Updates, long Animation, long LateUpdates, long Render)
{
    public static double Milliseconds(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}
