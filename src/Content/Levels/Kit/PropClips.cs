using Darkrooms.Platform.Animation;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The clips of the first level's enemy props: the hanging lamp at rest and swinging on its chain, and
/// the gallery doll sitting with its face to the wall and turning round, in jerks, to face the room.
/// </summary>
public static class PropClips
{
    public const string LampStill = "Still";
    public const string LampSwing = "Swing";
    public const string DollToWall = "Face to the wall";
    public const string DollTurn = "Turn round";

    /// <summary>Name of the doll's head pivot, a child of the doll's clip player.</summary>
    public const string DollHead = "Doll head pivot";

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

    /// <summary>
    /// The doll's clips: at rest it faces the wall (yaw 0 of its shelf); turning, it swings round in
    /// three jerks to face the room (yaw 180) and then tips its head to one side, and stays so.
    /// </summary>
    public static void AddDollTurn(ClipPlayer doll)
    {
        doll.AddClip(DollToWall, 1f, WrapMode.Loop)
            .Animate(AnimProperty.RotationY, Curve.Constant(0f))
            .Animate(DollHead, AnimProperty.RotationZ, Curve.Constant(0f));
        doll.AddClip(DollTurn, 2.6f, WrapMode.Clamp)
            .Animate(AnimProperty.RotationY, new Curve()
                .Key(0f, 0f).Key(0.5f, 0f).Key(0.58f, 50f)
                .Key(1.1f, 50f).Key(1.18f, 115f)
                .Key(1.7f, 115f).Key(1.8f, 180f).Key(2.6f, 180f))
            .Animate(DollHead, AnimProperty.RotationZ, new Curve(CurveInterpolation.Smooth)
                .Key(0f, 0f).Key(2f, 0f).Key(2.5f, 24f).Key(2.6f, 24f));
        doll.DefaultClip = DollToWall;
    }
}
