using Darkrooms.Platform.Animation;

namespace Darkrooms.Content.Animation;

/// <summary>
/// The clips of a collectable picture, played on the picture's own clip player and moving its first
/// child (the picture itself, under the part that flies): a slow idle sway that is kept but never
/// played, a short lift and turn when it is taken off the wall, and the read: a tremble, as if
/// the hands holding it did not want to.
/// </summary>
public static class PictureClips
{
    public const string Idle = "PictureIdle";
    public const string Show = "PictureShow";
    public const string Read = "PictureRead";

    public const float ShowLength = 0.45f;
    public const float ReadLength = 1.6f;

    /// <summary>Adds the three clips, each driving the child at <paramref name="picturePath"/>.</summary>
    public static void AddTo(ClipPlayer player, string picturePath)
    {
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClipData(Idle, 4f, WrapMode.Loop)
            .Animate(picturePath, AnimProperty.RotationZ, new Curve(CurveInterpolation.Smooth).Key(0f, 0f).Key(2f, 1.5f).Key(4f, 0f)));

        var lift = new Curve(CurveInterpolation.Smooth).Key(0f, 1f).Key(ShowLength * 0.4f, 1.08f).Key(ShowLength, 1f);
        player.AddClip(new AnimationClipData(Show, ShowLength)
            .Animate(picturePath, AnimProperty.RotationZ, new Curve(CurveInterpolation.Smooth).Key(0f, 0f).Key(ShowLength * 0.4f, -9f).Key(ShowLength, 0f))
            .Animate(picturePath, AnimProperty.RotationY, new Curve(CurveInterpolation.Smooth).Key(0f, 0f).Key(ShowLength * 0.5f, 14f).Key(ShowLength, 0f))
            .Animate(picturePath, AnimProperty.ScaleX, lift)
            .Animate(picturePath, AnimProperty.ScaleY, lift));

        var tremble = new Curve(CurveInterpolation.Smooth).Key(0f, 0f);
        var drift = new Curve(CurveInterpolation.Smooth).Key(0f, 0f);
        const int shakes = 14;
        for (var i = 1; i <= shakes; i++)
        {
            var t = ReadLength * i / shakes;
            var fade = 1f - (float)i / shakes;
            tremble.Key(t, (i % 2 == 0 ? 1f : -1f) * 1.6f * fade);
            drift.Key(t, (i % 4 < 2 ? 0.004f : -0.004f) * fade);
        }
        player.AddClip(new AnimationClipData(Read, ReadLength)
            .Animate(picturePath, AnimProperty.RotationZ, tremble)
            .Animate(picturePath, AnimProperty.PositionY, drift));
    }
}
