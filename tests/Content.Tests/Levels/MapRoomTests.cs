/*
 * Checks the points a room hands out for placing things against the walls and gaps it really gets.
 * The same small room is made at different origins by one helper. Two tests compare its anchors
 * with a shifted copy and with worked coordinates, and the last builds the room through MapBuilder
 * and probes the resulting boxes around the door hinges.
 */
using System.Numerics;
using Darkrooms.Content.Levels.Kit;

namespace Darkrooms.Content.Tests.Levels;

/// <summary>A room's anchors: they sit on its walls' inner faces and in its doorways, and move with the room.</summary>
public class MapRoomTests
{
    private static readonly WallSide[] WestAndNorth = [WallSide.West, WallSide.North];

    /// <summary>
    /// Only west and north are walled, so one 6 by 4 room covers both walled and open sides. The
    /// doorway numbers stay the same wherever the room stands, so they have to count from the room,
    /// not the world.
    /// </summary>
    private static MapRoom Room(float x, float z) =>
        new("Room", x, z, x + 6f, z + 4f, 3f, WestAndNorth, new Doorway(WallSide.North, 2f, 3.5f), new Doorway(WallSide.West, 1f, 2.4f));

    [Fact]
    public void Every_anchor_moves_by_exactly_the_rooms_move()
    {
        var a = Room(0f, 0f);
        var b = Room(-7.5f, 12.25f);
        var move = new Vector3(-7.5f, 0f, 12.25f);
        Vector3[] Anchors(MapRoom r) =>
        [
            r.At(1f, 0.5f, 2f),
            r.Middle(1f),
            r.Corner(RoomCorner.NorthWest, 0.4f),
            r.Corner(RoomCorner.SouthEast, 0.4f),
            r.WallMiddle(WallSide.West, 1f, 0.1f),
            r.Picture(WallSide.North, 4f, 1.5f).At,
            r.DoorHinge(0),
            r.DoorHinge(1),
        ];
        foreach (var (pa, pb) in Anchors(a).Zip(Anchors(b)))
        {
            // The tolerance absorbs float rounding from adding the offset before or after the
            // anchor is worked out.
            Assert.True(Vector3.Distance(pa + move, pb) < 1e-4f, $"{pa} moved to {pb}");
        }
    }

    [Fact]
    public void Walled_sides_put_anchors_on_the_inner_face_and_open_sides_on_the_edge()
    {
        var r = Room(0f, 0f);
        Assert.Equal(MapBuilder.WallThickness, r.Face(WallSide.West), 4);
        Assert.Equal(4f - MapBuilder.WallThickness, r.Face(WallSide.North), 4);
        Assert.Equal(6f, r.Face(WallSide.East), 4);
        Assert.Equal(0f, r.Face(WallSide.South), 4);
        var (at, yaw) = r.Picture(WallSide.West, 1f, 1.5f);
        Assert.True(Vector3.Distance(new Vector3(MapBuilder.WallThickness + MapRoom.PictureGap, 1.5f, 1f), at) < 1e-5f);
        Assert.Equal(-90f, yaw);
        // A corner inset by 0.4 stands 0.4 clear of both faces, whether walled or not.
        Assert.True(Vector3.Distance(new Vector3(5.6f, 0f, 0.4f), r.Corner(RoomCorner.SouthEast, 0.4f)) < 1e-5f);
        // Measured from the walls' inner faces: 0 + 0.2 + 0.4 = 0.6 along x and 4 - 0.2 - 0.4 =
        // 3.4 along z.
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 3.4f), r.Corner(RoomCorner.NorthWest, 0.4f)) < 1e-5f);
    }

    [Fact]
    public void A_door_hinge_stands_in_the_middle_of_its_wall_at_the_start_of_the_gap_the_builder_leaves()
    {
        var r = Room(3f, -2f);
        var map = new MapBuilder();
        map.Room(r);
        foreach (var i in new[] { 0, 1 })
        {
            var hinge = r.DoorHinge(i);
            // The hinge lies right on the gap's edge, so the probes step 5 cm to either side, 1 m
            // up: along x for the north wall, along z for the west.
            var inGap = hinge + (r.Doors[i].Side == WallSide.North ? new Vector3(0.05f, 1f, 0f) : new Vector3(0f, 1f, 0.05f));
            Assert.DoesNotContain(map.Boxes, b => Inside(b, inGap));
            var beforeGap = hinge + (r.Doors[i].Side == WallSide.North ? new Vector3(-0.05f, 1f, 0f) : new Vector3(0f, 1f, -0.05f));
            Assert.Contains(map.Boxes, b => b.Surface == Surface.Wall && Inside(b, beforeGap));
        }
    }

    /// <summary>
    /// Strict on all six faces: a point exactly on a box's surface counts as outside.
    /// </summary>
    private static bool Inside(LevelBox b, Vector3 p) =>
        p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y && p.Z > b.Min.Z && p.Z < b.Max.Z;
}
