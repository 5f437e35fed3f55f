namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A gap in one wall of a room, from <c>From</c> to <c>To</c> measured along the wall from its west or south end
/// (so a doorway moves with its room), from <c>Sill</c> up to <c>Height</c> above the room's floor (a tall stairwell's
/// doorway onto an upper storey has its sill at that storey's floor, with wall below it).
/// </summary>
public readonly record struct Doorway(WallSide Side, float From, float To, float Height = 2.4f, float Sill = 0f);
