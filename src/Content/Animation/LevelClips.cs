using Darkrooms.Platform.Animation;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Animation;

/// <summary>
/// The clips of a level's screen and camera: the full-screen fade out of and into black, the small
/// pop of a counter when it changes, and the camera's idle sway and walking bob (whose two low
/// points per pass raise the footstep).
/// </summary>
public static class LevelClips
{
    public const string FadeOut = "FadeOut";
    public const string FadeIn = "FadeIn";
    public const string CounterPop = "CounterPop";
    public const string CameraIdle = "CameraIdle";
    public const string CameraMove = "CameraMove";

    public const float FadeLength = 1f;
    public const float PopLength = 0.35f;
    public const float IdleLength = 4f;

    /// <summary>One step of the walking bob at playback speed 1 (the player plays it at mover speed ÷ 3).</summary>
    public const float StepLength = 0.6f;

    private const float BobDepth = 0.05f;
    private const float BobSway = 0.025f;

    /// <summary>FadeOut takes the black image on the player's object from opaque to clear; FadeIn the other way.</summary>
    public static void AddFades(ClipPlayer player)
    {
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClipData(FadeOut, FadeLength)
            .AnimateChannel(AnimChannels.ColorA, Curve.Line(0f, 1f, FadeLength, 0f, CurveInterpolation.Smooth)));
        player.AddClip(new AnimationClipData(FadeIn, FadeLength)
            .AnimateChannel(AnimChannels.ColorA, Curve.Line(0f, 0f, FadeLength, 1f, CurveInterpolation.Smooth)));
    }

    /// <summary>A quick swell and settle of the widget on the player's object.</summary>
    public static void AddPop(ClipPlayer player)
    {
        player.PlayAutomatically = false;
        var scale = new Curve(CurveInterpolation.Smooth).Key(0f, 1f).Key(PopLength * 0.35f, 1.35f).Key(PopLength, 1f);
        player.AddClip(new AnimationClipData(CounterPop, PopLength)
            .Animate(AnimProperty.ScaleX, scale)
            .Animate(AnimProperty.ScaleY, scale));
    }

    /// <summary>The idle sway and the walking bob; <paramref name="footstep"/> runs at each low point of the bob.</summary>
    public static void AddCameraBob(ClipPlayer player, Action footstep)
    {
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClipData(CameraIdle, IdleLength, WrapMode.Loop)
            .Animate(AnimProperty.PositionY, new Curve(CurveInterpolation.Smooth).Key(0f, 0f).Key(IdleLength / 2f, 0.012f).Key(IdleLength, 0f))
            .Animate(AnimProperty.PositionX, Curve.Constant(0f)));

        var pass = StepLength * 2f;
        var down = new Curve(CurveInterpolation.Smooth)
            .Key(0f, 0f).Key(StepLength / 2f, -BobDepth).Key(StepLength, 0f).Key(StepLength * 1.5f, -BobDepth).Key(pass, 0f);
        var sway = new Curve(CurveInterpolation.Smooth)
            .Key(0f, 0f).Key(StepLength / 2f, BobSway).Key(StepLength, 0f).Key(StepLength * 1.5f, -BobSway).Key(pass, 0f);
        player.AddClip(new AnimationClipData(CameraMove, pass, WrapMode.Loop)
            .Animate(AnimProperty.PositionY, down)
            .Animate(AnimProperty.PositionX, sway)
            .AddEvent(StepLength / 2f, footstep)
            .AddEvent(StepLength * 1.5f, footstep));
    }
}
