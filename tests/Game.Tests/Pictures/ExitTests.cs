/*
 * Walks a player into an exit trigger and checks the tip, the win panel and the advert requests.
 * Room adds the trigger to a PictureRoom, the tests set the picture count directly in place of
 * collecting, and WalkTo moves the player through physics steps so that the trigger fires by real
 * contact. The last test drops a crate through the same volume to show that only the player sets
 * it off.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Pictures;

/// <summary>The exit trigger: a tip while pictures are missing, the win with all of them, and nobody else counts.</summary>
public class ExitTests
{
    private static readonly Vector3 ExitAt = new(0f, 1f, 6f);
    private const string Reminder = "I need to find the key before I leave this place!";

    /// <summary>
    /// The volume is one unit deep around z = 6, so a player starting near z = 0 stands outside it
    /// and has to walk in.
    /// </summary>
    private static PictureRoom Room() => new(build: (scene, _) =>
    {
        var exit = scene.CreateObject("Exit", ExitAt);
        var volume = exit.AddBehaviour<BoxCollider>();
        volume.Size = new Vector3(2f, 2f, 1f);
        volume.IsTrigger = true;
        exit.AddBehaviour<GameEndTrigger>();
    });

    /// <summary>Walks the player's mover to <paramref name="z"/> over a few physics steps.</summary>
    private static void WalkTo(PictureRoom r, float z)
    {
        var mover = r.Spine.Player.characterController!;
        for (var i = 0; i < 10; i++)
        {
            // The remaining distance is measured anew and split over the steps left, so a step
            // that falls short is made up later. From 0 to 6 the first move is 0.6, and the last
            // one covers whatever remains.
            var left = z - r.Spine.Player.Transform.Position.Z;
            mover.Move(new Vector3(0f, 0f, left / (10 - i)));
            r.Step();
        }
        r.Step(3);
    }

    [Fact]
    public void Too_few_pictures_show_the_reminder_on_every_entry_and_never_win()
    {
        using var r = Room();
        r.Spine.StartPlay();
        r.Game.m_currenPicturestCount = 2;

        WalkTo(r, ExitAt.Z);
        Assert.Equal(Reminder, r.Game.m_TipText!.Text);
        Assert.False(r.Game.gameWinPanel!.ActiveSelf);

        WalkTo(r, 0f);
        // Waits about 110 steps, 2.2 s at 0.02 s each, for the tip to go away, so that its return
        // on the next entry is a new showing.
        r.Step((int)(2.2f / 0.02f));
        Assert.False(r.Game.m_TipText.SceneObject.ActiveSelf);

        WalkTo(r, ExitAt.Z);
        Assert.Equal(Reminder, r.Game.m_TipText.Text);
        Assert.False(r.Game.gameWinPanel.ActiveSelf);
        Assert.Equal(0, r.Spine.Driver.Adverts.InterstitialCount);
    }

    [Fact]
    public void With_every_picture_the_exit_wins_and_two_interstitials_follow_in_a_row()
    {
        using var r = Room();
        r.Spine.StartPlay();
        r.Game.m_currenPicturestCount = r.Game.m_needPicturesCount;

        WalkTo(r, ExitAt.Z);

        Assert.True(r.Game.gameWinPanel!.ActiveSelf);
        Assert.True(r.Spine.Player.lockedByDying);
        Assert.Equal([AdvertKind.Interstitial, AdvertKind.Interstitial], r.Spine.Driver.Adverts.Requests);
        Assert.True(r.Game.enemy.TrueForAll(e => !e.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Something_that_is_not_the_player_entering_the_exit_does_nothing()
    {
        using var r = Room();
        r.Spine.StartPlay();
        r.Game.m_currenPicturestCount = r.Game.m_needPicturesCount;
        // The crate starts three units above the centre of the exit, clear of the volume, and
        // falls straight into it.
        var crate = r.Scene.CreateObject("Crate", ExitAt + new Vector3(0f, 3f, 0f));
        crate.AddBehaviour<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        crate.AddBehaviour<Rigidbody>();

        r.Step(80);

        // Below this height, y = 2, the crate's centre is under the top of the volume. Without
        // this check the test would pass even if the crate never reached the exit.
        Assert.True(crate.Transform.Position.Y < ExitAt.Y + 1f, "the crate fell through the exit volume");
        Assert.False(r.Game.gameWinPanel!.ActiveSelf);
        Assert.Equal("", r.Game.m_TipText!.Text);
        Assert.Empty(r.Spine.Driver.Adverts.Requests);
    }
}
