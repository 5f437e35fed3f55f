using System.Numerics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>Where one of a level's enemies stands when the night starts: a floor point and the way it faces (degrees about y).</summary>
public readonly record struct EnemyPost(string Name, Vector3 Floor, float Yaw);
