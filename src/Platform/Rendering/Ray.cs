using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>A half-line in the world: an origin and a unit direction (a camera's ray through a screen point).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
