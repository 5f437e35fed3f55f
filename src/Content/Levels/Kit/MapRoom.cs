using System.Numerics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// One rectangular room of a floor plan, from (<see cref="MinX"/>, <see cref="MinZ"/>) to (<see cref="MaxX"/>,
/// <see cref="MaxZ"/>), with walls on <see cref="Walls"/> and gaps for <see cref="Doors"/>, and the named anchors
/// its furniture is placed by: a point from its south-west corner, its corners, the middle or any point of a wall's
/// inner face, a doorway's hinge. Everything placed through these moves with the room. A room of an upper storey
/// stands on <see cref="Floor"/>, and every anchor's height is measured from there.
/// </summary>
public sealed record MapRoom(string Name, float MinX, float MinZ, float MaxX, float MaxZ, float Height, WallSide[] Walls, params Doorway[] Doors)
{
    /// <summary>How far a picture hangs in front of a wall's face.</summary>
    public const float PictureGap = 0.03f;

    /// <summary>Height of the room's floor (0 on the ground floor); its slab lies just under it.</summary>
    public float Floor { get; init; }

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    /// <summary>
    /// Whether a point lies in the room: inside its rectangle (walls and doorways included) and between just under its
    /// floor and just over its ceiling, so a stairwell's height holds whoever climbs it.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X > MinX && point.X < MaxX && point.Z > MinZ && point.Z < MaxZ
        && point.Y > Floor - MapBuilder.SlabThickness && point.Y < Floor + Height + MapBuilder.SlabThickness;

    /// <summary>The first of <paramref name="rooms"/> that holds the point, or null between and outside them.</summary>
    public static MapRoom? Find(IReadOnlyList<MapRoom> rooms, Vector3 point)
    {
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].Contains(point))
            {
                return rooms[i];
            }
        }
        return null;
    }

    /// <summary>A point <paramref name="x"/> east and <paramref name="z"/> north of the room's south-west corner, <paramref name="y"/> above its floor.</summary>
    public Vector3 At(float x, float y, float z) => new(MinX + x, Floor + y, MinZ + z);

    /// <summary>The middle of the floor (or a point <paramref name="y"/> above it).</summary>
    public Vector3 Middle(float y = 0f) => new((MinX + MaxX) * 0.5f, Floor + y, (MinZ + MaxZ) * 0.5f);

    /// <summary>A point <paramref name="inset"/> in from both walls of a corner, <paramref name="y"/> above the floor.</summary>
    public Vector3 Corner(RoomCorner corner, float inset, float y = 0f)
    {
        var west = corner is RoomCorner.SouthWest or RoomCorner.NorthWest;
        var south = corner is RoomCorner.SouthWest or RoomCorner.SouthEast;
        var x = west ? Face(WallSide.West) + inset : Face(WallSide.East) - inset;
        var z = south ? Face(WallSide.South) + inset : Face(WallSide.North) - inset;
        return new Vector3(x, Floor + y, z);
    }

    /// <summary>
    /// A point <paramref name="off"/> in front of the inner face of a wall, <paramref name="along"/> from the wall's
    /// west or south end and <paramref name="y"/> above the floor.
    /// </summary>
    public Vector3 OnWall(WallSide side, float along, float y, float off = 0f) => side switch
    {
        WallSide.South => new Vector3(MinX + along, Floor + y, Face(side) + off),
        WallSide.North => new Vector3(MinX + along, Floor + y, Face(side) - off),
        WallSide.West => new Vector3(Face(side) + off, Floor + y, MinZ + along),
        _ => new Vector3(Face(side) - off, Floor + y, MinZ + along),
    };

    /// <summary>The middle of a wall's inner face, <paramref name="y"/> above the floor and <paramref name="off"/> in front of it.</summary>
    public Vector3 WallMiddle(WallSide side, float y = 0f, float off = 0f) =>
        OnWall(side, side is WallSide.South or WallSide.North ? Width * 0.5f : Depth * 0.5f, y, off);

    /// <summary>A picture hung on a wall: its place just in front of the face, and its yaw (degrees about y) on that wall.</summary>
    public (Vector3 At, float Yaw) Picture(WallSide side, float along, float height) => (OnWall(side, along, height, PictureGap), PictureYaw(side));

    /// <summary>Where a door in the room's <paramref name="door"/>th doorway hinges: on its sill, at the doorway's start, in the middle of the wall.</summary>
    public Vector3 DoorHinge(int door)
    {
        var d = Doors[door];
        var halfWall = Walls.Contains(d.Side) ? MapBuilder.WallThickness * 0.5f : 0f;
        return OnWall(d.Side, d.From, d.Sill, -halfWall);
    }

    /// <summary>The inner face of a side: the edge of the rectangle, moved in by the wall's thickness where this room walls it.</summary>
    public float Face(WallSide side)
    {
        var t = Walls.Contains(side) ? MapBuilder.WallThickness : 0f;
        return side switch
        {
            WallSide.South => MinZ + t,
            WallSide.North => MaxZ - t,
            WallSide.West => MinX + t,
            _ => MaxX - t,
        };
    }

    /// <summary>The yaw (degrees about y) a picture hangs with on a wall of this side: its forward points into the wall.</summary>
    public static float PictureYaw(WallSide side) => side switch
    {
        WallSide.South => 180f,
        WallSide.North => 0f,
        WallSide.West => -90f,
        _ => 90f,
    };
}
