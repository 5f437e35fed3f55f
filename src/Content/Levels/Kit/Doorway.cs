namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A gap in one wall of a room, from <c>From</c> to <c>To</c> measured along the wall from its west or south end
/// (so a doorway moves with its room), up to <c>Height</c>.
/// </summary>
public readonly record struct Doorway(WallSide Side, float From, float To, float Height = 2.4f);
