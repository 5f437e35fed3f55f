namespace Darkrooms.Content.Levels.Kit;

/// <summary>A corner of a room on the floor plan: south is low z, west is low x.</summary>
public enum RoomCorner
{
    SouthWest,
    SouthEast,
    NorthWest,
    NorthEast,
}
