using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The pictures of the first level and the way out. Fourteen places on the walls can take a picture (one of them
/// is marked for pills too, and so serves pictures only) and seven places on the floor can take a bottle of eye
/// pills (<see cref="LevelPictures"/>). The exit is the front door in the hall's north wall.
/// </summary>
public static class Level1Pictures
{
    // The front door's texture: a shared asset, made once (by the warm-up, ahead of the first load).
    private static readonly Lazy<TextureAsset> ExitDoor = new(() => TextureGenerator.Generate(TextureKind.Wood, 128, 91u, new Color(0.3f, 0.22f, 0.16f)));

    /// <summary>Middle of the exit's trigger volume, in front of the front door.</summary>
    public static readonly Vector3 ExitAt = Level1Map.Hall.OnWall(WallSide.North, 8f, 1f, 0.6f);

    /// <summary>Picture places: a point on a wall at picture height and the way the picture faces (degrees about y).</summary>
    public static readonly (Vector3 At, float Yaw)[] PicturePlaces =
    [
        Level1Map.Bedroom.Picture(WallSide.West, 1.7f, 1.5f),  // bedroom, west wall, south of the bathroom door
        Level1Map.Bedroom.Picture(WallSide.South, 6.5f, 1.5f),  // bedroom, south wall
        Level1Map.Corridor.Picture(WallSide.East, 5f, 1.5f),  // corridor, east wall
        Level1Map.Corridor.Picture(WallSide.West, 11f, 1.55f),  // corridor, west wall
        Level1Map.Hall.Picture(WallSide.North, 4f, 1.6f),  // hall, north wall
        Level1Map.Hall.Picture(WallSide.West, 2.3f, 1.5f),  // hall, west wall, south of the bench and the closet door
        Level1Map.Hall.Picture(WallSide.South, 13f, 1.5f),  // hall, south wall
        Level1Map.CrawlPassage.Picture(WallSide.North, 5.8f, 1.5f),  // crawl passage, past the beam, clear of the storage doorway
        Level1Map.Storage.Picture(WallSide.West, 9f, 1.5f),  // storage, west wall
        Level1Map.EastCorridor.Picture(WallSide.West, 4f, 1.5f),  // east corridor, west wall
        Level1Map.Gallery.Picture(WallSide.North, 4f, 1.5f),  // gallery, north wall
        Level1Map.Gallery.Picture(WallSide.South, 5.5f, 1.5f),  // gallery, south wall
        Level1Map.Gallery.Picture(WallSide.North, 12f, 1.5f),  // gallery, north wall (also marked for pills)
        Level1Map.Gallery.Picture(WallSide.East, 3f, 1.5f),  // gallery, east wall
    ];

    /// <summary>The picture place that is marked for pills as well.</summary>
    public const int SharedPlace = 12;

    /// <summary>Pill places, on the floor by the walls.</summary>
    public static readonly Vector3[] PillPlaces =
    [
        Level1Map.Bedroom.Corner(RoomCorner.NorthEast, 0.4f),  // bedroom, north-east corner
        Level1Map.Hall.Corner(RoomCorner.SouthWest, 0.5f),  // hall, south-west corner
        Level1Map.Hall.Corner(RoomCorner.SouthEast, 0.5f),  // hall, south-east corner
        Level1Map.Storage.Corner(RoomCorner.NorthEast, 0.5f),  // storage, north-east corner
        Level1Map.EastCorridor.At(1.5f, 0f, 10.5f),  // east corridor
        Level1Map.Gallery.At(1f, 0f, 0.6f),  // gallery, by the bedroom
        Level1Map.CrawlPassage.At(2.2f, 0f, 1.5f),  // crawl passage, before the beam
    ];

    /// <summary>
    /// The first level's photographs are gentler than the others': one calls the enemy and one does something bad
    /// at random, the rest help or do nothing, so a newcomer seldom meets two harmful pictures in a row. Always
    /// being seen and the wholly random picture wait for the later levels.
    /// </summary>
    public static readonly PicturePaper.effectType[] Effects =
    [
        PicturePaper.effectType.EnemyCall,
        PicturePaper.effectType.Null,
        PicturePaper.effectType.AddEyePills,
        PicturePaper.effectType.UnlimitedStamina,
        PicturePaper.effectType.AddEyePills,
        PicturePaper.effectType.RandomBad,
        PicturePaper.effectType.Null,
    ];

    public static void Build(Scene scene, GameControll game)
    {
        LevelPictures.Build(scene, game, PicturePlaces, PillPlaces, SharedPlace, Effects);
        LevelExit.Build(scene, "Front door", Level1Map.Hall.OnWall(WallSide.North, 8f, 1.1f, MapRoom.PictureGap), 1.25f,
            ExitDoor.Value, ExitAt);
    }
}
