/*
 * Checks the first level's plan as plain geometry, with no engine or scene running. A flood fill
 * over a grid of floor cells, each tested with a capsule's footprint against the boxes, shows
 * where a standing or crouching player can get to. Further tests compare boxes pairwise for
 * overlap and keep the landmarks inside their rooms, away from spots that matter in play and out
 * of the doorways. The boxes are built once and only read, so the tests can share them.
 */
using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Content.Tests.Levels;

public class Level1MapTests
{
    private const float Cell = 0.25f;
    private const float Radius = 0.4f;

    private static readonly IReadOnlyList<LevelBox> Boxes = Level1Map.Build();

    /// <summary>True when a capsule of the radius standing on the floor at (x, z) up to <paramref name="top"/> touches no box.</summary>
    private static bool Free(float x, float z, float top)
    {
        foreach (var b in Boxes)
        {
            // Boxes that end at floor level carry the capsule, and boxes that begin at or above
            // its top pass over it; neither blocks. A beam with its underside between 1 and 2
            // therefore stops a top of 2 but not a top of 1.
            if (b.Max.Y <= 0.05f || b.Min.Y >= top)
            {
                continue;
            }
            // Distance to the box along each axis, zero within its span. For a box from x 2 to 3,
            // a point at x 1.7 level with it in z gives 0.3 and 0, and 0.09 is under 0.16, so it
            // is blocked; at x 1.5 it is free.
            var dx = MathF.Max(MathF.Max(b.Min.X - x, 0f), x - b.Max.X);
            var dz = MathF.Max(MathF.Max(b.Min.Z - z, 0f), z - b.Max.Z);
            if (dx * dx + dz * dz < Radius * Radius)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every floor cell a capsule of the given height reaches from the start, walking the plan.</summary>
    private static HashSet<(int, int)> Reachable(float top)
    {
        var start = ((int)MathF.Round(Level1Map.PlayerStart.X / Cell), (int)MathF.Round(Level1Map.PlayerStart.Z / Cell));
        var seen = new HashSet<(int, int)> { start };
        var queue = new Queue<(int, int)>([start]);
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (i + di, j + dj);
                // The limit of 200 cells, 50 units each way, ends the fill even when a gap in the
                // walls lets it outside.
                if (Math.Abs(next.Item1) < 200 && Math.Abs(next.Item2) < 200 && !seen.Contains(next)
                    && Free(next.Item1 * Cell, next.Item2 * Cell, top))
                {
                    // Marked when queued rather than when taken out, so no cell enters the queue
                    // twice.
                    seen.Add(next);
                    queue.Enqueue(next);
                }
            }
        }
        return seen;
    }

    /// <summary>
    /// Must round as the fill's start does, or a point would be looked up in the wrong cell.
    /// </summary>
    private static (int, int) CellOf(Vector3 p) => ((int)MathF.Round(p.X / Cell), (int)MathF.Round(p.Z / Cell));

    [Fact]
    public void A_standing_player_walks_the_whole_loop_but_not_under_the_beam()
    {
        var standing = Reachable(2f);

        Assert.Contains(CellOf(Level1Map.HallMiddle), standing);
        Assert.Contains(CellOf(Level1Map.PastBeam), standing); // round by the east corridor
        Assert.Contains(CellOf(new Vector3(24f, 0f, 28f)), standing); // storage
        Assert.Contains(CellOf(new Vector3(18f, 0f, 3f)), standing); // gallery
        Assert.DoesNotContain(CellOf(Level1Map.UnderBeam), standing);
        // Each cell counts as 0.0625 square units, so the limit is 8480 cells; a fill that escapes
        // through a gap soon exceeds it.
        Assert.True(standing.Count * Cell * Cell < 530f, "the level leaks into the open"); // the rooms cover 528 square units
    }

    [Fact]
    public void A_crouching_player_fits_under_the_beam()
    {
        Assert.Contains(CellOf(Level1Map.UnderBeam), Reachable(1f));
    }

