using Darkrooms.Content.Sounds;
using Darkrooms.Platform.Animation;

namespace Darkrooms.Content.Animation;

/// <summary>
/// The swing clips of the level's doors, each turning the door leaf about its hinge (the leaf's own
/// vertical axis): a tapped door eases open and falls shut faster at the end, so it slams; an
/// automatic door swings away from the side the actor came from and back.
/// </summary>
public static class DoorClips
{
    public const string Open = "DoorOpen";
    public const string Close = "DoorClose";
    public const string OpenA = "DoorOpenA";
    public const string OpenB = "DoorOpenB";
    public const string CloseA = "DoorCloseA";
    public const string CloseB = "DoorCloseB";

    /// <summary>Degrees an automatic door turns; side A's opening turns it toward side B (negative).</summary>
    public const float AutomaticSwing = 95f;

    /// <summary>Open and Close for a tapped door that opens to <paramref name="openYaw"/> degrees.</summary>
    public static void AddPlain(ClipPlayer player, float openYaw)
    {
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClipData(Open, DoorSounds.PlainOpenLength)
            .Animate(AnimProperty.RotationY, EaseOut(DoorSounds.PlainOpenLength, 0f, openYaw)));
        player.AddClip(new AnimationClipData(Close, DoorSounds.PlainCloseLength)
            .Animate(AnimProperty.RotationY, EaseIn(DoorSounds.PlainCloseLength, openYaw, 0f)));
    }

    /// <summary>The four clips of an automatic door.</summary>
    public static void AddAutomatic(ClipPlayer player)
    {
        player.PlayAutomatically = false;
        var open = DoorSounds.AutoOpenLength;
        var close = DoorSounds.AutoCloseLength;
        player.AddClip(new AnimationClipData(OpenA, open).Animate(AnimProperty.RotationY, EaseOut(open, 0f, -AutomaticSwing)));
        player.AddClip(new AnimationClipData(OpenB, open).Animate(AnimProperty.RotationY, EaseOut(open, 0f, AutomaticSwing)));
        player.AddClip(new AnimationClipData(CloseA, close).Animate(AnimProperty.RotationY, Smooth(close, -AutomaticSwing, 0f)));
        player.AddClip(new AnimationClipData(CloseB, close).Animate(AnimProperty.RotationY, Smooth(close, AutomaticSwing, 0f)));
    }

    // Fast at first, settling at the end.
    private static Curve EaseOut(float length, float from, float to) => new Curve(CurveInterpolation.Smooth)
        .Key(0f, from).Key(length * 0.35f, from + (to - from) * 0.6f).Key(length, to);

    // Slow at first, fastest as it arrives: the slam.
    private static Curve EaseIn(float length, float from, float to) => new Curve(CurveInterpolation.Linear)
        .Key(0f, from).Key(length * 0.4f, from + (to - from) * 0.15f).Key(length * 0.75f, from + (to - from) * 0.55f).Key(length, to);

    private static Curve Smooth(float length, float from, float to) => Curve.Line(0f, from, length, to, CurveInterpolation.Smooth);
}
