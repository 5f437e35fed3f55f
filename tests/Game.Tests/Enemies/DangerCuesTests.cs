/*
 * Checks the player's danger cues (heartbeat sound, vignette, chase sting and flashlight) against
 * what an enemy is doing. A nested rig builds a small arena with one motionless enemy and a wall,
 * attaches the cues to the player and runs the first frame. Tests then teleport the player in and
 * out of sight, step simulated time, and read the cue level and the log of started sounds. The
 * last test runs a registered level scene instead of the arena.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Headless;
using Darkrooms.Game.Shaders.DangerVignette;

namespace Darkrooms.Game.Tests.Enemies;

/// <summary>The heartbeat, the vignette and the chase sting follow whether an enemy sees or chases the player.</summary>
public class DangerCuesTests
{
    // The enemy stands at the origin facing +z and never walks; a wall across z = 3 hides the middle.
    private static readonly Vector3 InSight = new(6f, 0f, 5f);
    /// <summary>
    /// Straight ahead and 6 units away, so inside the enemy's view angle and its sight distance of
    /// 10: only the wall hides it. The line to InSight crosses z = 3 at x = 3.6, just past the
    /// wall's end at x = 3.
    /// </summary>
    private static readonly Vector3 BehindWall = new(0f, 0f, 6f);

    private sealed class Rig : IDisposable
    {
        public Rig(Vector3 playerAt)
        {
            // The callback runs inside the EnemyArena constructor, before Arena is assigned, so it
            // has to work through w.
            Arena = new EnemyArena(w =>
            {
                w.AddEnemy(Vector3.Zero, configure: e => e.walkSpeed = 0f);
                w.Wall(new Vector3(-3f, 0f, 3f), new Vector3(3f, 3f, 3.4f));
                var cues = w.Player.SceneObject.AddBehaviour<DangerCues>();
                // The voice gets its own object because sounds are looked up by owner name; "Cues"
                // keeps them apart from the player's other sources.
                cues.voice = w.Scene.CreateObject("Cues", w.Player.Transform).AddBehaviour<Platform.Audio.AudioSource>();
                cues.heartbeat = EnemyArena.Clip("heartbeat");
                cues.chaseSting = EnemyArena.Clip("sting");
                cues.vignette = w.Player.cameraTransform!.SceneObject.AddBehaviour<DangerVignette>();
                cues.flashlight = w.Player.cameraTransform.SceneObject.AddBehaviour<Platform.Rendering.LightSource>();
                cues.flashlight.Intensity = 2f;
                Cues = cues;
            }, playerAt + Vector3.UnitY);
            // One frame lets the enemy look and the cues react, so a test can assert right after
            // construction.
            Arena.Step();
        }

        public EnemyArena Arena { get; }

        public DangerCues Cues { get; private set; } = null!;

        public DangerVignette Vignette => Cues.vignette!;

        /// <summary>
        /// The log grows from the start of the scene, so a test that wants the beats of one period
        /// subtracts an earlier count.
        /// </summary>
        public int Count(string clip) => Arena.SoundsOf("Cues").Count(c => c == clip);

        public void MovePlayer(Vector3 floor) => Arena.PlacePlayer(floor);

        public void Dispose() => Arena.Dispose();
    }

    [Fact]
    public void Out_of_sight_and_unchased_the_player_hears_no_heart_and_the_view_is_untouched()
    {
        using var r = new Rig(BehindWall);
        r.Arena.Seconds(3f);

        Assert.False(r.Cues.Seen);
        Assert.False(r.Cues.Chased);
        Assert.Equal(0f, r.Cues.Level);
        Assert.Empty(r.Arena.SoundsOf("Cues"));
        Assert.False(r.Vignette.Enabled);
    }

    [Fact]
    public void Seen_the_heart_races_the_view_closes_in_and_one_sting_marks_the_start_of_the_chase()
    {
        using var r = new Rig(InSight);
        Assert.True(r.Cues.Seen);
        Assert.True(r.Cues.Chased);
        // The sting has already started on the rig's single frame.
        Assert.Equal(1, r.Count("sting"));

        r.Arena.Seconds(1f);
        Assert.Equal(DangerCues.SeenLevel, r.Cues.Level);
        Assert.True(r.Vignette.Enabled);
        Assert.Equal(1f, r.Vignette.amount);

        var before = r.Count("heartbeat");
        r.Arena.Seconds(4f);
        // 4 s at 2.5 beats a second is 10; one either way allows for where in a beat the window
        // opens.
        Assert.InRange(r.Count("heartbeat") - before, 9, 11); // 150 a minute
        Assert.Equal(1, r.Count("sting"));
    }

    [Fact]
    public void Chased_out_of_sight_the_cues_ease_to_the_chase_level_then_ebb_to_calm_when_the_enemy_gives_up()
    {
        using var r = new Rig(InSight);
        r.Arena.Seconds(1f);
        r.MovePlayer(BehindWall);
        r.Arena.Seconds(0.5f);

        // The enemy still follows (half its lost time of 2 s): chased but not seen.
        Assert.False(r.Cues.Seen);
        Assert.True(r.Cues.Chased);
        // The level is still easing down between the two constants, so either end is accepted.
        Assert.InRange(r.Cues.Level, DangerCues.ChasedLevel, DangerCues.SeenLevel);
        // 1.5 s without sight is now past the 1 s of following, so the chase has ended.
        r.Arena.Seconds(1f);
        Assert.False(r.Cues.Chased);

        // Calm again: the level ebbs, the heart slows, and the beats and the pass stop at the end.
        var level = r.Cues.Level;
        r.Arena.Seconds(1f);
        Assert.True(r.Cues.Level < level);
        r.Arena.Seconds(6f);
        Assert.Equal(0f, r.Cues.Level);
        Assert.False(r.Vignette.Enabled);
        // Equal counts two seconds apart show that no new beat was started.
        var beats = r.Count("heartbeat");
        r.Arena.Seconds(2f);
        Assert.Equal(beats, r.Count("heartbeat"));
    }

    [Fact]
    public void A_chase_that_starts_again_soon_does_not_sting_again_but_one_after_a_calm_spell_does()
    {
        using var r = new Rig(InSight);
        r.MovePlayer(BehindWall);
        r.Arena.Seconds(2f); // chase over after 1 s
        r.MovePlayer(InSight);
        r.Arena.Seconds(0.5f);
        Assert.True(r.Cues.Chased);
        Assert.Equal(1, r.Count("sting"));

        r.MovePlayer(BehindWall);
        // The enemy follows for about 1 s of this, which leaves stingRest plus half a second of
        // calm before the next chase.
        r.Arena.Seconds(1.5f + r.Cues.stingRest);
        r.MovePlayer(InSight);
        r.Arena.Step(2);
        Assert.Equal(2, r.Count("sting"));
    }

    [Fact]
    public void At_the_catch_the_heart_stops_the_flashlight_dies_and_the_view_stays_closed_in()
    {
        // 1.2 units is inside the arena's kill distance of 1.5 and in front of the wall, so the
        // catch comes without any walking.
        using var r = new Rig(new Vector3(0f, 0f, 1.2f));
        r.Arena.Seconds(0.5f);
        Assert.True(r.Arena.Player.lockedByDying);
        var beats = r.Count("heartbeat");

        r.Arena.Seconds(2f);
        Assert.Equal(beats, r.Count("heartbeat"));
        Assert.Equal(1f, r.Cues.Level);
        Assert.True(r.Vignette.Enabled);
        Assert.Equal(0f, r.Cues.flashlight!.Intensity);
    }

    [Fact]
    public void In_the_level_the_player_meeting_the_storage_enemy_gets_the_sting_the_heart_and_the_closing_view()
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        d.Load(Level1Scene.Name + GameScenes.ChaseSuffix);
        d.StepUntil(() => d.Scene.FindFirst<DangerCues>()!.Chased, 300);
        var cues = d.Scene.FindFirst<DangerCues>()!;
        // 25 frames of 0.02 s give the level half a second to climb.
        d.Step(25);

        Assert.True(cues.Level > 0.5f);
        Assert.True(cues.vignette!.Enabled);
        var started = ((NullAudioDevice)d.Engine.Audio).Started.Select(s => s.Clip).ToList();
        // The device logs the whole level's sounds; Single with an expected value counts just the
        // entries equal to it, so other clips don't disturb the check.
        Assert.Single(started, DangerSounds.ChaseSting.Name);
        Assert.Contains(DangerSounds.Heartbeat.Name, started);
    }
}
