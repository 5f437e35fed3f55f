namespace Darkrooms.Content.Levels.Kit;

/// <summary>A side of a room on the floor plan: south is low z, west is low x.</summary>
public enum WallSide
{
    South,
    North,
    West,
    East,
}
