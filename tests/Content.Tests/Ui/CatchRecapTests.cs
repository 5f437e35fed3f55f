/*
 * Runs the first level's catch in a headless engine, then plays the recap from the game over
 * window and checks its camera frame by frame. Caught builds the scene and hands back the driver,
 * which the test must dispose, with the recap, game and player. A test may move the player first,
 * then steps until the game over panel shows and presses its recap button through FindButton.
 * OnScreen and ClearLine judge the camera's view by projection and by a ray against the walls.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Recap;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Tests.Ui;

public class CatchRecapTests
{
    [Fact]
    public void The_recap_plays_only_after_a_catch_and_hands_the_game_over_window_back_as_it_was()
    {
        using var d = Caught(out var recap, out var game, out var player);

        // Nothing has been recorded as caught yet, so this call must leave the recap stopped.
        recap.Play();
        Assert.False(recap.Playing);

        // The driver's delta is 0.02 s, so 1500 steps allow up to 30 s of game time for the catch.
        Assert.True(d.StepUntil(() => game.gameOverPanel!.ActiveSelf, 1500));
        var record = d.Scene.FindFirst<CatchRecord>()!;
        Assert.True(record.Caught);
        Assert.True(record.Count > 10);
        // The recap moves the real player object along the recorded positions, so its place is
        // kept here to check that closing the recap puts it back.
        var playerWas = player.Transform.Position;
        var button = FindButton(game.gameOverPanel!, "How you were caught");
        button.Click.Invoke();
        Assert.True(recap.Playing);
        Assert.False(game.gameOverPanel!.ActiveSelf);
        Assert.True(recap.recapCamera!.SceneObject.ActiveSelf);
        Assert.Equal(AlertCause.Sight, recap.Noticed.Cause);
        d.Step(10);
        // Compared exactly, because the player should stand on the recorded position of the frame
        // being shown.
        Assert.Equal(record.PlayerAt(recap.Frame).Position, player.Transform.Position);
        d.Tap(Key.Escape);
        Assert.False(recap.Playing);
        Assert.True(game.gameOverPanel.ActiveSelf);
        Assert.False(recap.recapCamera.SceneObject.ActiveSelf);
        Assert.Equal(playerWas, player.Transform.Position, new Vector3Near());

        // Played to its end, it gives the window back by itself.
        button.Click.Invoke();
        // A second playback runs without Escape, to check the other way out and that the recap can
        // be started again.
        Assert.True(d.StepUntil(() => !recap.Playing, 1000));
        Assert.True(game.gameOverPanel.ActiveSelf);
    }

    [Fact]
    public void Caught_with_a_wall_at_the_back_the_recap_camera_stays_in_the_room_and_sees_the_player()
    {
        using var d = Caught(out var recap, out var game, out var player);
        // A metre from the storage room's west wall, facing into the room: the camera's usual place is behind that wall.
        var storage = Darkrooms.Content.Levels.Level1Map.Storage;
        player.Transform.Position = new Vector3(storage.MinX + 1f, player.Transform.Position.Y, storage.MinZ + 9f);
        player.Transform.Rotation = Platform.Core.MathX.Euler(0f, 90f, 0f);
        foreach (var e in game.enemy)
        {
            // The player no longer stands where the scene put it, so the enemies are told to see
            // it regardless.
            e.alwaysSeePlayer = true;
        }
        Assert.True(d.StepUntil(() => game.gameOverPanel!.ActiveSelf, 1500));

        FindButton(game.gameOverPanel!, "How you were caught").Click.Invoke();
        for (var frame = 0; frame < 200 && recap.Playing; frame++)
        {
            d.Step();
            var eye = recap.recapCamera!.Transform.Position;
            // The ray aims 0.6 m above the player's position, at the head rather than the middle
            // of the body.
            var head = player.Transform.Position + new Vector3(0f, 0.6f, 0f);
            var to = head - eye;
            // The ray is as long as the distance from eye to head, so a wall behind the player
            // does not count, and the mask limits hits to the recap's wall layers.
            Assert.False(d.Scene.Physics().Raycast(eye, Vector3.Normalize(to), to.Length(), recap.wallLayers, out var wall),
                $"recap frame {recap.Frame}: {wall.SceneObject?.Name} stands between the camera at {eye} and the player at {head}");
        }
    }

    // Caught in the east corridor (2 m wide, walls close on both sides, the ceiling just over the camera's usual
    // place) facing the storage room the catcher comes from, or with its back to it; and caught in the open room.
    [Theory]
    [InlineData("corridor, facing the catcher", 25f, 12f, 0f)]
    [InlineData("corridor, back to the catcher", 25f, 15f, 180f)]
    [InlineData("open room", 24f, 26f, 200f)]
    public void The_recap_camera_keeps_the_player_and_the_catcher_in_view_and_off_the_player_figure(string where, float x, float z, float yaw)
    {
        using var d = Caught(out var recap, out var game, out var player);
        player.Transform.Position = new Vector3(x, player.Transform.Position.Y, z);
        player.Transform.Rotation = Platform.Core.MathX.Euler(0f, yaw, 0f);
        foreach (var e in game.enemy)
        {
            e.alwaysSeePlayer = true;
        }
        Assert.True(d.StepUntil(() => game.gameOverPanel!.ActiveSelf, 1500), where);
        var record = d.Scene.FindFirst<CatchRecord>()!;

        FindButton(game.gameOverPanel!, "How you were caught").Click.Invoke();
        var camera = recap.recapCamera!;
        // Count the frames with the catcher within 6 m, and those of them where it is on screen
        // with a clear line.
        int near = 0, seen = 0;
        for (var frame = 0; frame < 600 && recap.Playing; frame++)
        {
            d.Step();
            var eye = camera.Transform.Position;
            var at = $"{where}, recap frame {recap.Frame}, camera at {eye}";
            var body = player.Transform.Position;
            // The player checks hold on every frame stepped, while the catcher's view is judged by
            // a share at the end.
            Assert.True(RecapShot.FigureDistance(eye, body) >= RecapShot.MinDistance, $"{at}: {RecapShot.FigureDistance(eye, body):0.00} m from the player figure");
            Assert.True(OnScreen(camera, body), $"{at}: the player at {body} is out of view");
            Assert.True(ClearLine(d, recap, eye, body), $"{at}: a wall hides the player");
            // The catcher's place comes from the record at the frame being shown, by the index the
            // record keeps for it.
            var catcher = record.EnemyAt(recap.Frame, record.Catcher).Position;
            // Once the catcher is close it must be on screen with nothing between.
            if (Vector3.Distance(catcher, body) < 6f)
            {
                near++;
                seen += OnScreen(camera, catcher) && ClearLine(d, recap, eye, catcher) ? 1 : 0;
            }
        }
        // Without this minimum, a recap where the catcher never came close would pass the next
        // check with 0 of 0.
        Assert.True(near > 20, $"{where}: the catcher came near on only {near} frames");
        // A tenth of the near frames may miss the catcher: with 100 near frames, 90 must show it.
        Assert.True(seen >= near * 0.9f, $"{where}: the catcher, near, was seen on {seen} of {near} frames");
    }

    private static bool OnScreen(Platform.Rendering.Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        // The depth test is needed because a point behind the camera can also project to
        // coordinates inside the picture.
        return s.Z > camera.NearClip && s.X >= 0f && s.X <= camera.PixelWidth && s.Y >= 0f && s.Y <= camera.PixelHeight;
    }

    /// <summary>
    /// Tells whether no wall lies between the two points. The length is passed separately because
    /// the direction is normalised.
    /// </summary>
    private static bool ClearLine(HeadlessDriver d, CatchRecap recap, Vector3 eye, Vector3 to)
    {
        var line = to - eye;
        return !d.Scene.Physics().Raycast(eye, Vector3.Normalize(line), line.Length(), recap.wallLayers, out _);
    }

    /// <summary>The house with the player in front of the storage room's enemy, a moment in.</summary>
    private static HeadlessDriver Caught(out CatchRecap recap, out GameControll game, out Game.Scripts.Player.PlayerController player)
    {
        // The fixed seed and time step make the run repeatable, so the step limits in the tests
        // keep their meaning.
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed: 7, delta: 0.02f);
        d.Load("Level1Caught");
        d.Step(2);
        // Inactive objects are searched too, so the recap is found even if its object is switched
        // off before a catch.
        recap = d.Scene.FindFirst<CatchRecap>(includeInactive: true)!;
        game = d.Scene.FindFirst<GameControll>()!;
        player = d.Scene.FindFirst<Game.Scripts.Player.PlayerController>()!;
        return d;
    }

    /// <summary>
    /// Searches inactive children as well. If no button has the name, the result is null and the
    /// caller fails when it uses Click.
    /// </summary>
    private static Button FindButton(Platform.Core.SceneObject window, string name)
    {
        var buttons = new List<Button>();
        window.GetBehavioursInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.SceneObject.Name == name)!;
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;

        /// <summary>
        /// Vectors within 5 cm count as equal, and equal values must share a hash code, which only
        /// a constant can guarantee for a distance test.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
