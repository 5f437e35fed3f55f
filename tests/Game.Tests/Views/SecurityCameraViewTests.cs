/*
 * Checks the security camera view: SetSecurityCameras opens and closes it, and
 * SetSecurityCamerasChange moves between cameras while it is open. The fixture makes one camera
 * for each room name given; ShownCamera returns the index of the active one, or -1 when none is,
 * and OneShots lists the sounds played so far with their positions. The player must be free for
 * the view to open, hence StartPlay at the start of the tests that use it.
 */
using Darkrooms.Game.Tests.Level;

namespace Darkrooms.Game.Tests.Views;

public class SecurityCameraViewTests
{
    [Fact]
    public void Three_cameras_wrap_both_ways_with_the_label_following_and_reopening_starts_at_the_first()
    {
        using var f = new ViewsFixture(["Hall", "Storage", "Gallery"]);
        f.Spine.StartPlay();

        f.Game.SetSecurityCameras();
        Assert.True(f.Game.m_isOnSecurityCamerasView);
        Assert.True(f.Spine.Player.locked);
        Assert.False(f.PlayerCamera.ActiveSelf);
        Assert.False(f.Game.gameControllPanel!.ActiveSelf);
        Assert.True(f.Game.videcamControllPanel!.ActiveSelf);
        Assert.Equal((0, "Camera Hall"), (f.ShownCamera(), f.RoomLabel));
        // Compares the whole list, so opening plays one sound only, placed at the camera shown and
        // not at the player.
        Assert.Equal([(ViewsFixture.On, f.Game.m_videcams[0].Transform.Position)], f.OneShots());

        // Each row starts from the camera the row before ended on. Only the sign of the id counts:
        // above zero goes one on, zero or less goes one back. So 5 from camera 1 gives 2, where
        // adding five and wrapping would give 0.
        var expected = new (int Id, int Shown, string Label)[]
        {
            (-1, 2, "Camera Gallery"), // back from the first: the last
            (1, 0, "Camera Hall"),     // on from the last: the first
            (1, 1, "Camera Storage"),
            (5, 2, "Camera Gallery"),
            (0, 1, "Camera Storage"),
            (1, 2, "Camera Gallery"),
        };
        foreach (var (id, shown, label) in expected)
        {
            f.Game.SetSecurityCamerasChange(id);
            Assert.Equal((shown, label), (f.ShownCamera(), f.RoomLabel));
            Assert.Equal((ViewsFixture.Change, f.Game.m_videcams[shown].Transform.Position), f.OneShots()[^1]);
        }

        f.Game.SetSecurityCameras(); // leave at the third
        Assert.False(f.Game.m_isOnSecurityCamerasView);
        Assert.Equal(-1, f.ShownCamera());
        Assert.True(f.PlayerCamera.ActiveSelf);
        Assert.False(f.Spine.Player.locked);
        Assert.True(f.Game.gameControllPanel.ActiveSelf);
        Assert.False(f.Game.videcamControllPanel.ActiveSelf);
        // Unlike the on and change sounds, the off sound is played where the player stands.
        Assert.Equal((ViewsFixture.Off, f.Spine.Player.Transform.Position), f.OneShots()[^1]);

        // The view was left at the third camera, so showing index 0 means the position is not
        // remembered.
        f.Game.SetSecurityCameras();
        Assert.Equal((0, "Camera Hall"), (f.ShownCamera(), f.RoomLabel));
    }

    [Fact]
    public void With_one_camera_next_and_previous_stay_on_it_and_only_play_the_change_sound()
    {
        using var f = new ViewsFixture(["Cellar"]);
        f.Spine.StartPlay();
        f.Game.SetSecurityCameras();
        // A marker text: it survives only if a change with a single camera does not write the
        // label at all.
        f.Game.m_videcamRoomNameText!.Text = "untouched";

        f.Game.SetSecurityCamerasChange(1);
        f.Game.SetSecurityCamerasChange(0);

        Assert.Equal(0, f.ShownCamera());
        Assert.Equal("untouched", f.RoomLabel);
        var at = f.Game.m_videcams[0].Transform.Position;
        Assert.Equal([(ViewsFixture.On, at), (ViewsFixture.Change, at), (ViewsFixture.Change, at)], f.OneShots());
    }

    [Fact]
    public void The_view_does_not_open_without_cameras_or_while_the_player_is_locked()
    {
        // A block of its own, so this level is disposed before the next is built.
        using (var none = new ViewsFixture([]))
        {
            none.Spine.StartPlay();
            none.Game.SetSecurityCameras();
            // A change while the view is closed must do nothing either; the empty sound list below
            // covers both calls.
            none.Game.SetSecurityCamerasChange(1);
            Assert.False(none.Game.m_isOnSecurityCamerasView);
            Assert.False(none.Spine.Player.locked);
            Assert.Empty(none.OneShots());
        }

        using var f = new ViewsFixture(["Hall"]);
        f.Step(); // the intro holds the player
        f.Game.SetSecurityCameras();
        Assert.False(f.Game.m_isOnSecurityCamerasView);
        Assert.Equal(-1, f.ShownCamera());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_catch_closes_the_open_view_and_turns_the_first_person_camera_back_on(bool cameras)
    {
        using var f = new ViewsFixture(["Hall", "Storage"], configure: g => g.m_eyesCount = 1);
        f.Spine.StartPlay();
        if (cameras)
        {
            f.Game.SetSecurityCameras();
            // Moves off the first camera, so the closing has to switch off whichever one is
            // showing.
            f.Game.SetSecurityCamerasChange(1);
        }
        else
        {
            f.Game.SetEnemyEyes();
        }
        // Counted just before the catch, so the sounds of opening and changing do not blur what
        // the closing plays.
        var sounds = f.OneShots().Count;

        // Called directly in place of a real catch, so no enemy has to reach the player.
        f.Game.ResetPlayerStates();

        Assert.False(f.Game.m_isOnSecurityCamerasView || f.Game.m_isOnEnemyEyesView);
        Assert.True(f.PlayerCamera.ActiveSelf);
        Assert.True(f.Game.gameControllPanel!.ActiveSelf);
        Assert.Equal(-1, f.ShownCamera());
        Assert.False(f.Game.enemy[0].m_enemyHeadCamera!.ActiveSelf);
        var after = f.OneShots();
        // Closing the camera view adds its off sound; closing the eyes view adds no one-shot.
        Assert.Equal(cameras ? sounds + 1 : sounds, after.Count);
        if (cameras)
        {
            Assert.Equal(ViewsFixture.Off, after[^1].Clip);
        }
    }
}
