namespace Darkrooms.Platform.Animation;

/// <summary>What a clip curve drives: a component of a transform's local pose, or a named channel.</summary>
public enum AnimProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local Euler angles in degrees (the game's convention: applied z, then x, then y).</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>A named float channel of an <see cref="IAnimatable"/> behaviour on the target object.</summary>
    Channel,
}
