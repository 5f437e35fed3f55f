namespace Darkrooms.Content.Levels.Kit;

/// <summary>A gap in one wall of a room, from <c>From</c> to <c>To</c> along the wall (world x or z), up to <c>Height</c>.</summary>
public readonly record struct Doorway(WallSide Side, float From, float To, float Height = 2.4f);