    [Fact]
    public void No_two_boxes_of_the_map_overlap()
    {
        for (var i = 0; i < Boxes.Count; i++)
        {
            for (var j = i + 1; j < Boxes.Count; j++)
            {
                var a = Boxes[i];
                var b = Boxes[j];
                // Size of the shared volume, negative on an axis where the boxes are apart. Boxes
                // that only share a face, one ending at x 2 where the other begins, give 0 and
                // pass.
                var overlap = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
                Assert.False(overlap.X > 1e-3f && overlap.Y > 1e-3f && overlap.Z > 1e-3f, $"{a.Name} overlaps {b.Name}");
            }
        }
    }
    /// <summary>Horizontal distance from a point to a box's footprint.</summary>
    private static float Clearance(Vector3 p, Vector3 min, Vector3 max)
    {
        // Both distances are zero over the footprint, so a point inside it has clearance 0 and
        // fails any positive gap.
        var dx = MathF.Max(MathF.Max(min.X - p.X, 0f), p.X - max.X);
        var dz = MathF.Max(MathF.Max(min.Z - p.Z, 0f), p.Z - max.Z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void The_landmarks_stand_inside_their_rooms_clear_of_doorways_pictures_pills_way_points_and_enemy_starts()
    {
        const float Doorstep = 1.2f;
        const float Gap = 0.6f;
        Vector3[] spots =
        [
            .. Level1Pictures.PicturePlaces.Select(p => p.At), .. Level1Pictures.PillPlaces, .. Level1Enemies.WayPointSpots,
            .. Level1Enemies.Posts.Select(p => p.Floor), Level1Map.PlayerStart, Level1Pictures.ExitAt,
        ];
        // Raised by its half height, so that the box stands on its spot instead of being centred
        // on it.
        var watcher = new NavSourceBox(Level1Dressing.WatcherSpot + new Vector3(0f, Level1Dressing.WatcherHalfExtents.Y, 0f), Level1Dressing.WatcherHalfExtents, Quaternion.Identity);
        foreach (var solid in Level1Landmarks.Solids.Append(watcher))
        {
            var (min, max) = (solid.Center - solid.HalfExtents, solid.Center + solid.HalfExtents);
            // The room is found from the centre alone; the check below then makes sure the whole
            // footprint stays between its wall faces, with a millimetre's tolerance for standing
            // flush.
            var room = MapRoom.Find(Level1Map.Rooms, solid.Center);
            Assert.True(room is not null && min.X >= room.Face(WallSide.West) - 1e-3f && max.X <= room.Face(WallSide.East) + 1e-3f
                && min.Z >= room.Face(WallSide.South) - 1e-3f && max.Z <= room.Face(WallSide.North) + 1e-3f, $"the landmark at {solid.Center} leaves its room");
            foreach (var spot in spots)
            {
                Assert.True(Clearance(spot, min, max) >= Gap, $"the landmark at {solid.Center} stands {Clearance(spot, min, max):F2} from {spot}");
            }
            foreach (var r in Level1Map.Rooms)
            {
                foreach (var d in r.Doors)
                {
                    var across = d.Side is WallSide.South or WallSide.North;
                    var edge = d.Side switch { WallSide.South => r.MinZ, WallSide.North => r.MaxZ, WallSide.West => r.MinX, _ => r.MaxX };
                    // Door offsets count from the room's low corner, along x for south and north
                    // walls and along z for the others.
                    var (from, to) = across ? (r.MinX + d.From, r.MinX + d.To) : (r.MinZ + d.From, r.MinZ + d.To);
                    // The kept-clear strip reaches 1.2 to both sides of the wall line, so a
                    // landmark in the next room counts too. A south door from 0.5 to 1.5 in a room
                    // with its corner at x 3, z 6 clears x 3.5 to 4.5 and z 4.8 to 7.2.
                    var stepMin = across ? new Vector3(from, 0f, edge - Doorstep) : new Vector3(edge - Doorstep, 0f, from);
                    var stepMax = across ? new Vector3(to, 0f, edge + Doorstep) : new Vector3(edge + Doorstep, 0f, to);
                    var overlap = Vector3.Min(max, stepMax) - Vector3.Max(min, stepMin);
                    // Height is left out: a landmark over the strip fails at whatever height it
                    // sits.
                    Assert.False(overlap.X > 0f && overlap.Z > 0f, $"the landmark at {solid.Center} stands in the way of {r.Name}'s {d.Side} doorway");
                }
            }
        }
    }
}
