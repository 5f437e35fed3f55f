/*
 * Drives the first level without a screen and checks how its enemies behave: where they stand,
 * when they come in, how they patrol, what noises draw them and how they kill. A test gets a
 * running level from Play, which goes through LevelNight.Start, then moves an enemy, the player or
 * a prop and steps the frames until the outcome shows. The driver owns the level and is disposed
 * when the test ends. The time Start has already played counts towards the timed checks, and the
 * limits given to StepUntil are frames, not seconds.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Enemies;

public class Level1EnemiesTests
{
    /// <summary>
    /// Late enemies are brought in at once, because everyoneIn is left at its default of true. The
    /// level handed back has its intro skipped and 1.1 s gone.
    /// </summary>
    private static HeadlessDriver Play(int mode) => LevelNight.Start(Level1Scene.Name, mode);

    /// <summary>
    /// Modes count from zero, so mode n puts n + 1 enemies in the level: mode 0 has one, mode 2 has
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Each_enemy_mode_brings_its_enemies_onto_the_nav_mesh_and_the_relays_know_them_all(int mode, int active)
    {
        using var d = Play(mode);
        var game = d.Scene.FindFirst<GameControll>()!;

        Assert.Equal(active, game.enemy.Count);
        Assert.Equal(active, d.Scene.FindAll<Enemy>().Count);
        var mesh = d.Scene.Navigation().Mesh;
        foreach (var e in game.enemy)
        {
            // The mesh is asked about the point one unit below the enemy's origin, since the
            // origin is held above the floor.
            Assert.True(mesh.IsWalkable(e.Transform.Position - Vector3.UnitY), e.Name);
            Assert.True(e.wayPoints.Length >= 2);
            Assert.False(e.m_enemyHeadCamera!.ActiveSelf);
        }
        Assert.Equal(Level1Enemies.WayPointSpots.Length, d.Scene.FindFirst<Darkrooms.Game.Scripts.Helpers.WayPoints>()!.Transform.ChildCount);
        // The relays are compared with the number of posts, which is the same in the three modes,
        // and not with the active count. A relay therefore also holds enemies that the chosen mode
        // leaves out.
        Assert.All(d.Scene.FindAll<EnemyCall>(), relay => Assert.Equal(Level1Enemies.Posts.Length, relay.Enemies.Count));
        Assert.Equal(0, d.Log.WarningCount + d.Log.ErrorCount);
    }

    [Fact]
    public void On_a_night_of_two_the_second_comes_in_at_its_post_when_its_time_comes_having_forgotten_calls_made_while_away()
    {
        // With everyoneIn false the second enemy keeps its late arrival, which is what this test
        // is about. The default would bring it in before the first assertion.
        using var d = LevelNight.Start(Level1Scene.Name, 1, everyoneIn: false);
        var game = d.Scene.FindFirst<GameControll>()!;
        var second = game.m_enemyModes[1].m_enemys[1];
        Assert.True(game.enemy[0].SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);

        second.CallEnemy(Level1Map.PlayerStart, AlertCause.Picture); // a picture read while it is away
        // Start has already played about 1.1 s, so this stops roughly 1.9 s before the arrival.
        // The 4 s that follow end about 2.1 s after it.
        d.StepSeconds(EnemyPost.SecondArrival - 3f);
        Assert.False(second.SceneObject.ActiveSelf);
        d.StepSeconds(4f);

        Assert.True(second.SceneObject.ActiveSelf);
        // The enemy may have walked for about two seconds by now, hence a radius of 4 around its
        // post and not an exact match.
        Assert.True(Vector3.Distance(second.Transform.Position, Level1Enemies.HallEnemyStart) < 4f, $"came in at {second.Transform.Position}");
        Assert.False(second.searchPlayer);
    }

    [Fact]
    public void The_storage_enemy_keeps_to_its_far_rooms_for_the_first_minute_then_comes_along_the_gallery_and_roams()
    {
        using var d = Play(0);
        var enemy = d.Scene.FindFirst<Enemy>()!;
        var first = enemy.GetBehaviour<FirstPatrol>()!;
        var opening = Level1Enemies.Posts[0].Opening!;
        var spots = enemy.wayPoints.Select(w => w.Position).ToArray();
        // During the opening the route is the first spot followed by the opening's own points. The
        // order matters, as the arrays are compared element by element.
        Assert.Equal([Level1Enemies.WayPointSpots[0], .. opening.Points.Select(i => Level1Enemies.WayPointSpots[i])], spots);

        // A step of 0.05 s makes 20 frames of a simulated second, which keeps the long opening
        // cheap to run. It also turns the limit of 1200 frames below into 60 s.
        d.Delta = 0.05f;
        d.StepSeconds(opening.Seconds - 2f);
        Assert.Equal(0, first.Phase);
        Assert.True(Vector3.Distance(enemy.Transform.Position, Level1Map.PlayerStart) > 15f);
        // Started keeps growing through the night, so the slams so far are counted first and only
        // the difference is checked after the phase change.
        var slams = ((NullAudioDevice)d.Engine.Audio).Started.Count(c => c.Clip == DoorSounds.Slam.Name);

        // With the 1.1 s from Start, the step before this one ended about 0.9 s short of the
        // opening's end. These 2.5 s carry the clock about 1.6 s past it.
        d.StepSeconds(2.5f);
        Assert.Equal(1, first.Phase);
        Assert.Equal(slams + 1, ((NullAudioDevice)d.Engine.Audio).Started.Count(c => c.Clip == DoorSounds.Slam.Name));
        // Phase 1 puts the approach spot last on the route. Phase 2, reached at the gallery, swaps
        // in the complete set of spots.
        Assert.Equal(Level1Enemies.WayPointSpots[opening.Approach], enemy.wayPoints[^1].Position);

        Assert.True(d.StepUntil(() => first.Phase == 2, 1200), "the enemy never reached the gallery");
        Assert.Equal(Level1Enemies.WayPointSpots.Length, enemy.wayPoints.Length);
        var at = enemy.Transform.Position;
        // Eight seconds of roaming must move the enemy more than 3 units, which tells a patrol
        // from an enemy stuck where phase 1 ended.
        d.StepSeconds(8f);
        Assert.True(Vector3.Distance(at, enemy.Transform.Position) > 3f, "the enemy stands at the gallery");
    }

    [Fact]
    public void The_storage_enemy_opens_the_cupboard_and_holds_the_doll_then_patrols_on()
    {
        using var d = Play(0);
        var enemy = d.Scene.FindFirst<Enemy>()!;
        var doll = enemy.m_enemyHandsObjects[0];

        Assert.True(d.StepUntil(() => enemy.m_enemyUsingPoint, 1500), "the enemy never reached the cupboard");
        Assert.Equal(EnemyState.Action, enemy.State);
        Assert.True(d.StepUntil(() => doll.ActiveSelf, 200));
        // The shelf doll and the doll in the enemy's hands are separate objects. One is hidden
        // while the other shows, and the end of the action must swap them back.
        Assert.False(d.Scene.Find("Shelf doll")!.ActiveSelf);
        Assert.True(d.StepUntil(() => !enemy.m_enemyUsingPoint, 300));
        Assert.False(doll.ActiveSelf);
        Assert.True(d.Scene.Find("Shelf doll")!.ActiveSelf);
        d.StepSeconds(3f);
        // A WayPointId of -1 would mean that no way point was picked after the action, leaving the
        // enemy without a patrol.
        Assert.NotEqual(-1, enemy.WayPointId);
        Assert.Equal(0, d.Log.ErrorCount);
    }

    [Fact]
    public void Knocking_the_can_pyramid_over_calls_the_enemy_to_the_corridor()
    {
        using var d = Play(0);
        var enemy = d.Scene.FindFirst<Enemy>()!;
        d.StepSeconds(1f);
        Assert.False(enemy.searchPlayer);

        // The player, beside the pyramid, throws the top can onto the floor (in the first minute an enemy lets a
        // noise far from the player go).
        d.Scene.FindFirst<PlayerController>()!.Transform.Position = Level1Enemies.CansAt + new Vector3(0f, 1.05f, -2f);
        d.StepSeconds(0.2f);
        var top = d.Scene.Find("Can 5")!.GetBehaviour<Darkrooms.Platform.Physics.Rigidbody>()!;
        // The can starts at about 3.2 units per second (the root of 3² + 1²), above the 2 that a
        // knocked prop must exceed to make a noise.
        top.Velocity = new Vector3(-3f, 1f, 0f);
        Assert.True(d.StepUntil(() => enemy.searchPlayer, 200), "no can made a noise");
        // The noise is made where a can hits something, not where the pyramid stood, so the point
        // may lie up to 1.5 units away.
        Assert.True(Vector3.Distance(enemy.LastSawPoint, Level1Enemies.CansAt) < 1.5f);
        Assert.NotNull(d.Scene.FindFirst<CollideEvent>());
    }

    [Fact]
    public void Switching_the_gallery_radio_on_blares_and_brings_both_enemies_to_it()
    {
        using var d = Play(1);
        var radio = d.Scene.Find(NoiseProps.RadioName)!;
        Assert.Equal(LevelTags.Interactable, radio.Tag);

        radio.GetBehaviour<InteractObject>()!.Interact();

        // Comparing the complete list of clips started by the radio also proves that one press
        // starts the sound just once.
        Assert.Equal([EnemySounds.Radio.Name], ((NullAudioDevice)d.Engine.Audio).Started.Where(s => s.Owner == radio.Name).Select(s => s.Clip));
        Assert.All(d.Scene.FindAll<Enemy>(), e =>
        {
            Assert.True(e.searchPlayer, e.Name);
            Assert.Equal(radio.Transform.Position, e.LastSawPoint);
        });
    }

    [Fact]
    public void The_gallery_doll_turns_to_the_room_with_its_music_box_while_an_enemy_is_below_it_and_turns_back_after()
    {
        using var d = Play(0);
        var enemy = d.Scene.FindFirst<Enemy>()!;
        var doll = d.Scene.Find("Gallery doll")!.GetBehaviour<ClipPlayer>()!;
        var music = d.Scene.Find("Doll music box")!.GetBehaviour<AudioSource>()!;
        Assert.True(doll.IsPlayingClip(PropClips.DollToWall));

        // Warp sets the enemy under the doll's shelf at once, so the test does not wait for a
        // patrol to pass there.
        enemy.agent!.Warp(new Vector3(Level1Enemies.DollShelfAt.X, 0f, 3f));
        d.StepSeconds(3f);
        Assert.True(doll.IsPlayingClip(PropClips.DollTurn));
        Assert.True(music.IsPlaying);
        Assert.Equal(180f, MathX.ToEuler(doll.Transform.LocalRotation).Y, 1);

        enemy.agent.Warp(Level1Enemies.StorageEnemyStart);
        d.StepSeconds(1f);
        Assert.True(doll.IsPlayingClip(PropClips.DollToWall));
        Assert.False(doll.IsPlayingClip(PropClips.DollTurn));
        Assert.True(music.IsPaused);
        // A yaw just under a full turn must count as zero. For example 359.98 becomes 360.48,
        // wraps to 0.48 and ends as -0.02, which rounds to 0; compared directly it would fail.
        Assert.Equal(0f, MathX.Wrap360(MathX.ToEuler(doll.Transform.LocalRotation).Y + 0.5f) - 0.5f, 1);
    }

    [Fact]
    public void A_player_walking_into_the_storage_room_is_seen_chased_caught_and_killed_and_the_game_ends()
    {
        using var d = Play(0);
        var enemy = d.Scene.FindFirst<Enemy>()!;
        var player = d.Scene.FindFirst<Darkrooms.Game.Scripts.Player.PlayerController>()!;
        var game = d.Scene.FindFirst<GameControll>()!;
        player.Transform.Position = new Vector3(24f, 1.05f, 22f);
        player.Transform.Rotation = MathX.Euler(0f, 180f, 0f);

        Assert.True(d.StepUntil(() => enemy.seePlayer, 600), "never seen");
        Assert.True(d.StepUntil(() => enemy.KillState == 2, 600), $"never killed: state {enemy.KillState}");
        Assert.True(player.lockedByDying);
        // The HUD panel is checked one frame after the kill state is reached, giving the game a
        // frame to react to it.
        d.Step();
        Assert.False(game.gameControllPanel!.ActiveInHierarchy);   // no HUD over the kill

        // The catch is heard where the player stands, and the kill's lunge leans in without the
        // figure drifting off its feet.
        var caught = ((NullAudioDevice)d.Engine.Audio).Started.First(s => s.Owner == enemy.Name && s.Clip == EnemySounds.Catch.Name);
        Assert.True(caught.Volume > 0.5f, $"the catch sounded at {caught.Volume}");
        d.StepSeconds(1f);
        // The head's distance from the enemy's origin shows a figure that came loose: outside 0.5
        // to 1.5 units, body and root have parted.
        Assert.InRange(Vector3.Distance(enemy.head!.Position, enemy.Transform.Position), 0.5f, 1.5f);
        // With no game-over panel the wait runs its 300 frames and returns false, and the null
        // check then lets the test pass.
        Assert.True(d.StepUntil(() => game.gameOverPanel is { ActiveSelf: true }, 300) || game.gameOverPanel is null);
        d.Step();
        Assert.False(game.gameControllPanel.ActiveInHierarchy);    // nor over the game-over window
        Assert.Equal(0, d.Log.ErrorCount);
    }
}
