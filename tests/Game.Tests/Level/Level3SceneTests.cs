/*
 * Checks the third level, whose two storeys are joined by stairs. One test works on the map's
 * boxes alone; the others start the level through Play, which stores the enemy mode and difficulty
 * before loading, brings the enemies in and runs 60 frames. They then query the navigation mesh or
 * move a body over the stairs frame by frame. Heights matter throughout: a point can be right in X
 * and Z and still lie on the wrong storey, so results are compared with the floor they belong to.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The ward, the third level: its map is sound on both storeys, the player and the enemies climb its stairs, and every mode and difficulty plays.</summary>
public class Level3SceneTests
{
    private static HeadlessDriver Play(int mode = 0, int difficulty = 0)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, mode);
        d.Engine.Prefs.SetInt(PrefKeys.GameDifficulty, difficulty);
        Assert.True(d.Load(Level3Scene.Name + GameScenes.PlaySuffix));
        Enemies.LevelNight.BringEveryoneIn(d);
        d.Step(60);
        return d;
    }

    [Fact]
    public void No_two_boxes_of_the_map_overlap()
    {
        var boxes = Level3Map.Build();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // The size of the shared part on each axis: the smaller maximum less the larger
                // minimum. Spans 0 to 2 and 1.5 to 3 share 0.5, while 0 to 2 and 2 to 3 share 0
                // and only touch. Boxes overlap only when all three axes are positive, and the
                // 1e-3 leaves room for rounding where faces meet.
                var overlap = Vector3.Min(boxes[i].Max, boxes[j].Max) - Vector3.Max(boxes[i].Min, boxes[j].Min);
                Assert.False(overlap.X > 1e-3f && overlap.Y > 1e-3f && overlap.Z > 1e-3f, $"{boxes[i].Name} overlaps {boxes[j].Name}");
            }
        }
    }

    [Fact]
    public void Every_room_of_both_storeys_has_floor_on_its_own_storey_joined_to_the_start_by_a_path()
    {
        using var d = Play();
        var mesh = d.Scene.Navigation().Mesh;
        Assert.True(mesh.SamplePosition(Level3Map.PlayerStart with { Y = 0f }, 1f, out var start));
        var path = new List<Vector3>();
        foreach (var room in Level3Map.Rooms)
        {
            // Furniture may stand in the middle or a corner: some of these is open floor in every room.
            Vector3[] probes =
            [
                room.Middle(), room.Corner(RoomCorner.SouthWest, 0.8f), room.Corner(RoomCorner.SouthEast, 0.8f),
                room.Corner(RoomCorner.NorthWest, 0.8f), room.Corner(RoomCorner.NorthEast, 0.8f),
            ];
            // A probe counts only if the mesh has a point within 0.3 of it, on the room's own
            // floor, and the path from the start ends at that point. The height test keeps a snap
            // to another storey out, and the path's last point is read only after FindPath has
            // succeeded.
            var reached = probes.Count(p => mesh.SamplePosition(p, 0.3f, out var onMesh) && MathF.Abs(onMesh.Y - room.Floor) < 0.05f
                && mesh.FindPath(start, onMesh, path) && Vector3.Distance(path[^1], onMesh) < 0.1f);
            Assert.True(reached >= 2, $"{room.Name}: {reached} of its probes are on its floor and reached from the start");
        }
    }

    [Fact]
    public void The_bot_finds_the_floor_under_every_picture_place_and_its_own_feet_on_their_storey_not_on_the_roof_above()
    {
        using var d = Play();
        var senses = new BotSenses(d.Scene);
        foreach (var (at, _) in Level3Pictures.PicturePlaces)
        {
            var floor = BotSenses.FloorUnder(senses.Mesh, at);
            // A place above the upper floor's height belongs to the upper storey; the others
            // belong to the ground floor at 0.
            var storey = at.Y > Level3Map.Upper ? Level3Map.Upper : 0f;
            Assert.True(MathF.Abs(floor.Y - storey) < 0.05f, $"the floor under {at} is at {floor}");
        }

        // Against a wall of the upper hall, where the floor right under the body is the wall's edge.
        var player = d.Scene.FindFirst<PlayerController>()!;
        player.Transform.Position = Level3Map.UpperHall.OnWall(WallSide.South, 3f, 1.05f, 0.1f);
        // The player has not been stepped since the move, so this reads the feet from the new
        // position alone.
        Assert.InRange(senses.Feet.Y, Level3Map.Upper - 0.05f, Level3Map.Upper + 0.05f);
    }

    [Fact]
    public void The_player_walks_up_the_flight_onto_the_landing_and_back_down()
    {
        using var d = Play();
        var player = d.Scene.FindFirst<PlayerController>()!;
        // The player starts at the foot of the flight with no rotation, which faces it along +z,
        // up the stairs.
        player.Transform.SetPositionAndRotation(Level3Map.StairFoot + new Vector3(0f, 1.02f, 0f), Quaternion.Identity);
        d.Step(5);

        d.Hold(Key.W);
        // The wait ends once the player is 0.6 past the landing's near edge, or fails after 300
        // frames, 6 s, and reports where it got stuck.
        Assert.True(d.StepUntil(() => player.Transform.Position.Z > Level3Map.Landing.Min.Z + 0.6f, 300), $"stuck at {player.Transform.Position}");
        d.Step(5);
        // Measured from the upper floor, this is the same body height as when standing on the
        // ground floor.
        Assert.InRange(player.Transform.Position.Y - Level3Map.Upper, 0.95f, 1.1f);

        // W is let go while the player is turned round, so that it does not leave the landing in
        // the old direction.
        d.Release(Key.W);
        player.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        d.Step(2);
        d.Hold(Key.W);
        Assert.True(d.StepUntil(() => player.Transform.Position.Z < Level3Map.Flight.StartZ - 0.3f, 300), $"stuck at {player.Transform.Position}");
        d.Step(5);
        Assert.InRange(player.Transform.Position.Y, 0.95f, 1.1f);
    }

    [Fact]
    public void An_enemy_walks_down_the_stairs_from_the_upper_hall_to_the_reception()
    {
        using var d = Play();
        var enemy = d.Scene.FindFirst<GameControll>()!.enemy[0];
        Assert.True(enemy.Transform.Position.Y > Level3Map.Upper);
        // With the enemy's own behaviour off, nothing in it can replace the destination, and the
        // agent alone does the walking.
        enemy.Enabled = false;
        var agent = enemy.SceneObject.GetBehaviour<NavAgent>()!;
        var goal = Level3Map.Reception.At(12f, 0f, 3f);
        Assert.True(agent.SetDestination(goal));

        // The enemy's position is about one unit above its feet, so the goal on the floor is
        // raised to match. The limit of 2500 frames is 50 s of walking.
        Assert.True(d.StepUntil(() => Vector3.Distance(enemy.Transform.Position, goal + Vector3.UnitY) < 1f, 2500),
            $"stopped at {enemy.Transform.Position}");
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 3, 3)]
    public void Each_enemy_mode_plays_600_frames_with_its_enemies_on_the_nav_mesh_and_nothing_in_the_log(int mode, int difficulty, int active)
    {
        using var d = Play(mode, difficulty);
        d.Step(540);

        var game = Assert.Single(d.Scene.FindAll<GameControll>(includeInactive: true));
        Assert.Equal(active, game.enemy.Count);
        var mesh = d.Scene.Navigation().Mesh;
        foreach (var e in game.enemy)
        {
            Assert.True(e.SceneObject.ActiveSelf, e.Name);
            // Looking one unit below the position finds the floor the enemy stands on.
            Assert.True(mesh.IsWalkable(e.Transform.Position - Vector3.UnitY), $"{e.Name} at {e.Transform.Position}");
        }
        Assert.False(d.Scene.FindFirst<PlayerController>()!.lockedByDying);
        Assert.Equal(5, d.Scene.FindAll<Scripts.Items.PicturePaper>().Count);
        Assert.Empty(d.Log.Recent.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }
}
