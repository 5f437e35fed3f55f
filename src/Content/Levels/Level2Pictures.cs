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
    /// <summary>Middle of the exit's trigger volume, in front of the stairs door.</summary>
    public static readonly Vector3 ExitAt = new(0f, 1f, 27.2f);

    /// <summary>Picture places: a point on a wall's inner face at picture height and the way the picture faces (degrees about y).</summary>
    public static readonly (Vector3 At, float Yaw)[] PicturePlaces =
    [
        (new(0.23f, 1.4f, 2.5f), -90f),     // stair foot, west wall
        (new(3.57f, 1.4f, 11f), 90f),       // narrow corridor, east wall
        (new(7f, 1.5f, 27.77f), 0f),        // boiler room, north wall
        (new(-3f, 1.5f, 16.23f), 180f),     // boiler room, south wall
        (new(17.5f, 1.4f, 21.57f), 0f),     // pipe crawl, north wall past the pipes
        (new(20.23f, 1.5f, 26f), -90f),     // cage store, west wall
        (new(22.5f, 1.5f, 29.77f), 0f),     // cage store, north wall
        (new(23.23f, 1.4f, 8f), -90f),      // back corridor, west wall
        (new(12f, 1.4f, 0.23f), 180f),      // laundry, south wall
        (new(18f, 1.4f, 3.77f), 0f),        // laundry, north wall (also marked for pills)
        (new(-10.77f, 1.4f, 25f), -90f),    // coal store, west wall
        (new(31.77f, 1.4f, 2f), 90f),       // laundry, east wall
    ];

    /// <summary>The picture place that is marked for pills as well.</summary>
    public const int SharedPlace = 9;

    /// <summary>Pill places, on the floor by the walls.</summary>
    public static readonly Vector3[] PillPlaces =
    [
        new(5.4f, 0f, 4.4f),     // stair foot, north-east corner
        new(9.3f, 0f, 27.3f),    // boiler room, north-east corner
        new(-5.3f, 0f, 16.7f),   // boiler room, south-west corner
        new(21f, 0f, 29.3f),     // cage store, north-west corner
        new(24.2f, 0f, 5f),      // back corridor
        new(30.8f, 0f, 0.8f),    // laundry, south-east corner
        new(-10.3f, 0f, 27.3f),  // coal store
    ];

    public static void Build(Scene scene, GameControll game)
    {
        LevelPictures.Build(scene, game, PicturePlaces, PillPlaces, SharedPlace);
        // The stairs door with a sick green lamp over it.
        LevelExit.Build(scene, "Stairs door", new Vector3(ExitAt.X, 1.1f, 27.77f), 1.2f,
            TextureGenerator.Generate(TextureKind.Metal, 128, 191u, new Color(0.3f, 0.26f, 0.2f)), ExitAt);
    }
}
