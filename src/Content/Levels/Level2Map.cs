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

    private static readonly WallSide[] All = [WallSide.South, WallSide.North, WallSide.West, WallSide.East];

    public static readonly MapRoom StairFoot = new("Under the hatch", 0f, 0f, 6f, 5f, Height, All,
        new Doorway(WallSide.North, 2.2f, 3.6f),
        new Doorway(WallSide.East, 1.8f, 3.2f));

    public static readonly MapRoom NarrowCorridor = new("Narrow corridor", 2f, 5f, 3.8f, 16f, Height, [WallSide.West, WallSide.East]);

    public static readonly MapRoom BoilerRoom = new("Boiler room", -6f, 16f, 10f, 28f, Height, All,
        new Doorway(WallSide.South, 8.2f, 9.6f),
        new Doorway(WallSide.East, 4f, 5.6f),
        new Doorway(WallSide.West, 8f, 9.6f));

    public static readonly MapRoom CoalStore = new("Coal store", -11f, 22f, -6f, 28f, Height, [WallSide.South, WallSide.North, WallSide.West]);

    public static readonly MapRoom PipeCrawl = new("Pipe crawl", 10f, 19.8f, 20f, 21.8f, Height, [WallSide.South, WallSide.North]);

    public static readonly MapRoom CageStore = new("Cage store", 20f, 14f, 32f, 30f, Height, All,
        new Doorway(WallSide.West, 6f, 7.6f),
        new Doorway(WallSide.South, 3.2f, 4.6f));

    public static readonly MapRoom BackCorridor = new("Back corridor", 23f, 4f, 24.8f, 14f, Height, [WallSide.West, WallSide.East]);

    public static readonly MapRoom Laundry = new("Laundry", 6f, 0f, 32f, 4f, Height, [WallSide.South, WallSide.North, WallSide.East],
        new Doorway(WallSide.North, 17.2f, 18.6f));

    /// <summary>Every room of the cellar, the ones the HUD names as the player walks in.</summary>
    public static readonly MapRoom[] Rooms = [StairFoot, NarrowCorridor, BoilerRoom, CoalStore, PipeCrawl, CageStore, BackCorridor, Laundry];

    public static readonly Vector3 PlayerStart = StairFoot.At(2.9f, 1.05f, 1.4f);

    /// <summary>Floor point under the middle of the low pipes.</summary>
    public static readonly Vector3 UnderPipes = PipeCrawl.At(4.25f, 0f, 1f);

    /// <summary>The low pipes' box: its x extent across the crawl.</summary>
    public static readonly (float MinX, float MaxX) PipesSpan = (PipeCrawl.MinX + 3.5f, PipeCrawl.MinX + 5f);

    /// <summary>Where the lamps hang, just under the ceiling.</summary>
    public static readonly Vector3[] Lamps =
    [
        StairFoot.At(1.2f, 2.35f, 3.6f),  // 0 stair foot
        NarrowCorridor.At(0.9f, 2.35f, 5.5f),  // 1 narrow corridor
        BoilerRoom.At(2.5f, 2.35f, 3f),  // 2 boiler room, west
        BoilerRoom.At(12.5f, 2.35f, 8.5f),  // 3 boiler room, east
        PipeCrawl.At(8f, 2.35f, 1f),  // 4 pipe crawl, past the pipes
        CageStore.At(5f, 2.35f, 3.5f),  // 5 cage store, south
        CageStore.At(4.5f, 2.35f, 8.6f),  // 6 cage store, before the middle cage
        BackCorridor.At(0.9f, 2.35f, 5f),  // 7 back corridor
        Laundry.At(9f, 2.35f, 2f),  // 8 laundry
        CoalStore.At(2.5f, 2.35f, 3f),  // 9 coal store
        Laundry.At(21f, 2.35f, 2f),  // 10 laundry, east, by the back corridor
    ];

    /// <summary>The lamps on bad wiring: the narrow corridor's, the boiler room's east one, the cage store's south one and the back corridor's.</summary>
    public static readonly int[] StutteringLamps = [1, 3, 5, 7];

    /// <summary>Where the cellar makes its noises: the coal store, the pipes, the cages, the far corners.</summary>
    public static readonly Vector3[] SoundSpots =
    [
        CoalStore.At(2f, 1f, 4f),
        PipeCrawl.At(4.2f, 2.4f, 1.2f),
        BoilerRoom.At(8.9f, 0.5f, 8.5f),
        CageStore.At(10f, 1f, 14f),
        Laundry.At(25f, 1f, 1f),
        BackCorridor.At(0.9f, 2.4f, 2f),
        NarrowCorridor.At(0.9f, 2.4f, 9f),
        BoilerRoom.At(15f, 0.3f, 11f),
    ];

    public static IReadOnlyList<LevelBox> Build()
    {
        var map = new MapBuilder();
        map.Room(StairFoot);
        map.Room(NarrowCorridor);
        map.Room(BoilerRoom);
        map.Room(CoalStore);
        map.Room(PipeCrawl);
        map.Add(LevelBox.FromMinMax("Low pipes", PipeCrawl.At(3.5f, PipesBottom, 0.2f), PipeCrawl.At(5f, Height, 1.8f), Surface.Trim));
        map.Room(CageStore);
        map.Room(BackCorridor);
        map.Room(Laundry);
        return map.Boxes;
    }
}
