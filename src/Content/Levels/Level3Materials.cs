using System.Collections.Concurrent;
using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The ward's surfaces: grimy green-white floor tiles, peeling pale green plaster, a stained grey ceiling, dark
/// handrail wood and chipped white-painted metal, made once per run. Each room of <see cref="Level3Map.Rooms"/>
/// draws them, and its furniture, in materials of its own (sharing the textures), so the renderer lights every room
/// with its own tubes rather than with the first few lamps of a larger stretch of the building.
/// </summary>
public static class Level3Materials
{
    private static readonly SurfaceMaterials All = new("Ward", Look);

    private static readonly ConcurrentDictionary<(Material Shared, int Room, int Piece), Material> Copies = new();

    public static Material For(Surface surface) => All.For(surface);

    /// <summary>
    /// A box's material: its surface's, in the copy for the room its middle lies in (see <see cref="InRoom(Material, Vector3, int)"/>),
    /// and for a piece of an upper floor the copy for that piece (<see cref="Level3Map.FloorPieces"/>).
    /// </summary>
    public static Material InRoom(LevelBox box)
    {
        var piece = box.Surface == Surface.Floor && Level3Map.RoomAt(box.Center) is { } room ? Level3Map.FloorPieceAt(room, box.Center) : 0;
        return InRoom(For(box.Surface), box.Center, piece);
    }

    /// <summary>
    /// The copy of a shared material (same texture and values) for the room of <see cref="Level3Map.Rooms"/> that
    /// holds the point (<see cref="Level3Map.RoomAt"/>) and a piece of it, made once per run; the shared one itself
    /// outside every room.
    /// </summary>
    public static Material InRoom(Material shared, Vector3 at, int piece = 0)
    {
        var room = Level3Map.RoomAt(at) is { } r ? Array.IndexOf(Level3Map.Rooms, r) : -1;
        return room < 0
            ? shared
            : Copies.GetOrAdd((shared, room, piece), key => new Material(key.Shared, $"{key.Shared.Name} ({Level3Map.Rooms[key.Room].Name} {key.Piece})"));
    }

    private static (TextureKind Kind, Color Tint, uint Seed) Look(Surface surface) => surface switch
    {
        Surface.Floor => (TextureKind.Tile, new Color(0.46f, 0.5f, 0.45f), 311u),
        Surface.Wall => (TextureKind.Plaster, new Color(0.5f, 0.58f, 0.52f), 317u),
        Surface.Ceiling => (TextureKind.Plaster, new Color(0.42f, 0.43f, 0.41f), 331u),
        Surface.Beam => (TextureKind.Wood, new Color(0.28f, 0.2f, 0.14f), 337u),
        _ => (TextureKind.Metal, new Color(0.55f, 0.56f, 0.53f), 347u),
    };
}
