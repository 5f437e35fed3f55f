using System.Numerics;
using Darkrooms.Content.Levels.Kit;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The floor plan of the cellar: the foot of the stairs to start in, a narrow corridor north into the
/// boiler room, a pipe crawl east under a bundle of low pipes into the cage store, and back south along
/// a second narrow corridor and the long laundry to the stairs — one loop, tight everywhere, with one
/// place where only a crouching player fits. The coal store hangs off the boiler room's west wall behind
/// a locked door. Ceilings are 2.6 units high; doorways 2.4.
/// </summary>
public static class Level2Map
{
    public const float Height = 2.6f;

    /// <summary>Bottom of the pipes across the crawl: a standing player cannot pass under them.</summary>
    public const float PipesBottom = 1.35f;

    public static readonly Vector3 PlayerStart = new(2.9f, 1.05f, 1.4f);

    /// <summary>Floor point under the middle of the low pipes.</summary>
    public static readonly Vector3 UnderPipes = new(14.25f, 0f, 20.8f);

    /// <summary>The low pipes' box: x and z extents on the crawl's floor.</summary>
    public static readonly (float MinX, float MaxX) PipesSpan = (13.5f, 15f);

    /// <summary>Where the lamps hang, just under the ceiling.</summary>
    public static readonly Vector3[] Lamps =
    [
        new(1.2f, 2.35f, 3.6f),    // 0 stair foot
        new(2.9f, 2.35f, 10.5f),   // 1 narrow corridor
        new(-3.5f, 2.35f, 19f),    // 2 boiler room, west
        new(6.5f, 2.35f, 24.5f),   // 3 boiler room, east
        new(18f, 2.35f, 20.8f),    // 4 pipe crawl, past the pipes
        new(25f, 2.35f, 17.5f),    // 5 cage store, south
        new(24.5f, 2.35f, 22.6f),   // 6 cage store, before the middle cage
        new(23.9f, 2.35f, 9f),     // 7 back corridor
        new(15f, 2.35f, 2f),       // 8 laundry
        new(-8.5f, 2.35f, 25f),    // 9 coal store
    ];

    /// <summary>The lamps on bad wiring: the narrow corridor's, the boiler room's east one, the cage store's south one and the back corridor's.</summary>
    public static readonly int[] StutteringLamps = [1, 3, 5, 7];

    /// <summary>Where the cellar makes its noises: the coal store, the pipes, the cages, the far corners.</summary>
    public static readonly Vector3[] SoundSpots =
    [
        new(-9f, 1f, 26f),
        new(14.2f, 2.4f, 21f),
        new(2.9f, 0.5f, 24.5f),
        new(30f, 1f, 28f),
        new(31f, 1f, 1f),
        new(23.9f, 2.4f, 6f),
        new(2.9f, 2.4f, 14f),
        new(9f, 0.3f, 27f),
    ];

    public static IReadOnlyList<LevelBox> Build()
    {
        var map = new MapBuilder();
        WallSide[] all = [WallSide.South, WallSide.North, WallSide.West, WallSide.East];
        WallSide[] sides = [WallSide.West, WallSide.East];

        map.Room("Stair foot", 0f, 0f, 6f, 5f, Height, all,
            new Doorway(WallSide.North, 2.2f, 3.6f),
            new Doorway(WallSide.East, 1.8f, 3.2f));
        map.Room("Narrow corridor", 2f, 5f, 3.8f, 16f, Height, sides);
        map.Room("Boiler room", -6f, 16f, 10f, 28f, Height, all,
            new Doorway(WallSide.South, 2.2f, 3.6f),
            new Doorway(WallSide.East, 20f, 21.6f),
            new Doorway(WallSide.West, 24f, 25.6f));
        map.Room("Coal store", -11f, 22f, -6f, 28f, Height, [WallSide.South, WallSide.North, WallSide.West]);
        map.Room("Pipe crawl", 10f, 19.8f, 20f, 21.8f, Height, [WallSide.South, WallSide.North]);
        map.Add(LevelBox.FromMinMax("Low pipes", new Vector3(PipesSpan.MinX, PipesBottom, 20f), new Vector3(PipesSpan.MaxX, Height, 21.6f), Surface.Trim));
        map.Room("Cage store", 20f, 14f, 32f, 30f, Height, all,
            new Doorway(WallSide.West, 20f, 21.6f),
            new Doorway(WallSide.South, 23.2f, 24.6f));
        map.Room("Back corridor", 23f, 4f, 24.8f, 14f, Height, sides);
        map.Room("Laundry", 6f, 0f, 32f, 4f, Height, [WallSide.South, WallSide.North, WallSide.East],
            new Doorway(WallSide.North, 23.2f, 24.6f));
        return map.Boxes;
    }
}
