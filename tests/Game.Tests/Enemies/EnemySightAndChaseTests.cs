/*
 * Pins down how an enemy sees, chases, searches and patrols, frame by frame at 0.02 s. Each test
 * builds an arena, then changes the enemy's settings, moves the player or calls the enemy to a
 * noise, and steps until its flags change. Seeing the player sets both seePlayer and searchPlayer;
 * losing sight ends the first and later the second, after which patrol resumes. Several tests
 * depend on exact frame order, because waits started at a way point keep running into later
 * states.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;

namespace Darkrooms.Game.Tests.Enemies;

public class EnemySightAndChaseTests
{
    /// <summary>
    /// The failing rows each break one condition. For example, (2, 0, 0.2) is only 2 units away but
    /// about 84° off the enemy's facing, beyond 60°, while the blind-middle row is at 0° with a
    /// minimum of 10°.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, float?, bool> SightCases => new()
    {
        // case, player floor point (enemy at the origin facing +z, 0–60°), min angle, wall between,
        // sight distance over the enemy–player distance (none: 10), seen
        { "ahead", new Vector3(0f, 0f, 5f), 0f, false, null, true },
        { "close but beside", new Vector3(2f, 0f, 0.2f), 0f, false, null, false },
        { "behind a wall", new Vector3(0f, 0f, 6f), 0f, true, null, false },
        { "exactly at seeDistance", new Vector3(0f, 0f, 10f), 0f, false, 0f, true },
        { "just beyond seeDistance", new Vector3(0f, 0f, 10f), 0f, false, -0.001f, false },
        { "inside the blind middle", new Vector3(0f, 0f, 5f), 10f, false, null, false },
    };

    [Theory]
    [MemberData(nameof(SightCases))]
    public void Sight_needs_the_view_angle_a_clear_ray_and_the_distance(
        string name, Vector3 playerAt, float minAngle, bool wall, float? overDistance, bool seen)
    {
        using var a = new EnemyArena(w =>
        {
            w.AddEnemy(Vector3.Zero, configure: e =>
            {
                e.walkSpeed = 0f;
                // Zero sight distance keeps the enemy from noticing the player during the settling
                // frames, so the single step after the real distance is set decides the case.
                e.seeDistance = 0f;
                e.enemyFOV = new Vector2(minAngle, 60f);
            });
            if (wall)
            {
                w.Wall(new Vector3(-3f, 0f, 3f), new Vector3(3f, 3f, 3.4f));
            }
        }, playerAt + Vector3.UnitY);
        var enemy = a.Enemies[0];
        a.Step(2);
        Assert.False(enemy.seePlayer);

        // The player's mover has settled on the floor; measure from where it stands.
        var distance = Vector3.Distance(enemy.Transform.Position, a.Player.Transform.Position);
        // An offset of 0 makes seeDistance equal the measured distance, which still counts as
        // seen; -0.001 puts the player just outside.
        enemy.seeDistance = overDistance is { } over ? distance + over : 10f;
        a.Step();

        // The case name is passed as the failure message, since a bare true or false would not
        // tell which row failed.
        Assert.True(seen == enemy.seePlayer, name);
        Assert.Equal(seen, enemy.searchPlayer);
    }

    [Fact]
    public void After_losing_sight_it_follows_the_player_for_half_the_lost_time_then_searches_the_last_seen_point_for_half_the_patrol_time()
    {
        // 1.8 units is in plain view but outside the kill distance of 1.5, so the chase starts
        // without a catch.
        using var a = new EnemyArena(w => w.AddEnemy(Vector3.Zero, configure: e => e.walkSpeed = 0f), new Vector3(0f, 1f, 1.8f));
        var e = a.Enemies[0];
        a.Step();
        Assert.True(e.seePlayer);
        var seenAt = a.Player.Transform.Position;

        // Sight is lost (out of reach from now on) while the player keeps moving about.
        e.seeDistance = 0f;
        var followed = 0;
        while (e.seePlayer && followed < 200)
        {
            // The player drifts 0.05 a frame, so a destination that stopped following would fail
            // the check below.
            a.PlacePlayer(new Vector3(3f + (followed * 0.05f), 0f, 4f));
            a.Step();
            followed++;
            // On the step that ends the following, the destination switches to the last seen
            // point, so it is compared only while seePlayer holds.
            if (e.seePlayer)
            {
                AssertFlat(a.Player.Transform.Position, e.agent!.Destination);
            }
        }
        // 2 s / 2 / 0.02 s is 50 frames, so 49 to 51 pass.
        Assert.InRange(followed, (e.lostTime / 2f / EnemyArena.Dt) - 1, (e.lostTime / 2f / EnemyArena.Dt) + 1);
        Assert.True(e.searchPlayer);
        // The search goes to where the player was last really seen, not to where it was last
        // followed.
        AssertFlat(seenAt, e.agent!.Destination);

        var searched = 0;
        while (e.searchPlayer && searched < 200)
        {
            a.Step();
            searched++;
        }
        Assert.InRange(searched, (e.patrolTime / 2f / EnemyArena.Dt) - 1, (e.patrolTime / 2f / EnemyArena.Dt) + 1);
        Assert.Equal(EnemyState.Patrol, e.State);
        // Zero serves as "no point", which is why a call to the world origin resets the enemy in
        // the next test.
        Assert.Equal(Vector3.Zero, e.LastSawPoint);
    }

    [Fact]
    public void A_call_to_the_world_origin_resets_at_once_and_a_call_during_a_chase_changes_nothing()
    {
        using var a = new EnemyArena(w =>
        {
            // From here the player is about 101° off the facing direction, so this enemy stays on
            // patrol while the other sees the player 4 units ahead.
            w.AddEnemy(new Vector3(5f, 0f, 5f), configure: e => e.walkSpeed = 0f);
            w.AddEnemy(Vector3.Zero, configure: e => e.walkSpeed = 0f);
        }, new Vector3(0f, 1f, 4f));
        var patrolling = a.Enemies[0];
        var chasing = a.Enemies[1];
        a.Step();
        Assert.False(patrolling.seePlayer);
        Assert.True(chasing.seePlayer);

        patrolling.CallEnemy(Vector3.Zero);
        chasing.CallEnemy(new Vector3(-8f, 1f, -8f));
        Assert.True(patrolling.searchPlayer);
        a.Step();

        Assert.False(patrolling.searchPlayer);
        Assert.Equal(EnemyState.Patrol, patrolling.State);
        // The chasing enemy keeps the player's position and ignores the noise at (-8, 1, -8).
        Assert.Equal(a.Player.Transform.Position, chasing.LastSawPoint);
        Assert.Equal(EnemyState.Chase, chasing.State);
    }

    [Fact]
    public void A_called_patrolling_enemy_walks_to_the_noise_and_resumes_patrol_on_its_first_frame_within_two_units()
    {
        var noise = new Vector3(0f, 1f, 8f);
        using var a = new EnemyArena(w => w.AddEnemy(Vector3.Zero, yaw: 180f));
        var e = a.Enemies[0];
        a.Step();
        e.CallEnemy(noise);

        for (var frame = 0; frame < 400 && e.searchPlayer; frame++)
        {
            // Measured before the step, because the frame decides on the position it starts from.
            // At 3 units a second a frame covers 0.06: starting at 2.03 the search goes on even if
            // the enemy ends at 1.97, and the next frame stops it.
            var distanceSeen = Vector3.Distance(e.Transform.Position, noise);
            a.Step();
            // The > binds tighter than ==, so this compares searchPlayer with "was farther than
            // 2".
            Assert.True(e.searchPlayer == distanceSeen > 2f, $"frame {frame}: {distanceSeen} from the noise, searching {e.searchPlayer}");
        }
        // Fails if the loop ran out of frames instead of seeing the search end.
        Assert.False(e.searchPlayer);
    }

    [Fact]
    public void The_first_way_point_is_never_a_target_and_each_pick_moves_its_point_to_the_front_of_the_container()
    {
        using var a = new EnemyArena(w =>
        {
            w.WayPoints(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(0f, 1f, 1f));
            // A wait of one frame makes the picks follow each other quickly.
            w.AddEnemy(Vector3.Zero, configure: e => e.patrolTime = 0.02f);
        });
        var e = a.Enemies[0];
        var container = e.wayPoints[0].Parent!;
        var first = e.wayPoints[0];
        var picks = new HashSet<int>();
        var last = -1;
        for (var frame = 0; frame < 3000 && picks.Count < 3; frame++)
        {
            a.Step();
            // -1 means no current target; comparing with the last id records a pick once instead
            // of on every frame of the walk.
            if (e.WayPointId != -1 && e.WayPointId != last)
            {
                Assert.NotEqual(0, e.WayPointId);
                Assert.Same(e.wayPoints[e.WayPointId], container.GetChild(0));
                picks.Add(e.WayPointId);
            }
            last = e.WayPointId;
        }

        Assert.Equal([1, 2, 3], picks.Order());
        // Only the container's children are reordered; the enemy's own list keeps its order, so
        // WayPointId stays a valid index into it.
        Assert.Same(first, e.wayPoints[0]);
        Assert.NotSame(first, container.GetChild(0));
    }

    [Fact]
    public void A_wait_begun_at_a_way_point_still_ends_a_later_search_when_its_time_is_up()
    {
        using var a = new EnemyArena(w =>
        {
            // Point 0 is never picked, so point 1 is the sole target, and at 0.2 units away the
            // enemy is there at once and starts waiting.
            w.WayPoints(new Vector3(5f, 1f, 5f), new Vector3(0f, 1f, 0.2f));
            w.AddEnemy(Vector3.Zero, configure: e => e.patrolTime = 1f);
        });
        var e = a.Enemies[0];
        a.Step(5);
        Assert.Equal(1, e.WayPointId);

        // Waiting at the way point; a noise far away starts a search that would last until arrival.
        e.CallEnemy(new Vector3(-15f, 1f, 15f));
        a.Seconds(0.5f);
        Assert.True(e.searchPlayer);
        // About 1.2 s have now passed since the start, beyond the 1 s wait.
        a.Seconds(0.6f);

        Assert.False(e.searchPlayer);
        // In 1.1 s the enemy can cover some 3 units of about 21, so arrival cannot be what ended
        // the search.
        Assert.True(Vector3.Distance(e.Transform.Position, new Vector3(-15f, 1f, 15f)) > 2f);
    }

    [Fact]
    public void The_waits_piled_up_at_a_way_point_end_the_pause_once_and_the_next_pick_drops_the_rest()
    {
        using var a = new EnemyArena(w =>
        {
            w.WayPoints(new Vector3(5f, 1f, 5f), new Vector3(0f, 1f, 0.2f), new Vector3(0f, 1f, 3f));
            w.AddEnemy(Vector3.Zero, configure: e => e.patrolTime = 1f);
        });
        var e = a.Enemies[0];
        a.Step(5);
        Assert.NotEqual(-1, e.WayPointId);

        // Every frame spent at the point queued another wait; the first to end clears the point, and
        // the pick on the next frame stops the others, so the new target is kept.
        Assert.True(a.Driver.StepUntil(() => e.WayPointId == -1, 300), "the pause never ended");
        a.Step();
        var target = e.WayPointId;
        Assert.NotEqual(-1, target);
        // Leftover waits were queued a frame apart, so a surviving one would clear the target
        // within these frames; a fresh wait takes 50.
        for (var frame = 0; frame < 10; frame++)
        {
            a.Step();
            Assert.Equal(target, e.WayPointId);
        }
    }

    [Fact]
    public void The_waits_piled_up_after_the_first_still_end_a_search_begun_before_the_next_pick()
    {
        using var a = new EnemyArena(w =>
        {
            w.WayPoints(new Vector3(5f, 1f, 5f), new Vector3(0f, 1f, 0.2f));
            w.AddEnemy(Vector3.Zero, configure: e => e.patrolTime = 1f);
        });
        var e = a.Enemies[0];
        a.Step(5);
        Assert.True(a.Driver.StepUntil(() => e.WayPointId == -1, 300), "the pause never ended");

        // A noise between the first wait's end and the next pick: the wait queued a frame after the first ends
        // the search on the next frame, as long as the enemy stood at the point for more frames.
        e.CallEnemy(new Vector3(-15f, 1f, 15f));
        Assert.True(e.searchPlayer);
        a.Step();
        Assert.False(e.searchPlayer);
        // With the search over, this frame makes the pick that the call had held up.
        a.Step();
        Assert.NotEqual(-1, e.WayPointId);
    }

    /// <summary>
    /// Compares X and Z to three decimals and leaves out height, which may differ between a walking
    /// destination and a body's centre.
    /// </summary>
    private static void AssertFlat(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
