using System.Numerics;

namespace Darkrooms.Game.Scripts.Recap;

/// <summary>Where a figure stood and how it faced in one recorded frame.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
