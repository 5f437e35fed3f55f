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

        recap.Play();
        Assert.False(recap.Playing);

        Assert.True(d.StepUntil(() => game.gameOverPanel!.ActiveSelf, 1500));
        var record = d.Scene.FindFirst<CatchRecord>()!;
        Assert.True(record.Caught);
        Assert.True(record.Count > 10);
        var playerWas = player.Transform.Position;
        var button = FindButton(game.gameOverPanel!, "How you were caught");
        button.Click.Invoke();
        Assert.True(recap.Playing);
        Assert.False(game.gameOverPanel!.ActiveSelf);
        Assert.True(recap.recapCamera!.SceneObject.ActiveSelf);
        Assert.Equal(AlertCause.Sight, recap.Noticed.Cause);
        d.Step(10);
        Assert.Equal(record.PlayerAt(recap.Frame).Position, player.Transform.Position);
        d.Tap(Key.Escape);
        Assert.False(recap.Playing);
        Assert.True(game.gameOverPanel.ActiveSelf);
        Assert.False(recap.recapCamera.SceneObject.ActiveSelf);
        Assert.Equal(playerWas, player.Transform.Position, new Vector3Near());

        // Played to its end, it gives the window back by itself.
        button.Click.Invoke();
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
            e.alwaysSeePlayer = true;
        }
        Assert.True(d.StepUntil(() => game.gameOverPanel!.ActiveSelf, 1500));

        FindButton(game.gameOverPanel!, "How you were caught").Click.Invoke();
        for (var frame = 0; frame < 200 && recap.Playing; frame++)
        {
            d.Step();
            var eye = recap.recapCamera!.Transform.Position;
            var head = player.Transform.Position + new Vector3(0f, 0.6f, 0f);
            var to = head - eye;
            Assert.False(d.Scene.Physics().Raycast(eye, Vector3.Normalize(to), to.Length(), recap.wallLayers, out var wall),
                $"recap frame {recap.Frame}: {wall.SceneObject?.Name} stands between the camera at {eye} and the player at {head}");
        }
    }

    /// <summary>The house with the player in front of the storage room's enemy, a moment in.</summary>
    private static HeadlessDriver Caught(out CatchRecap recap, out GameControll game, out Game.Scripts.Player.PlayerController player)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed: 7, delta: 0.02f);
        d.Load("Level1Caught");
        d.Step(2);
        recap = d.Scene.FindFirst<CatchRecap>(includeInactive: true)!;
        game = d.Scene.FindFirst<GameControll>()!;
        player = d.Scene.FindFirst<Game.Scripts.Player.PlayerController>()!;
        return d;
    }

    private static Button FindButton(Platform.Core.SceneObject window, string name)
    {
        var buttons = new List<Button>();
        window.GetBehavioursInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.SceneObject.Name == name)!;
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
