using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The cellar's pictures and its way out. Twelve places on the walls can take a picture (one marked for pills too)
/// and seven places on the floor a bottle of eye pills (<see cref="LevelPictures"/>). The exit is the foot of the
/// stairs up, behind a hatch door in the boiler room's north wall.
/// </summary>
public static class Level2Pictures
{
    // The stairs door's texture: a shared asset, made once (by the warm-up, ahead of the first load).
    private static readonly Lazy<TextureAsset> ExitDoor = new(() => TextureGenerator.Generate(TextureKind.Metal, 128, 191u, new Color(0.3f, 0.26f, 0.2f)));

    /// <summary>Middle of the exit's trigger volume, in front of the stairs door.</summary>
    public static readonly Vector3 ExitAt = Level2Map.BoilerRoom.OnWall(WallSide.North, 6f, 1f, 0.6f);

    /// <summary>Picture places: a point on a wall at picture height and the way the picture faces (degrees about y).</summary>
    public static readonly (Vector3 At, float Yaw)[] PicturePlaces =
    [
        Level2Map.StairFoot.Picture(WallSide.West, 2.5f, 1.4f),  // stair foot, west wall
        Level2Map.NarrowCorridor.Picture(WallSide.East, 6f, 1.4f),  // narrow corridor, east wall
        Level2Map.BoilerRoom.Picture(WallSide.North, 13f, 1.5f),  // boiler room, north wall
        Level2Map.BoilerRoom.Picture(WallSide.South, 3f, 1.5f),  // boiler room, south wall
        Level2Map.PipeCrawl.Picture(WallSide.North, 7.5f, 1.4f),  // pipe crawl, north wall past the pipes
        Level2Map.CageStore.Picture(WallSide.West, 12f, 1.5f),  // cage store, west wall
        Level2Map.CageStore.Picture(WallSide.North, 2.5f, 1.5f),  // cage store, north wall
        Level2Map.BackCorridor.Picture(WallSide.West, 4f, 1.4f),  // back corridor, west wall
        Level2Map.Laundry.Picture(WallSide.South, 6f, 1.4f),  // laundry, south wall
        Level2Map.Laundry.Picture(WallSide.North, 12f, 1.4f),  // laundry, north wall (also marked for pills)
        Level2Map.CoalStore.Picture(WallSide.West, 3f, 1.4f),  // coal store, west wall
        Level2Map.Laundry.Picture(WallSide.East, 2f, 1.4f),  // laundry, east wall
    ];

    /// <summary>The picture place that is marked for pills as well.</summary>
    public const int SharedPlace = 9;

    /// <summary>Pill places, on the floor by the walls.</summary>
    public static readonly Vector3[] PillPlaces =
    [
        Level2Map.StairFoot.Corner(RoomCorner.NorthEast, 0.4f),  // stair foot, north-east corner
        Level2Map.BoilerRoom.Corner(RoomCorner.NorthEast, 0.5f),  // boiler room, north-east corner
        Level2Map.BoilerRoom.Corner(RoomCorner.SouthWest, 0.5f),  // boiler room, south-west corner
        Level2Map.CageStore.At(1f, 0f, 15.3f),  // cage store, north-west corner
        Level2Map.BackCorridor.Corner(RoomCorner.SouthWest, 1f),  // back corridor
        Level2Map.Laundry.At(24.8f, 0f, 0.8f),  // laundry, south-east corner
        Level2Map.CoalStore.Corner(RoomCorner.NorthWest, 0.5f),  // coal store
    ];

    public static void Build(Scene scene, GameControll game)
    {
        LevelPictures.Build(scene, game, PicturePlaces, PillPlaces, SharedPlace);
        // The stairs door with a sick green lamp over it.
        LevelExit.Build(scene, "Stairs door", Level2Map.BoilerRoom.OnWall(WallSide.North, 6f, 1.1f, MapRoom.PictureGap), 1.2f,
            ExitDoor.Value, ExitAt);
    }
}
