/*
 * Covers opening, closing and refusing the view through an enemy's head camera. SetEnemyEyes is a
 * toggle: opening spends a pill, locks the player and swaps cameras and control panels, and
 * closing undoes all but the pill. The view also closes itself when m_currentWatchTime passes the
 * limit. Each test needs StartPlay first, since the intro holds the player locked and a locked
 * player cannot open the view.
 */
using System.Numerics;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Views;

public class EnemyEyesViewTests
{
    [Fact]
    public void With_no_pill_the_control_does_nothing_and_one_pill_opens_the_nearest_enemys_eyes()
    {
        // The empty list means a level without security cameras, which this view does not need.
        using var f = new ViewsFixture([]);
        f.Spine.StartPlay();

        // With no pill the call must leave everything alone, the player's lock and camera
        // included.
        f.Game.SetEnemyEyes();
        Assert.False(f.Game.m_isOnEnemyEyesView);
        Assert.False(f.Spine.Player.locked);
        Assert.True(f.PlayerCamera.ActiveSelf);

        f.Game.AddEyePills(1);
        f.Game.SetEnemyEyes();
        Assert.True(f.Game.m_isOnEnemyEyesView);
        Assert.Equal(0, f.Game.m_eyesCount);
        Assert.True(f.Spine.Player.locked);
        Assert.False(f.Game.gameControllPanel!.ActiveSelf);
        Assert.True(f.Game.enemyEyesControllPanel!.ActiveSelf);
        Assert.False(f.PlayerCamera.ActiveSelf);
        Assert.True(f.Game.enemy[0].m_enemyHeadCamera!.ActiveSelf);
        // The pill label is read only after a frame has passed, while the count itself drops
        // within the call.
        f.Step();
        Assert.Equal("0", f.Game.m_eyesPillsCountText!.Text);

        f.Game.SetEnemyEyes(); // closing early gives nothing back
        Assert.False(f.Game.m_isOnEnemyEyesView);
        Assert.Equal(0, f.Game.m_eyesCount);
        Assert.False(f.Spine.Player.locked);
        Assert.True(f.PlayerCamera.ActiveSelf);
        Assert.True(f.Game.gameControllPanel.ActiveSelf);
        Assert.False(f.Game.enemyEyesControllPanel.ActiveSelf);
        Assert.False(f.Game.enemy[0].m_enemyHeadCamera!.ActiveSelf);
    }

    [Fact]
    public void The_view_closes_itself_once_the_watch_time_is_used_up()
    {
        // The pill is set directly on the controller during setup, so no picture or pickup is
        // involved.
        using var f = new ViewsFixture([], configure: g => g.m_eyesCount = 1);
        f.Spine.StartPlay();

        f.Game.SetEnemyEyes();
        var frames = f.Spine.FramesUntil(() => !f.Game.m_isOnEnemyEyesView);

        // The check comes before the frame's time is added: one frame past the watch time, and one
        // more when fifty float deltas of 0.02 sum to just under a second.
        Assert.InRange(frames * 0.02f, 1.02f - 1e-4f, 1.04f + 1e-4f);
        Assert.False(f.Spine.Player.locked);
        Assert.True(f.PlayerCamera.ActiveSelf);
        // The clock goes back to zero on closing, so time already watched is not taken from the
        // next view.
        Assert.Equal(0f, f.Game.m_currentWatchTime);
    }

    [Fact]
    public void The_clock_stands_still_while_paused()
    {
        using var f = new ViewsFixture([], configure: g => g.m_eyesCount = 1);
        f.Spine.StartPlay();
        f.Game.SetEnemyEyes();
        f.Step(10);
        var watched = f.Game.m_currentWatchTime;

        f.Game.PauseGame();
        // 200 frames are 4 s, well past the watch time of about 1 s, so a clock that ran during
        // the pause would have closed the view.
        f.Step(200);

        Assert.True(f.Game.m_isOnEnemyEyesView);
        Assert.Equal(watched, f.Game.m_currentWatchTime);
    }

    [Fact]
    public void Pressed_while_the_intro_locks_the_player_it_neither_frees_the_player_nor_spends_a_pill()
    {
        using var f = new ViewsFixture([], configure: g => g.m_eyesCount = 2);
        // Steps without StartPlay, which leaves the intro's lock in place.
        f.Step();
        // Switched off by hand, so that a call wrongly taking the closing path would be seen
        // turning it on again.
        f.Game.gameControllPanel!.SetActive(false);
        Assert.True(f.Spine.Player.locked);

        f.Game.SetEnemyEyes();

        Assert.True(f.Spine.Player.locked);
        Assert.False(f.Game.gameControllPanel.ActiveSelf);
        Assert.False(f.Game.m_isOnEnemyEyesView);
        Assert.Equal(2, f.Game.m_eyesCount);
    }

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_earlier_one_is_shown_however_they_move_after()
    {
        using var f = new ViewsFixture([], p => p.SetInt(PrefKeys.EnemyMode, 1), g => g.m_eyesCount = 1);
        f.Spine.StartPlay();
        var (first, second) = (f.Game.enemy[0], f.Game.enemy[1]);
        var player = f.Spine.Player.Transform.Position;
        // Offsets of (-6, 8) and (8, -6) are both exactly 10 units long, since 36 + 64 = 100, so
        // only the order in the list can decide.
        first.Transform.Position = player + new Vector3(-6f, 0f, 8f);
        second.Transform.Position = player + new Vector3(8f, 0f, -6f);

        f.Game.SetEnemyEyes();
        // Now 50 units away against the other's 10: the enemy is chosen once on opening and not
        // again each frame.
        first.Transform.Position = player + new Vector3(50f, 0f, 0f);
        f.Step(5);

        Assert.True(first.m_enemyHeadCamera!.ActiveSelf);
        Assert.False(second.m_enemyHeadCamera!.ActiveSelf);
    }

    [Fact]
    public void A_run_without_enemies_keeps_the_pill_and_opens_nothing()
    {
        // This mode leaves the enemy list empty, as checked below, so there is no one to look
        // through.
        using var f = new ViewsFixture([], p => p.SetInt(PrefKeys.EnemyMode, 7), g => g.m_eyesCount = 1);
        f.Spine.StartPlay();

        f.Game.SetEnemyEyes();
        f.Step();

        Assert.Empty(f.Game.enemy);
        Assert.False(f.Game.m_isOnEnemyEyesView);
        Assert.Equal(1, f.Game.m_eyesCount);
        Assert.True(f.PlayerCamera.ActiveSelf);
        // The refused call and the frame after it must also get by without logging an error.
        Assert.Equal(0, f.Spine.Driver.Log.ErrorCount);
    }
}
