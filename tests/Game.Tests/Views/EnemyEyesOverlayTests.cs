/*
 * Runs the eyes overlay through one watch of a single enemy: hidden before the view opens, a cone
 * on the floor while patrolling, marks for a call it hears, and everything off by the option. The
 * overlay is wired by hand to the controller and two images before the arena wakes. It updates
 * with the frames, so each change of state is followed by a Step before the marks are read.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Tests.Enemies;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Views;

public class EnemyEyesOverlayTests
{
    [Fact]
    public void The_overlay_follows_the_watched_enemys_cone_calls_last_seen_point_and_state_and_the_option_hides_it()
    {
        EnemyEyesOverlay overlay = null!;
        using var a = new EnemyArena(w =>
        {
            w.AddEnemy(Vector3.Zero, configure: e =>
            {
                // Keeps the enemy at the origin, which the distance and facing checks on the cone
                // rely on.
                e.walkSpeed = 0f;
                e.m_enemyHeadCamera = w.Scene.CreateObject("Eyes", e.head!);
                e.m_enemyHeadCamera.SetActive(false);
            });
            var game = w.Controller();
            // Far longer than the test plays, so the view cannot run out of time and take the
            // marks with it.
            game.m_maxWatchTime = 30f;
            overlay = w.Scene.CreateObject("Overlay").AddBehaviour<EnemyEyesOverlay>();
            overlay.game = game;
            overlay.stateIcon = w.Scene.CreateObject("Icon").AddBehaviour<Image>();
            overlay.alertRing = w.Scene.CreateObject("Ring").AddBehaviour<Image>();
        });
        a.StartPlay();
        var e = a.Enemies[0];
        a.Step();
        Assert.Null(overlay.Watched);
        Assert.All(overlay.ConeMarks.ToArray(), m => Assert.False(m.SceneObject.ActiveSelf));

        // Opening the view spends a pill, so one has to be there first.
        a.Game!.AddEyePills(1);
        a.Game.SetEnemyEyes();
        a.Step();
        Assert.Same(e, overlay.Watched);
        // The cone's edge lies on the floor, no farther than the enemy sees and only ahead of it (it faces +z).
        foreach (var m in overlay.ConeMarks)
        {
            var at = m.Transform.Position;
            Assert.True(m.SceneObject.ActiveSelf);
            Assert.InRange(at.Y, 0f, 0.1f);
            Assert.InRange((at - e.Transform.Position).Length(), 0f, e.seeDistance + 1.1f);
            // The enemy stands at z = 0 facing +z; the small margin allows for rounding at the
            // cone's near edge.
            Assert.True(at.Z > -0.01f);
        }
        Assert.Equal(EnemyEyesOverlay.PatrolColor, overlay.stateIcon!.Color);
        Assert.False(overlay.alertRing!.SceneObject.ActiveSelf);
        Assert.False(overlay.LastSeenMark!.SceneObject.ActiveSelf);
        Assert.All(overlay.HeardMarks.ToArray(), m => Assert.False(m.SceneObject.ActiveSelf));

        e.CallEnemy(new Vector3(4f, 1f, 6f));
        a.Step();
        var heard = Array.Find(overlay.HeardMarks.ToArray(), m => m.SceneObject.ActiveSelf)!;
        // The mark keeps the call's X and Z but lies just above the floor at 0.03, whatever height
        // the call came from.
        Assert.Equal(new Vector3(4f, 0.03f, 6f), heard.Transform.Position);
        // Read one frame after the call, to be compared with the same mark half a second later.
        var alpha = heard.Tint.A;
        Assert.Equal(EnemyEyesOverlay.SearchColor, overlay.stateIcon.Color);
        Assert.True(overlay.alertRing.SceneObject.ActiveSelf);
        Assert.True(overlay.LastSeenMark.SceneObject.ActiveSelf);
        Assert.Equal(4f, overlay.LastSeenMark.Transform.Position.X, 3);
        a.Seconds(0.5f);
        Assert.True(heard.Tint.A < alpha, "a heard call fades");

        // Changed in the middle of play, with no call to the overlay: it has to notice the option
        // by itself on the next frame.
        a.Driver.Engine.Prefs.SetInt(PrefKeys.OptionsEyesOverlay, 0);
        a.Step();
        Assert.All(overlay.ConeMarks.ToArray(), m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.False(heard.SceneObject.ActiveSelf);
        Assert.False(overlay.stateIcon.SceneObject.ActiveSelf);
    }
}
