using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The ward's pictures and its way out. Eighteen places on the walls of both storeys can take a picture (three of
/// them behind the locked, jammed and unpowered doors, one marked for pills too) and eight places on the floor a
/// bottle of eye pills (<see cref="LevelPictures"/>). The way out is the fire escape in the upper hall's north wall,
/// beside the stairwell's door, so every night ends up the stairs.
/// </summary>
public static class Level3Pictures
{
    // The fire escape's texture: a shared asset, made once (by the warm-up, ahead of the first load).
    private static readonly Lazy<TextureAsset> ExitDoor = new(() => TextureGenerator.Generate(TextureKind.Metal, 128, 379u, new Color(0.35f, 0.3f, 0.26f)));

    /// <summary>The fire escape's door, on the upper hall's north wall.</summary>
    public static readonly Vector3 ExitDoorAt = Level3Map.UpperHall.OnWall(WallSide.North, 3f, 1.1f, MapRoom.PictureGap);

    /// <summary>Middle of the exit's trigger volume, in front of the fire escape.</summary>
    public static readonly Vector3 ExitAt = Level3Map.UpperHall.OnWall(WallSide.North, 3f, 1f, 0.6f);

    /// <summary>Picture places: a point on a wall at picture height and the way the picture faces (degrees about y).</summary>
    public static readonly (Vector3 At, float Yaw)[] PicturePlaces =
    [
        Level3Map.Reception.Picture(WallSide.West, 4f, 1.5f),  // 0 reception, west wall
        Level3Map.WestCorridor.Picture(WallSide.West, 12f, 1.45f),  // 1 west corridor
        Level3Map.XRay.Picture(WallSide.South, 3.3f, 1.5f),  // 2 x-ray room
        Level3Map.Lab.Picture(WallSide.North, 3f, 1.5f),  // 3 lab
        Level3Map.DayRoom.Picture(WallSide.North, 11f, 1.5f),  // 4 day room
        Level3Map.GeneratorRoom.Picture(WallSide.East, 4f, 1.5f),  // 5 generator room
        Level3Map.Pharmacy.Picture(WallSide.West, 3f, 1.5f),  // 6 pharmacy, behind the locked door
        Level3Map.Morgue.Picture(WallSide.North, 2.5f, 1.5f),  // 7 morgue, behind the unpowered door
        Level3Map.Stairwell.Picture(WallSide.East, 3f, 1.5f),  // 8 stairwell, under the gallery
        Level3Map.Ward.Picture(WallSide.North, 7f, 1.5f),  // 9 ward (also marked for pills)
        Level3Map.WardEast.Picture(WallSide.East, 12f, 1.45f),  // 10 ward corridor east
        Level3Map.NursesStation.Picture(WallSide.North, 3.3f, 1.5f),  // 11 nurses' station
        Level3Map.Theatre.Picture(WallSide.North, 3f, 1.5f),  // 12 operating theatre
        Level3Map.UpperHall.Picture(WallSide.West, 3f, 1.5f),  // 13 upper hall
        Level3Map.Office.Picture(WallSide.East, 4f, 1.5f),  // 14 office
        Level3Map.Linen.Picture(WallSide.North, 2f, 1.5f),  // 15 linen room
        Level3Map.Isolation.Picture(WallSide.West, 1.5f, 1.5f),  // 16 isolation room, behind the jammed door
        Level3Map.Stairwell.Picture(WallSide.North, 4.5f, Level3Map.Upper + 1.5f),  // 17 the landing
    ];

    /// <summary>The picture place that is marked for pills as well.</summary>
    public const int SharedPlace = 9;

    /// <summary>Pill places, on the floor in the corners.</summary>
    public static readonly Vector3[] PillPlaces =
    [
        Level3Map.Reception.Corner(RoomCorner.NorthEast, 0.5f),
        Level3Map.DayRoom.Corner(RoomCorner.NorthWest, 0.5f),
        Level3Map.GeneratorRoom.Corner(RoomCorner.NorthEast, 0.5f),
        Level3Map.Lab.Corner(RoomCorner.SouthWest, 0.5f),
        Level3Map.Ward.Corner(RoomCorner.NorthWest, 0.5f),
        Level3Map.UpperHall.Corner(RoomCorner.SouthEast, 0.5f),
        Level3Map.Linen.Corner(RoomCorner.SouthWest, 0.5f),
        Level3Map.Office.Corner(RoomCorner.NorthEast, 0.5f),
    ];

    public static void Build(Scene scene, GameControll game)
    {
        LevelPictures.Build(scene, game, PicturePlaces, PillPlaces, SharedPlace);
        LevelExit.Build(scene, "Fire escape", ExitDoorAt, 1.2f,
            ExitDoor.Value, ExitAt);
    }
}
