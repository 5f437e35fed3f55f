using System.Numerics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Where one of a level's enemies stands when the night starts: a floor point and the way it faces (degrees about y),
/// how it spends the first part of the night (none: it patrols the whole level from the start), and how many seconds
/// into the night it comes into the level at that post (<see cref="LateArrival"/>; 0: there from the start). Only
/// the later posts, which the modes with more enemies add, arrive late, so that a picture read in the first minute
/// does not bring every enemy of the level to the rooms by the start at once.
/// </summary>
public readonly record struct EnemyPost(string Name, Vector3 Floor, float Yaw, OpeningPatrol? Opening = null, float Arrival = 0f)
{
    /// <summary>When the second enemy of a night comes in: after the first pictures, which may call every enemy there is.</summary>
    public const float SecondArrival = 40f;

    /// <summary>When the third comes in.</summary>
    public const float ThirdArrival = 80f;
}
