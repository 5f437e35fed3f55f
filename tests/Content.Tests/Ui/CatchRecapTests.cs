using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Recap;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Tests.Ui;

public class CatchRecapTests
{
    [Fact]
    public void The_recap_plays_only_after_a_catch_and_hands_the_game_over_window_back_as_it_was()
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed: 7, delta: 0.02f);
        d.Load("Level1Caught");
        d.Step(2);
        var recap = d.Scene.FindFirst<CatchRecap>(includeInactive: true)!;
        var game = d.Scene.FindFirst<GameControll>()!;
        var player = d.Scene.FindFirst<Game.Scripts.Player.PlayerController>()!;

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

    private static Button FindButton(Platform.Core.SceneObject window, string name)
    {
        var buttons = new List<Button>();
        window.GetBehavioursInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.SceneObject.Name == name)!;
    }

    private sealed class Vector3Near : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 0.05f;

        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}
