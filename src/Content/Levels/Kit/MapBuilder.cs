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

    /// <summary>A room from (minX, minZ) to (maxX, maxZ), with walls on <paramref name="walled"/> sides.</summary>
    public void Room(string name, float minX, float minZ, float maxX, float maxZ, float height, WallSide[] walled, params Doorway[] doors)
    {
        _boxes.Add(LevelBox.FromMinMax(name + " floor", new Vector3(minX, -SlabThickness, minZ), new Vector3(maxX, 0f, maxZ), Surface.Floor));
        _boxes.Add(LevelBox.FromMinMax(name + " ceiling", new Vector3(minX, height, minZ), new Vector3(maxX, height + SlabThickness, maxZ), Surface.Ceiling));
        foreach (var side in walled)
        {
            Wall(name, side, minX, minZ, maxX, maxZ, height, doors, walled);
        }
    }

    private void Wall(string name, WallSide side, float minX, float minZ, float maxX, float maxZ, float height, Doorway[] doors, WallSide[] walled)
    {
        var alongX = side is WallSide.South or WallSide.North;
        // The south and north walls run the room's full width; the side walls fit between them.
        var start = alongX ? minX : minZ + (Array.IndexOf(walled, WallSide.South) >= 0 ? WallThickness : 0f);
        var end = alongX ? maxX : maxZ - (Array.IndexOf(walled, WallSide.North) >= 0 ? WallThickness : 0f);
        var gaps = new List<Doorway>();
        foreach (var d in doors)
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
            if (gap.From > cursor)
            {
                _boxes.Add(WallPiece($"{name} {side} wall {n++}", side, cursor, gap.From, 0f, height, minX, minZ, maxX, maxZ));
            }
            if (gap.Height < height)
            {
                _boxes.Add(WallPiece($"{name} {side} lintel {n++}", side, gap.From, gap.To, gap.Height, height, minX, minZ, maxX, maxZ));
            }
            cursor = gap.To;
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
