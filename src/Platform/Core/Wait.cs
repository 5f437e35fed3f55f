namespace Darkrooms.Platform.Core;

/// <summary>Shorthands for what a timed routine yields: <c>yield return Wait.Seconds(1.2f)</c>.</summary>
public static class Wait
{
    /// <summary>Resume on the next frame (same as yielding null).</summary>
    public const object? Frame = null;

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitSeconds Realtime(float seconds) => new(seconds, realtime: true);
}
