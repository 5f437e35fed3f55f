using System.Numerics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Turns a floor plan of rectangular rooms into boxes: a floor slab under each room, a ceiling slab
/// over it, walls on the sides that have them, split around doorways with a lintel over each. Walls
/// stand inside the room's rectangle, so two rooms that touch never build the same wall twice as long
/// as only one of them walls the shared side.
/// </summary>
public sealed class MapBuilder
{
    public const float WallThickness = 0.2f;
    public const float SlabThickness = 0.2f;

    private readonly List<LevelBox> _boxes = new();

    public IReadOnlyList<LevelBox> Boxes => _boxes;

    public void Add(LevelBox box) => _boxes.Add(box);

    /// <summary>The boxes of a room: its floor and ceiling slabs and its walls, split round its doorways.</summary>
    public void Room(MapRoom room)
    {
        var (name, minX, minZ, maxX, maxZ, height) = (room.Name, room.MinX, room.MinZ, room.MaxX, room.MaxZ, room.Height);
        _boxes.Add(LevelBox.FromMinMax(name + " floor", new Vector3(minX, -SlabThickness, minZ), new Vector3(maxX, 0f, maxZ), Surface.Floor));
        _boxes.Add(LevelBox.FromMinMax(name + " ceiling", new Vector3(minX, height, minZ), new Vector3(maxX, height + SlabThickness, maxZ), Surface.Ceiling));
        foreach (var side in room.Walls)
        {
            Wall(room, side);
        }
    }

    private void Wall(MapRoom room, WallSide side)
    {
        var (name, minX, minZ, maxX, maxZ, height) = (room.Name, room.MinX, room.MinZ, room.MaxX, room.MaxZ, room.Height);
        var alongX = side is WallSide.South or WallSide.North;
        var origin = alongX ? minX : minZ;
        // The south and north walls run the room's full width; the side walls fit between them.
        var start = alongX ? minX : minZ + (room.Walls.Contains(WallSide.South) ? WallThickness : 0f);
        var end = alongX ? maxX : maxZ - (room.Walls.Contains(WallSide.North) ? WallThickness : 0f);
        var gaps = new List<Doorway>();
        foreach (var d in room.Doors)
        {
            if (d.Side == side)
            {
                gaps.Add(d);
            }
        }
        gaps.Sort((a, b) => a.From.CompareTo(b.From));
        var cursor = start;
        var n = 0;
        foreach (var gap in gaps)
        {
            var from = origin + gap.From;
            var to = origin + gap.To;
            if (from > cursor)
            {
                _boxes.Add(WallPiece($"{name} {side} wall {n++}", side, cursor, from, 0f, height, minX, minZ, maxX, maxZ));
            }
            if (gap.Height < height)
            {
                _boxes.Add(WallPiece($"{name} {side} lintel {n++}", side, from, to, gap.Height, height, minX, minZ, maxX, maxZ));
            }
            cursor = to;
        }
        if (end > cursor)
        {
            _boxes.Add(WallPiece($"{name} {side} wall {n}", side, cursor, end, 0f, height, minX, minZ, maxX, maxZ));
        }
    }

    private static LevelBox WallPiece(string name, WallSide side, float from, float to, float bottom, float top, float minX, float minZ, float maxX, float maxZ)
    {
        var t = WallThickness;
        return side switch
        {
            WallSide.South => LevelBox.FromMinMax(name, new Vector3(from, bottom, minZ), new Vector3(to, top, minZ + t), Surface.Wall),
            WallSide.North => LevelBox.FromMinMax(name, new Vector3(from, bottom, maxZ - t), new Vector3(to, top, maxZ), Surface.Wall),
            WallSide.West => LevelBox.FromMinMax(name, new Vector3(minX, bottom, from), new Vector3(minX + t, top, to), Surface.Wall),
            _ => LevelBox.FromMinMax(name, new Vector3(maxX - t, bottom, from), new Vector3(maxX, top, to), Surface.Wall),
        };
    }
}
