using Darkrooms.Platform.Animation;

namespace Darkrooms.Content.Levels;

/// <summary>The clips of the first level's enemy props: the hanging lamp at rest and swinging on its chain.</summary>
public static class Level1EnemyClips
{
    public const string LampStill = "Still";
    public const string LampSwing = "Swing";

    public static void AddLampSwing(ClipPlayer lamp)
    {
        lamp.AddClip(LampStill, 1f, WrapMode.Loop)
            .Animate(AnimProperty.RotationX, Curve.Constant(0f))
            .Animate(AnimProperty.RotationZ, Curve.Constant(0f));
        lamp.AddClip(LampSwing, 2.4f, WrapMode.Loop)
            .Animate(AnimProperty.RotationZ, new Curve(CurveInterpolation.Smooth)
                .Key(0f, 0f).Key(0.6f, 16f).Key(1.2f, 0f).Key(1.8f, -16f).Key(2.4f, 0f))
            .Animate(AnimProperty.RotationX, new Curve(CurveInterpolation.Smooth)
                .Key(0f, 4f).Key(1.2f, -4f).Key(2.4f, 4f));
        lamp.DefaultClip = LampStill;
    }
}
