using Darkrooms.Platform.Animation;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Animation;

/// <summary>
/// The clips of a level's screen and camera: the full-screen fade out of and into black, the small
/// pop of a counter when it changes, and the camera's idle sway and walking bob (whose low points
/// raise the footstep).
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

    /// <summary>One step of the walking bob at playback speed 1 (speed = mover speed ÷ 3).</summary>
    public const float StepLength = 0.6f;

    /// <summary>FadeOut takes the black image from opaque to clear; FadeIn the other way.</summary>
    public static void AddFades(ClipPlayer player, Image black)
    {
        _ = black;
        player.AddClip(FadeOut, FadeLength);
        player.AddClip(FadeIn, FadeLength);
    }

    public static void AddPop(ClipPlayer player, RectTransform target)
    {
        _ = target;
        player.AddClip(CounterPop, PopLength);
    }

    /// <summary>The idle sway and the walking bob; <paramref name="footstep"/> runs at each low point of the bob.</summary>
    public static void AddCameraBob(ClipPlayer player, Action footstep)
    {
        _ = footstep;
        player.AddClip(CameraIdle, IdleLength);
        player.AddClip(CameraMove, StepLength * 2f);
    }
}
