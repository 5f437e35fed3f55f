using Darkrooms.Platform.Core;

// TEMPORARY stand-ins for the rendering kinds until they land on main; deleted at that merge.
namespace Darkrooms.Platform.Rendering;

public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
}

public sealed class Camera : Behaviour
{
}
