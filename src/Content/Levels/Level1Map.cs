using System.Numerics;
using Darkrooms.Content.Levels.Kit;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The floor plan of the first level: a bedroom to start in, a long corridor north into a wide hall,
/// a crawl passage east under a low beam into the storage room, and back south along a second
/// corridor and a gallery to the bedroom — one loop, with room to run and a place where only a
/// crouching player fits. Three dead ends hang off it behind doors: a bathroom beside the bedroom,
/// a closet off the hall and a pantry behind the storage room. Ceilings are 3 units high; doorways 2.4.
/// </summary>
public static class Level1Map
{
    public const float Height = 3f;

    /// <summary>Bottom of the beam across the crawl passage: a standing player cannot pass under it.</summary>
    public const float BeamBottom = 1.4f;

    public static readonly Vector3 PlayerStart = new(4f, 1.05f, 2f);

    /// <summary>Floor point under the middle of the low beam.</summary>
    public static readonly Vector3 UnderBeam = new(15.75f, 0f, 25f);

    /// <summary>Floor point in the crawl passage just past the beam, with the full ceiling above.</summary>
    public static readonly Vector3 PastBeam = new(18.5f, 0f, 25f);

    /// <summary>Middle of the hall, the widest open floor of the level.</summary>
    public static readonly Vector3 HallMiddle = new(4f, 0f, 26f);

    /// <summary>Where the lamps hang: one or two per room, just under the ceiling.</summary>
    public static readonly Vector3[] Lamps =
    [
        new(4f, 2.7f, 3f),
        new(4f, 2.7f, 13f),
        new(0f, 2.7f, 26f),
        new(8f, 2.7f, 26f),
        new(24f, 2.7f, 26f),
        new(25f, 2.7f, 13f),
        new(18f, 2.7f, 3f),
    ];

    public static IReadOnlyList<LevelBox> Build()
    {
        var map = new MapBuilder();
        WallSide[] all = [WallSide.South, WallSide.North, WallSide.West, WallSide.East];
        WallSide[] sides = [WallSide.West, WallSide.East];
        WallSide[] southNorth = [WallSide.South, WallSide.North];

        map.Room("Bedroom", 0f, 0f, 8f, 6f, Height, all,
            new Doorway(WallSide.North, 3.2f, 4.8f),
            new Doorway(WallSide.East, 2f, 3.6f),
            new Doorway(WallSide.West, 3.4f, 5f));
        map.Room("Bathroom", -3f, 2.6f, 0f, 5.8f, Height, [WallSide.South, WallSide.North, WallSide.West]);
        map.Room("Corridor", 3f, 6f, 5f, 20f, Height, sides);
        map.Room("Hall", -4f, 20f, 12f, 32f, Height, all,
            new Doorway(WallSide.South, 3.2f, 4.8f),
            new Doorway(WallSide.East, 24.2f, 25.8f),
            new Doorway(WallSide.West, 29.4f, 31f));
        map.Room("Closet", -7f, 28.4f, -4f, 32f, Height, [WallSide.South, WallSide.North, WallSide.West]);
        map.Room("Crawl passage", 12f, 24f, 20f, 26f, Height, southNorth);
        map.Add(LevelBox.FromMinMax("Low beam", new Vector3(15f, BeamBottom, 24.2f), new Vector3(16.5f, Height, 25.8f), Surface.Beam));
        map.Room("Storage", 20f, 20f, 28f, 32f, Height, all,
            new Doorway(WallSide.West, 24.2f, 25.8f),
            new Doorway(WallSide.South, 24.2f, 25.8f),
            new Doorway(WallSide.North, 22.2f, 23.8f));
        map.Room("Pantry", 20f, 32f, 26f, 35f, Height, [WallSide.North, WallSide.West, WallSide.East]);
        map.Room("East corridor", 24f, 6f, 26f, 20f, Height, sides);
        map.Room("Gallery", 8f, 0f, 28f, 6f, Height, [WallSide.South, WallSide.North, WallSide.East],
            new Doorway(WallSide.North, 24.2f, 25.8f));
        return map.Boxes;
    }
}
