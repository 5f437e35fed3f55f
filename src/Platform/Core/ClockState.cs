namespace Darkrooms.Platform.Core;

/// <summary>The game clock between two frames: what a replay restores before it builds the recorded scene.</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, double FixedAccumulator, long FrameCount, float TimeScale);
