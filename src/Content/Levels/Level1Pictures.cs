using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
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
    /// <summary>Middle of the exit's trigger volume, in front of the front door.</summary>
    public static readonly Vector3 ExitAt = new(4f, 1f, 31.2f);

    /// <summary>Picture places: a point on a wall's inner face at picture height and the way the picture faces (degrees about y).</summary>
    public static readonly (Vector3 At, float Yaw)[] PicturePlaces =
    [
        (new(0.23f, 1.5f, 1.7f), -90f),    // bedroom, west wall, south of the bathroom door
        (new(6.5f, 1.5f, 0.23f), 180f),    // bedroom, south wall
        (new(4.77f, 1.5f, 11f), 90f),      // corridor, east wall
        (new(3.23f, 1.55f, 17f), -90f),    // corridor, west wall
        (new(0f, 1.6f, 31.77f), 0f),       // hall, north wall
        (new(-3.77f, 1.5f, 22.3f), -90f),  // hall, west wall, south of the bench and the closet door
        (new(9f, 1.5f, 20.23f), 180f),     // hall, south wall
        (new(17.8f, 1.5f, 25.77f), 0f),    // crawl passage, past the beam, clear of the storage doorway
        (new(20.23f, 1.5f, 29f), -90f),    // storage, west wall
        (new(24.23f, 1.5f, 10f), -90f),    // east corridor, west wall
        (new(12f, 1.5f, 5.77f), 0f),       // gallery, north wall
        (new(13.5f, 1.5f, 0.23f), 180f),   // gallery, south wall
        (new(20f, 1.5f, 5.77f), 0f),       // gallery, north wall (also marked for pills)
        (new(27.77f, 1.5f, 3f), 90f),      // gallery, east wall
    ];

    /// <summary>The picture place that is marked for pills as well.</summary>
    public const int SharedPlace = 12;

    /// <summary>Pill places, on the floor by the walls.</summary>
    public static readonly Vector3[] PillPlaces =
    [
        new(7.4f, 0f, 5.4f),    // bedroom, north-east corner
        new(-3.3f, 0f, 20.7f),  // hall, south-west corner
        new(11.3f, 0f, 20.7f),  // hall, south-east corner
        new(27.3f, 0f, 31.3f),  // storage, north-east corner
        new(25.5f, 0f, 16.5f),  // east corridor
        new(9f, 0f, 0.6f),      // gallery, by the bedroom
        new(14.2f, 0f, 25.5f),  // crawl passage, before the beam
    ];

    public static void Build(Scene scene, GameControll game)
    {
        LevelPictures.Build(scene, game, PicturePlaces, PillPlaces, SharedPlace);
        LevelExit.Build(scene, "Front door", new Vector3(ExitAt.X, 1.1f, 31.77f), 1.25f,
            TextureGenerator.Generate(TextureKind.Wood, 128, 91u, new Color(0.3f, 0.22f, 0.16f)), ExitAt);
    }
}
