using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Level;

/// <summary>
/// How long a newcomer who only dawdles gets before an enemy first comes close: a level played from
/// a seed in an enemy mode (the first, unless told) on Easy, the intro skipped the way a player skips it, and then an idle
/// player who walks a couple of steps now and then and looks around. The run ends when an active
/// enemy first comes within <see cref="Reach"/> of the player, or when the time is up.
/// Shared by the fairness test (a few seeds) and the "first-encounter" benchmark (every seed of <see cref="Seeds"/>).
/// </summary>
public static class FirstEncounter
{
    public const float Reach = 5f;

    /// <summary>What a newcomer gets at least, in seconds.</summary>
    public const float Quiet = 60f;

    /// <summary>The seeds the benchmark plays, 1 to 20.</summary>
    public static readonly int[] Seeds = Enumerable.Range(1, 20).ToArray();

    public static readonly string[] Levels = [Content.Levels.Level1Scene.Name, Content.Levels.Level2Scene.Name];


    /// <summary>Game seconds a frame covers: physics keeps its own 0.02 s steps inside each frame.</summary>
    public const float Delta = 0.05f;

    /// <summary>Seconds from the end of the intro until an enemy first came within reach; +∞ when none did within <paramref name="seconds"/>.</summary>
    public static float Measure(string level, int seed, float seconds, int mode = 0)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed: seed, delta: Delta);
        d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, mode);
        d.Engine.Prefs.SetInt(PrefKeys.GameDifficulty, 0);
        d.Load(level);
        d.Step();
        var game = d.Scene.FindFirst<GameControll>()!;
        var player = d.Scene.FindFirst<PlayerController>()!;
        game.SkipCutscene();
        d.StepUntil(() => !player.locked, 200);

        var frames = (int)MathF.Ceiling(seconds / Delta);
        for (var f = 0; f < frames; f++)
        {
            Dawdle(d, f * Delta);
            d.Step();
            if (NearestEnemy(game, player.Transform.Position) <= Reach)
            {
                return (f + 1) * Delta;
            }
        }
        return float.PositiveInfinity;
    }

    // A few steps into the level at first; then every 12 s a slow look right and left, a turn of about 60° and a step.
    // At this frame time 30 px of mouse a frame turn the view 1.5° a frame.
    private static void Dawdle(HeadlessDriver d, float t)
    {
        var phase = t % 12f;
        var walking = t < 1.5f || phase is >= 9f and < 9.6f;
        if (walking)
        {
            d.Hold(Key.W);
        }
        else
        {
            d.Release(Key.W);
        }
        var look = phase switch
        {
            >= 3f and < 5f => 30f,
            >= 5f and < 7f => -30f,
            >= 7f and < 8f => 30f,
            _ => 0f,
        };
        if (look != 0f)
        {
            d.Input.AddMouseDelta(new Vector2(look, 0f));
        }
    }

    private static float NearestEnemy(GameControll game, Vector3 at)
    {
        var best = float.PositiveInfinity;
        foreach (var e in game.enemy)
        {
            if (e.SceneObject.ActiveInHierarchy)
            {
                var to = e.Transform.Position - at;
                to.Y = 0f;
                best = MathF.Min(best, to.Length());
            }
        }
        return best;
    }
}
