using System.Numerics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Where one of a level's enemies stands when the night starts: a floor point and the way it faces (degrees about y),
/// and how it spends the first part of the night (none: it patrols the whole level from the start).
/// </summary>
public readonly record struct EnemyPost(string Name, Vector3 Floor, float Yaw, OpeningPatrol? Opening = null);
