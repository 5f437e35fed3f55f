using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;

namespace Darkrooms.Game.Scripts.Recap;

/// <summary>An enemy in one recorded frame: its pose, what it was doing, what had alerted it, and whether it was out.</summary>
public readonly record struct EnemyPose(Vector3 Position, Quaternion Rotation, EnemyState State, AlertCause Alert, bool Active);
