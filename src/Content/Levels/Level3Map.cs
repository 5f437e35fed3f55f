using System.Numerics;
using Darkrooms.Content.Levels.Kit;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The floor plan of the ward, an old hospital wing on two storeys joined by one stairwell. Each storey is a
/// loop: a wide room at the south (the reception below, the long ward above), two corridors north with rooms
/// between and beside them, and a wide room at the north (the day room below, the upper hall above). The
/// stairwell stands north of both: its flight climbs north along the west wall to a landing and the landing's
/// gallery comes back south along the east wall to the upper hall's door. Dead ends hang off the loops: the
/// pharmacy and the isolation room off the west corridors, the generator room and the office off the east ones,
/// the morgue and the linen room off the north rooms. Ceilings are 2.8 high; the upper floor stands at 3.2.
/// </summary>
public static class Level3Map
{
    public const float Height = 2.8f;

    /// <summary>Height of the upper storey's floor: the ground floor's ceiling and the upper floor's slab lie between.</summary>
    public const float Upper = Height + 2f * MapBuilder.SlabThickness;

    /// <summary>The stairwell runs from the ground floor to the upper storey's ceiling.</summary>
    public const float StairwellHeight = Upper + Height;

    /// <summary>Rise and run of each step of the flight.</summary>
    public const float StepRise = 0.2f;
    public const float StepRun = 0.4f;

    /// <summary>Steps from the stairwell's floor to its landing, the last one onto the landing itself.</summary>
    public static readonly int Steps = (int)MathF.Round(Upper / StepRise);

    private static readonly WallSide[] All = [WallSide.South, WallSide.North, WallSide.West, WallSide.East];
    private static readonly WallSide[] Sides = [WallSide.West, WallSide.East];
    private static readonly WallSide[] EastEnd = [WallSide.South, WallSide.North, WallSide.East];
    private static readonly WallSide[] WestEnd = [WallSide.South, WallSide.North, WallSide.West];

    // ---- ground floor ------------------------------------------------------------------------------

    public static readonly MapRoom Reception = new("Reception", 0f, 0f, 14f, 8f, Height, All,
        new Doorway(WallSide.North, 2f, 3.4f),
        new Doorway(WallSide.North, 10.8f, 12.2f));

    public static readonly MapRoom WestCorridor = new("West corridor", 1.6f, 8f, 3.8f, 24f, Height, Sides,
        new Doorway(WallSide.West, 5f, 6.6f),
        new Doorway(WallSide.East, 3f, 4.6f));

    public static readonly MapRoom Pharmacy = new("Pharmacy", -4f, 12f, 1.6f, 18f, Height, WestEnd);

    public static readonly MapRoom XRay = new("X-ray room", 3.8f, 8f, 10.4f, 16f, Height, [WallSide.North]);

    public static readonly MapRoom Lab = new("Lab", 3.8f, 16f, 10.4f, 24f, Height, []);

    public static readonly MapRoom EastCorridor = new("East corridor", 10.4f, 8f, 12.6f, 24f, Height, Sides,
        new Doorway(WallSide.West, 11f, 12.6f),
        new Doorway(WallSide.East, 4f, 5.6f));

    public static readonly MapRoom GeneratorRoom = new("Generator room", 12.6f, 10f, 18f, 18f, Height, EastEnd);

    public static readonly MapRoom DayRoom = new("Day room", 0f, 24f, 14f, 34f, Height, All,
        new Doorway(WallSide.South, 2f, 3.4f),
        new Doorway(WallSide.South, 10.8f, 12.2f),
        new Doorway(WallSide.North, 5f, 6.6f),
        new Doorway(WallSide.East, 3f, 4.6f));

    public static readonly MapRoom Morgue = new("Morgue", 14f, 26f, 19f, 34f, Height, EastEnd);

    /// <summary>Both storeys tall: a doorway from the day room at the bottom, one onto the upper hall from the gallery.</summary>
    public static readonly MapRoom Stairwell = new("Stairwell", 4f, 34f, 10f, 44f, StairwellHeight, All,
        new Doorway(WallSide.South, 1f, 2.6f),
        new Doorway(WallSide.South, 3.8f, 5.4f, Upper + 2.4f, Upper));

    // ---- upper floor -------------------------------------------------------------------------------

