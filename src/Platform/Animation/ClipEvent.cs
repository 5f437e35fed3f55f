namespace Darkrooms.Platform.Animation;

/// <summary>A callback at a time of a clip, wired by the scene (a bound event's Invoke or a behaviour's operation).</summary>
public sealed record ClipEvent(float Time, Action Callback);
