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

    private static readonly WallSide[] All = [WallSide.South, WallSide.North, WallSide.West, WallSide.East];

    public static readonly MapRoom Bedroom = new("Bedroom", 0f, 0f, 8f, 6f, Height, All,
        new Doorway(WallSide.North, 3.2f, 4.8f),
        new Doorway(WallSide.East, 2f, 3.6f),
        new Doorway(WallSide.West, 3.4f, 5f));

    public static readonly MapRoom Bathroom = new("Bathroom", -3f, 2.6f, 0f, 5.8f, Height, [WallSide.South, WallSide.North, WallSide.West]);

    public static readonly MapRoom Corridor = new("Corridor", 3f, 6f, 5f, 20f, Height, [WallSide.West, WallSide.East]);

    public static readonly MapRoom Hall = new("Hall", -4f, 20f, 12f, 32f, Height, All,
        new Doorway(WallSide.South, 7.2f, 8.8f),
        new Doorway(WallSide.East, 4.2f, 5.8f),
        new Doorway(WallSide.West, 9.4f, 11f));

    public static readonly MapRoom Closet = new("Closet", -7f, 28.4f, -4f, 32f, Height, [WallSide.South, WallSide.North, WallSide.West]);

    public static readonly MapRoom CrawlPassage = new("Crawl passage", 12f, 24f, 20f, 26f, Height, [WallSide.South, WallSide.North]);

    public static readonly MapRoom Storage = new("Storage", 20f, 20f, 28f, 32f, Height, All,
        new Doorway(WallSide.West, 4.2f, 5.8f),
        new Doorway(WallSide.South, 4.2f, 5.8f),
        new Doorway(WallSide.North, 2.2f, 3.8f));

    public static readonly MapRoom Pantry = new("Pantry", 20f, 32f, 26f, 35f, Height, [WallSide.North, WallSide.West, WallSide.East]);

    public static readonly MapRoom EastCorridor = new("East corridor", 24f, 6f, 26f, 20f, Height, [WallSide.West, WallSide.East]);

    public static readonly MapRoom Gallery = new("Gallery", 8f, 0f, 28f, 6f, Height, [WallSide.South, WallSide.North, WallSide.East],
        new Doorway(WallSide.North, 16.2f, 17.8f));

    /// <summary>Every room of the house, the ones the HUD names as the player walks in.</summary>
    public static readonly MapRoom[] Rooms = [Bedroom, Bathroom, Corridor, Hall, Closet, CrawlPassage, Storage, Pantry, EastCorridor, Gallery];

    public static readonly Vector3 PlayerStart = Bedroom.At(4f, 1.05f, 2f);

    /// <summary>Floor point under the middle of the low beam.</summary>
    public static readonly Vector3 UnderBeam = CrawlPassage.At(3.75f, 0f, 1f);

    /// <summary>Floor point in the crawl passage just past the beam, with the full ceiling above.</summary>
    public static readonly Vector3 PastBeam = CrawlPassage.At(6.5f, 0f, 1f);

    /// <summary>Middle of the hall, the widest open floor of the level.</summary>
    public static readonly Vector3 HallMiddle = Hall.At(8f, 0f, 6f);

    /// <summary>Where the lamps hang: one or two per room, just under the ceiling.</summary>
    public static readonly Vector3[] Lamps =
    [
        Bedroom.At(4f, 2.7f, 3f),
        Corridor.At(1f, 2.7f, 7f),
        Hall.At(4f, 2.7f, 6f),
        Hall.At(12f, 2.7f, 6f),
        Storage.At(4f, 2.7f, 6f),
        EastCorridor.At(1f, 2.7f, 7f),
        Gallery.At(10f, 2.7f, 3f),
        Corridor.At(1f, 2.7f, 12.6f),  // the corridor's north end, before the hall's door
        Gallery.At(3.5f, 2.7f, 3f),  // the gallery's west end, by the bedroom's east door
    ];

    public static IReadOnlyList<LevelBox> Build()
    {
        var map = new MapBuilder();
        map.Room(Bedroom);
        map.Room(Bathroom);
        map.Room(Corridor);
        map.Room(Hall);
        map.Room(Closet);
        map.Room(CrawlPassage);
        map.Add(LevelBox.FromMinMax("Low beam", CrawlPassage.At(3f, BeamBottom, 0.2f), CrawlPassage.At(4.5f, Height, 1.8f), Surface.Beam));
        map.Room(Storage);
        map.Room(Pantry);
        map.Room(EastCorridor);
        map.Room(Gallery);
        return map.Boxes;
    }
}