    public static readonly MapRoom Ward = new("Ward", 0f, 0f, 14f, 8f, Height, All,
        new Doorway(WallSide.North, 2f, 3.4f),
        new Doorway(WallSide.North, 10.8f, 12.2f)) { Floor = Upper };

    public static readonly MapRoom WardWest = new("Ward corridor west", 1.6f, 8f, 3.8f, 24f, Height, Sides,
        new Doorway(WallSide.West, 5f, 6.6f),
        new Doorway(WallSide.East, 3f, 4.6f)) { Floor = Upper };

    public static readonly MapRoom Isolation = new("Isolation room", -4f, 12f, 1.6f, 18f, Height, WestEnd) { Floor = Upper };

    public static readonly MapRoom NursesStation = new("Nurses' station", 3.8f, 8f, 10.4f, 16f, Height, [WallSide.North]) { Floor = Upper };

    public static readonly MapRoom Theatre = new("Operating theatre", 3.8f, 16f, 10.4f, 24f, Height, []) { Floor = Upper };

    public static readonly MapRoom WardEast = new("Ward corridor east", 10.4f, 8f, 12.6f, 24f, Height, Sides,
        new Doorway(WallSide.West, 11f, 12.6f),
        new Doorway(WallSide.East, 4f, 5.6f)) { Floor = Upper };

    public static readonly MapRoom Office = new("Office", 12.6f, 10f, 18f, 18f, Height, EastEnd) { Floor = Upper };

    public static readonly MapRoom UpperHall = new("Upper hall", 0f, 24f, 14f, 34f, Height, All,
        new Doorway(WallSide.South, 2f, 3.4f),
        new Doorway(WallSide.South, 10.8f, 12.2f),
        new Doorway(WallSide.North, 7.8f, 9.4f),
        new Doorway(WallSide.East, 3f, 4.6f)) { Floor = Upper };

    public static readonly MapRoom Linen = new("Linen room", 14f, 26f, 19f, 34f, Height, EastEnd) { Floor = Upper };

    public static readonly MapRoom[] Rooms =
    [
        Reception, WestCorridor, Pharmacy, XRay, Lab, EastCorridor, GeneratorRoom, DayRoom, Morgue, Stairwell,
        Ward, WardWest, Isolation, NursesStation, Theatre, WardEast, Office, UpperHall, Linen,
    ];

    // ---- the stairs --------------------------------------------------------------------------------

    /// <summary>The flight's footprint: along the stairwell's west wall, from its first step north.</summary>
    public static readonly (float MinX, float MaxX, float StartZ) Flight = (Stairwell.MinX + MapBuilder.WallThickness, Stairwell.MinX + 2.6f, Stairwell.MinZ + 2f);

