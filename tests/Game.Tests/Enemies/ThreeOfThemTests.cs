/*
 * Runs real levels on a chosen enemy mode and difficulty and checks that the third mode's enemies
 * get their own speed, sight and search time, while a gentler mode leaves them ordinary. Play
 * writes both choices to the preferences before loading, since the level takes them from there,
 * and Post picks one enemy by its place in the third mode. Expected numbers are computed from the
 * difficulty entry and the enemy kinds, so retuning either does not break the tests.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Enemies;

/// <summary>The mode with three of them, played on the hardest night: one ordinary, one fast, one that hunts by ear.</summary>
public class ThreeOfThemTests
{
    /// <summary>
    /// Single throws unless exactly one entry has the id 3, so a missing or doubled id fails the
    /// whole class.
    /// </summary>
    private static readonly DifficultyEntry Nightmare = DifficultyCatalog.All.Single(d => d.Id == 3);

    /// <summary>
    /// Sixty frames of 0.02 s play 1.2 s after the load. The play suffix picks the level's playable
    /// entry, and no cutscene is skipped here.
    /// </summary>
    private static HeadlessDriver Play(string level, int mode, int difficulty)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, mode);
        d.Engine.Prefs.SetInt(PrefKeys.GameDifficulty, difficulty);
        Assert.True(d.Load(level + LevelEntry.PlaySuffix));
        LevelNight.BringEveryoneIn(d);
        d.Step(60);
        return d;
    }

    /// <summary>
    /// The lookup goes through the third mode's list whatever mode is being played. In mode 1,
    /// index 2 therefore gives the enemy that was left out.
    /// </summary>
    private static Darkrooms.Game.Scripts.Enemy.Enemy Post(HeadlessDriver d, int index) => d.Scene.FindFirst<GameControll>()!.m_enemyModes[2].m_enemys[index];

    public static TheoryData<string> EveryLevel() => [.. LevelCatalog.All.Select(l => l.SceneName)];

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void In_every_level_the_third_mode_sends_an_ordinary_a_fast_and_a_half_blind_enemy_on_the_nav_mesh(string level)
    {
        using var d = Play(level, 2, 3);
        var game = d.Scene.FindFirst<GameControll>()!;
        Assert.Equal(3, game.enemy.Count);
        var mesh = d.Scene.Navigation().Mesh;
        foreach (var e in game.enemy)
        {
            Assert.True(e.SceneObject.ActiveSelf, e.Name);
            // Either the origin or the point one unit below it may lie on the mesh, which allows
            // for both heights at which an enemy's origin can stand.
            Assert.True(mesh.IsWalkable(e.Transform.Position - Vector3.UnitY) || mesh.IsWalkable(e.Transform.Position), e.Name);
        }
        var (plain, fast, ear) = (Post(d, 0), Post(d, 1), Post(d, 2));
        Assert.Equal(Nightmare.MoveSpeed, plain.walkSpeed, 3);
        Assert.Equal(Nightmare.SeeDistance, plain.seeDistance, 3);
        Assert.Equal(Nightmare.MoveSpeed * EnemyKind.Fast.Speed, fast.walkSpeed, 3);
        // The agent does the moving, so the kind's speed has to reach it as well as walkSpeed.
        Assert.Equal(fast.walkSpeed, fast.agent!.Speed, 3);
        Assert.Equal(Nightmare.SeeDistance * EnemyKind.Listener.Sight, ear.seeDistance, 3);
        Assert.Equal(Nightmare.Fov * EnemyKind.Listener.Sight, ear.enemyFOV.Y, 3);
        Assert.Equal(Nightmare.LostTime * EnemyKind.Listener.Search, ear.lostTime, 3);
    }

    [Fact]
    public void The_same_enemies_are_ordinary_in_the_gentler_modes()
    {
        using var d = Play(Level1Scene.Name, 1, 3);
        var game = d.Scene.FindFirst<GameControll>()!;
        Assert.Equal(2, game.enemy.Count);
        Assert.All(game.enemy, e => Assert.Equal(Nightmare.MoveSpeed, e.walkSpeed, 3));
        Assert.False(Post(d, 2).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_listener_hears_the_player_run_behind_it_but_not_creep(bool crouching, bool heard)
    {
        using var d = Play(Level1Scene.Name, 2, 0);
        var ear = Post(d, 2);
        var hearing = ear.GetBehaviour<EnemyEars>()!;
        var player = d.Scene.FindFirst<PlayerController>()!;
        // A few steps behind it, facing away from it, and moving off.
        var back = -ear.Transform.Forward with { Y = 0f };
        var behind = ear.Transform.Position + Vector3.Normalize(back) * 4f + new Vector3(0f, 0.05f, 0f);
        if (crouching)
        {
            // C stays down for the rest of the test to keep the player crouched, while the other
            // case needs just one tap of shift.
            d.Hold(Key.C);
        }
        else
        {
            d.Tap(Key.LeftShift);
        }
        d.Step(2);
        Assert.Equal(crouching, player.crouch);
        // The player looks along the same direction it was offset in, so holding W leads it away
        // from the listener and out of its view.
        player.Transform.SetPositionAndRotation(behind, MathX.LookRotation(Vector3.Normalize(back)));
        d.Step(2);
        d.Hold(Key.W);
        // Half a second of movement: 25 frames of 0.02 s.
        d.Step(25);

        // The player must stay unseen in both cases, otherwise the search below could come from
        // sight and prove nothing about hearing.
        Assert.False(ear.seePlayer);
        Assert.Equal(heard, hearing.Heard > 0);
        if (heard)
        {
            // Called to where the player was when it heard them, a few steps behind it.
            Assert.True(ear.searchPlayer);
            Assert.InRange(Vector3.Distance(ear.LastSawPoint with { Y = 0f }, behind with { Y = 0f }), 0f, 1.5f);
        }
    }
}