    /// <summary>The landing at the top of the flight, across the stairwell's north end.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Landing = (
        new Vector3(Stairwell.MinX + MapBuilder.WallThickness, Upper - MapBuilder.SlabThickness, Flight.StartZ + (Steps - 1) * StepRun),
        new Vector3(Stairwell.MaxX - MapBuilder.WallThickness, Upper, Stairwell.MaxZ - MapBuilder.WallThickness));

    /// <summary>The gallery from the landing back south to the upper hall's door, along the east wall.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Gallery = (
        new Vector3(Stairwell.MinX + 3f, Upper - MapBuilder.SlabThickness, Stairwell.MinZ + MapBuilder.WallThickness),
        new Vector3(Stairwell.MaxX - MapBuilder.WallThickness, Upper, Landing.Min.Z));

    /// <summary>Floor points at the foot of the flight, half way up it and on the landing.</summary>
    public static readonly Vector3 StairFoot = Stairwell.At(1.6f, 0f, 1.2f);
    public static readonly Vector3 StairMiddle = new((Flight.MinX + Flight.MaxX) * 0.5f, 8 * StepRise, Flight.StartZ + 7.5f * StepRun);
    public static readonly Vector3 LandingMiddle = ((Landing.Min + Landing.Max) * 0.5f) with { Y = Upper };

    public static readonly Vector3 PlayerStart = Reception.At(7f, 1.05f, 1.6f);

    /// <summary>
    /// Height above its floor that a tube's light comes from: the fitting is flush with the ceiling
    /// (<see cref="LampCeilings"/>), but the light is let down a little so that the ceiling round it catches some,
    /// as a real room's does from the light its floor and walls throw back.
    /// </summary>
    public const float LampY = Height - 0.7f;

    /// <summary>Where the tubes' light comes from, under the ceiling; <see cref="LampCeilings"/> holds the ceiling over each.</summary>
    public static readonly Vector3[] Lamps =
    [
        Reception.At(4f, LampY, 4f),  // 0 reception, west
        Reception.At(10.5f, LampY, 4f),  // 1 reception, east
        WestCorridor.At(1.1f, LampY, 8f),  // 2 west corridor, middle
        EastCorridor.At(1.1f, LampY, 8f),  // 3 east corridor, middle
        XRay.At(3.3f, LampY, 4f),  // 4 x-ray room
        Lab.At(3.3f, LampY, 4f),  // 5 lab
        DayRoom.At(4f, LampY, 5f),  // 6 day room, west
        DayRoom.At(10.5f, LampY, 5f),  // 7 day room, east
        Stairwell.At(3f, StairwellHeight - 1.6f, 5f),  // 8 stairwell: the tube high over the flight, its light let down to reach the steps
        Ward.At(3.5f, LampY, 4f),  // 9 ward, west
        Ward.At(10.5f, LampY, 4f),  // 10 ward, east
        WardWest.At(1.1f, LampY, 8f),  // 11 ward corridor west, middle
        WardEast.At(1.1f, LampY, 8f),  // 12 ward corridor east, middle
        NursesStation.At(3.3f, LampY, 4f),  // 13 nurses' station
        UpperHall.At(4f, LampY, 5f),  // 14 upper hall, west
        UpperHall.At(10.5f, LampY, 5f),  // 15 upper hall, east
        Theatre.At(3.3f, LampY, 4f),  // 16 operating theatre
        WestCorridor.At(1.1f, LampY, 2.5f),  // 17 west corridor, south end
        WestCorridor.At(1.1f, LampY, 13.5f),  // 18 west corridor, north end
        EastCorridor.At(1.1f, LampY, 2.5f),  // 19 east corridor, south end
        EastCorridor.At(1.1f, LampY, 13.5f),  // 20 east corridor, north end
        WardWest.At(1.1f, LampY, 2.5f),  // 21 ward corridor west, south end
        WardWest.At(1.1f, LampY, 13.5f),  // 22 ward corridor west, north end
        WardEast.At(1.1f, LampY, 2.5f),  // 23 ward corridor east, south end
        WardEast.At(1.1f, LampY, 13.5f),  // 24 ward corridor east, north end
        Pharmacy.At(2.8f, LampY, 3f),  // 25 pharmacy
        Isolation.At(2.8f, LampY, 3f),  // 26 isolation room
        Morgue.At(2.5f, LampY, 4f),  // 27 morgue
        Office.At(2.7f, LampY, 4f),  // 28 office
        Linen.At(2.5f, LampY, 4f),  // 29 linen room
    ];

    /// <summary>The ceiling over each lamp of <see cref="Lamps"/>.</summary>
    public static readonly float[] LampCeilings = Lamps.Select(l => l.Y > Upper ? Upper + Height : Height).ToArray();

    /// <summary>
    /// The tubes on bad ballasts: the west corridor's middle and north end, the lab's, the day room's east one, the
    /// ward corridors', the theatre's, the isolation room's, the morgue's and the linen room's.
    /// </summary>
    public static readonly int[] StutteringLamps = [2, 5, 7, 11, 12, 16, 18, 23, 26, 27, 29];

    /// <summary>
    /// The red emergency lamps on their walls: at the foot of the flight, over the landing, over the gallery's door
    /// onto the upper hall, and in the generator room, which has no other light until the generator runs.
    /// </summary>
    public static readonly Vector3[] EmergencyLamps =
    [
        Stairwell.OnWall(WallSide.West, 1f, 2.3f, 0.11f),
        Stairwell.OnWall(WallSide.North, 3f, Upper + 2.3f, 0.11f),
        Stairwell.OnWall(WallSide.South, 4.6f, Upper + 2.65f, 0.11f),
        GeneratorRoom.OnWall(WallSide.South, 1.2f, 2.2f, 0.11f),
    ];

    /// <summary>Where the ward makes its noises: the dead ends, the stairwell, the far corners of both storeys.</summary>
    public static readonly Vector3[] SoundSpots =
    [
        Morgue.At(3f, 1f, 6f),
        Pharmacy.At(2f, 1f, 3f),
        GeneratorRoom.At(3f, 0.5f, 5f),
        Stairwell.At(4f, 4f, 8f),
        Isolation.At(2f, 1f, 3f),
        Linen.At(3f, 2f, 6f),
        Office.At(3f, 1f, 4f),
        Ward.At(13f, 1f, 1f),
        UpperHall.At(1f, 2.5f, 9f),
        Theatre.At(3f, 2.5f, 4f),
    ];

    /// <summary>
    /// The room whose rectangle holds the point, on the storey whose floor slab, walls and ceiling slab hold its
    /// height (the stairwell holds both storeys'); null outside every room.
    /// </summary>
    public static MapRoom? RoomAt(Vector3 point) => MapRoom.Find(Rooms, point);

    /// <summary>
    /// Longest stretch of an upper room's floor drawn as one piece. The renderer lights a piece with its few nearest
    /// lamps, and under an upper floor hang the lamps of the room below, nearer to the slab than its own: a floor cut
    /// into short pieces keeps a lamp of its own room for each.
    /// </summary>
    public const float FloorPieceLength = 5.5f;

    /// <summary>How many pieces a room's floor is drawn in: one on the ground floor, on the upper storey as many as keep each under <see cref="FloorPieceLength"/>, cut across the room's longer side.</summary>
    public static int FloorPieces(MapRoom room) =>
        room.Floor > 0f ? (int)MathF.Ceiling(MathF.Max(room.Width, room.Depth) / FloorPieceLength) : 1;

    /// <summary>The piece of the room's floor (see <see cref="FloorPieces"/>) that holds the point.</summary>
    public static int FloorPieceAt(MapRoom room, Vector3 point)
    {
        var pieces = FloorPieces(room);
        var share = room.Width >= room.Depth ? (point.X - room.MinX) / room.Width : (point.Z - room.MinZ) / room.Depth;
        return Math.Clamp((int)(share * pieces), 0, pieces - 1);
    }

    public static IReadOnlyList<LevelBox> Build()
    {
        var map = new MapBuilder();
        foreach (var room in Rooms)
        {
            map.Room(room);
        }
        BuildStairs(map);
        var boxes = new List<LevelBox>(map.Boxes.Count + Rooms.Length * 2);
        foreach (var box in map.Boxes)
        {
            CutFloor(box, boxes);
        }
        return boxes;
    }

    // An upper room's floor slab goes in as its pieces, side by side; every other box as it is.
    private static void CutFloor(LevelBox box, List<LevelBox> boxes)
    {
        var room = Array.Find(Rooms, r => box.Name == r.Name + " floor");
        var pieces = room is null ? 1 : FloorPieces(room);
        if (pieces == 1)
        {
            boxes.Add(box);
            return;
        }
        var alongX = room!.Width >= room.Depth;
        for (var k = 0; k < pieces; k++)
        {
            var (from, to) = ((float)k / pieces, (float)(k + 1) / pieces);
            var min = alongX ? box.Min with { X = room.MinX + from * room.Width } : box.Min with { Z = room.MinZ + from * room.Depth };
            var max = alongX ? box.Max with { X = room.MinX + to * room.Width } : box.Max with { Z = room.MinZ + to * room.Depth };
            boxes.Add(LevelBox.FromMinMax(box.Name + " " + k, min, max, box.Surface));
        }
    }

    // Each step is solid down to the stairwell's floor; the last step is the landing's own edge. The landing and the
    // gallery are slabs as thick as a floor's, and a rail runs along the gallery's open side.
    private static void BuildStairs(MapBuilder map)
    {
        for (var k = 1; k < Steps; k++)
        {
            var z = Flight.StartZ + (k - 1) * StepRun;
            map.Add(LevelBox.FromMinMax("Stair step " + k, new Vector3(Flight.MinX, 0f, z), new Vector3(Flight.MaxX, k * StepRise, z + StepRun), Surface.Floor));
        }
        map.Add(LevelBox.FromMinMax("Stair landing", Landing.Min, Landing.Max, Surface.Floor));
        map.Add(LevelBox.FromMinMax("Stair gallery", Gallery.Min, Gallery.Max, Surface.Floor));
        map.Add(LevelBox.FromMinMax("Gallery rail", Gallery.Min with { Y = Upper }, new Vector3(Gallery.Min.X + 0.08f, Upper + 1f, Gallery.Max.Z), Surface.Trim));
    }
}
