/*
 * Follows a picture from the tap that takes it to the moment it is counted, one frame at a time.
 * Pick dispatches the tap; ReadState is then 0 during the flight in, 1 during the rest and 0 again
 * once the picture is counted, while IsReadingPaper stays true throughout. Pictures are created in
 * the build callback of PictureRoom, before the scene wakes, so each test must run StartPlay or
 * Step before it uses them. Two tests skip the ray and call ShowPaper or ReadPaper directly.
 */
using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Pictures;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Effect = Darkrooms.Game.Scripts.Items.PicturePaper.effectType;

namespace Darkrooms.Game.Tests.Pictures;

/// <summary>A picture taken off the wall: its flight to the examine point, the read, the rest, the flight to the counter.</summary>
public class PaperFlightTests
{
    /// <summary>
    /// Only converts between frames and seconds here and does not set the step, so it has to equal
    /// the 0.02 s the room is stepped at: a show time of 1 s is 50 frames.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void The_effect_starts_at_the_examine_point_and_the_picture_is_counted_a_show_time_later_at_the_counter()
    {
        PicturePaper? paper = null;
        using var r = new PictureRoom(build: (s, _) => paper = PictureRoom.Photo(s, 3, Effect.UnlimitedStamina));
        r.Spine.StartPlay();
        var photo = paper!.Transform.GetChild(0);
        // Held in a local because the paper is already destroyed when the last check needs its
        // icon.
        var icon = paper.m_pictureIconUI;

        r.Pick(paper);
        Assert.Same(r.Ray.m_examineTransform, paper.Transform.Parent);
        Assert.All(Children(photo), c => Assert.Equal(12, c.SceneObject.Layer));
        Assert.Equal(0, paper.SceneObject.Layer);
        Assert.True(paper.PaperAnimation!.IsPlayingClip(PictureClips.Show));
        Assert.Contains("Paper pickup", r.Sounds());

        // Flying in: each frame closes a share of the gap, so it slows down as it comes.
        var gaps = new List<float>();
        // The cap keeps a picture that never arrives from hanging the test; the range check below
        // then fails on 200 entries.
        while (r.Ray.ReadState == 0 && gaps.Count < 200)
        {
            // Measured before the step, so the first entry is the whole distance and the snap onto
            // the point is not recorded.
            gaps.Add(Vector3.Distance(paper.Transform.Position, r.Ray.m_examineTransform!.Position));
            Assert.False(r.Spine.Player.m_unlimitedStamina);
            r.Step();
        }
        // With at least five entries the two pairs compared next cannot overlap: for five they are
        // 1-2 and 3-4.
        Assert.InRange(gaps.Count, 5, 199);
        Assert.True(gaps[1] - gaps[2] > gaps[^2] - gaps[^1]);

        // Arrived: snapped onto the point, read, effect on, not yet counted.
        Assert.Equal(1, r.Ray.ReadState);
        // Exact equality depends on the snap, since closing a share of the gap each frame only
        // comes near the point.
        Assert.Equal(r.Ray.m_examineTransform!.Position, paper.Transform.Position);
        Assert.True(r.Spine.Player.m_unlimitedStamina);
        Assert.Equal(Effect.UnlimitedStamina, r.Game.m_currentEffect);
        Assert.True(paper.PaperAnimation.IsPlayingClip(PictureClips.Read));
        Assert.Contains(r.Sounds(), s => s.StartsWith("Picture read", StringComparison.Ordinal));
        Assert.Equal("0/3", r.Game.m_currentPapersCountText!.Text);

        // Resting for the show time, then off to the counter.
        var rest = 0;
        while (r.Ray.ReadState == 1 && rest < 500)
        {
            r.Step();
            rest++;
        }
        // Accepts 0.98 to 1.04 s, which leaves room for the frame of the state change and for
        // rounding in summed float deltas.
        Assert.InRange(rest * Dt, PictureRoom.ShowTime - Dt, PictureRoom.ShowTime + 2 * Dt);
        // The rest is over but the count is still 0: the picture counts on reaching the counter,
        // not on leaving the examine point.
        Assert.Equal(0, r.Game.m_currenPicturestCount);

        Assert.True(r.Spine.Driver.StepUntil(() => !r.Ray.IsReadingPaper, 300));
        Assert.Equal(1, r.Game.m_currenPicturestCount);
        Assert.Equal("1/3", r.Game.m_currentPapersCountText.Text);
        Assert.Same(icon, r.Game.m_nextPicture);
        Assert.Null(r.Ray.ExaminedPaper);
        Assert.Equal(0, r.Ray.ReadState);
        // Gives the destroy one more frame to take effect before it is checked.
        r.Step();
        Assert.True(paper.SceneObject.IsDestroyed);

        // Counting only stores the icon in m_nextPicture; this call is what puts it on the visible
        // image.
        r.Game.ChangePaperPictureIcon();
        Assert.Same(icon, r.Game.m_currentPicture!.Sprite);
    }

    [Fact]
    public void Paused_flights_and_the_rest_stand_still_and_go_on_when_play_resumes()
    {
        PicturePaper? paper = null;
        using var r = new PictureRoom(build: (s, _) => paper = PictureRoom.Photo(s, 0, Effect.Null));
        r.Spine.StartPlay();
        r.Pick(paper!);
        // Two frames leave the picture in mid-flight, as the flight takes at least five.
        r.Step(2);

        // PauseGame is a toggle: the first and third calls pause, the second and fourth resume.
        r.Game.PauseGame();
        var held = paper!.Transform.Position;
        r.Step(100);
        Assert.Equal(held, paper.Transform.Position);
        Assert.Equal(0, r.Ray.ReadState);

        r.Game.PauseGame();
        Assert.True(r.Spine.Driver.StepUntil(() => r.Ray.ReadState == 1, 300));
        r.Step(10);
        r.Game.PauseGame();
        // About 150 frames, three times the show time, so a rest timer that ran on during the
        // pause would have left state 1.
        r.Step((int)(PictureRoom.ShowTime * 3 / Dt));
        Assert.Equal(1, r.Ray.ReadState);

        r.Game.PauseGame();
        Assert.True(r.Spine.Driver.StepUntil(() => !r.Ray.IsReadingPaper, 300));
        Assert.Equal(1, r.Game.m_currenPicturestCount);
    }

    [Fact]
    public void Only_the_direct_children_of_the_first_child_move_to_the_picture_layer()
    {
        PicturePaper? paper = null;
        using var r = new PictureRoom(build: (s, _) =>
        {
            // The tree is Odd picture > First > Part > Deeper, with Second beside First, so Part
            // is the one object expected to change layer.
            var obj = s.CreateObject("Odd picture", new Vector3(0f, 1.6f, 2f));
            var first = s.CreateObject("First", obj.Transform);
            var part = s.CreateObject("Part", first.Transform);
            s.CreateObject("Deeper", part.Transform);
            s.CreateObject("Second", obj.Transform);
            paper = obj.AddBehaviour<PicturePaper>();
            // Differs from the 12 seen on the photographs, so a layer fixed in the code would fail
            // here.
            paper.pictureLayer = 13;
        });
        r.Step();

        paper!.ShowPaper();

        Assert.Equal(13, r.Scene.Find("Part")!.Layer);
        Assert.Equal(0, r.Scene.Find("First")!.Layer);
        Assert.Equal(0, r.Scene.Find("Deeper")!.Layer);
        Assert.Equal(0, r.Scene.Find("Second")!.Layer);
    }

    [Fact]
    public void Reading_plays_one_of_the_read_sounds_at_the_paper_chosen_at_random()
    {
        PicturePaper? paper = null;
        using var r = new PictureRoom(build: (s, _) =>
        {
            paper = PictureRoom.Photo(s, 1, Effect.Null);
            paper.m_readSound = [Clip("read a"), Clip("read b"), Clip("read c")];
        });
        r.Step();

        paper!.ReadPaper();
        // The lower-case ordinal prefix matches the three clips above but not the game's own
        // "Picture read" sounds.
        var source = Assert.Single(r.Scene.FindAll<AudioSource>(), a => a.Clip?.Name.StartsWith("read", StringComparison.Ordinal) == true);
        Assert.Equal(paper.Transform.Position, source.Transform.Position);

        var heard = new HashSet<string>();
        // With the read above this makes 41 draws; if the three clips are equally likely, one
        // given clip is missed with a chance of (2/3)^41, about 6 in 100 million.
        for (var i = 0; i < 40; i++)
        {
            paper.ReadPaper();
        }
        foreach (var s in ((NullAudioDevice)r.Spine.Engine.Audio).Started)
        {
            if (s.Clip.StartsWith("read", StringComparison.Ordinal))
            {
                heard.Add(s.Clip);
            }
        }
        Assert.Equal(["read a", "read b", "read c"], heard.Order());
    }

    [Fact]
    public void After_one_picture_is_counted_the_next_can_be_taken_at_once()
    {
        PicturePaper? first = null;
        PicturePaper? second = null;
        using var r = new PictureRoom(build: (s, _) =>
        {
            first = PictureRoom.Photo(s, 2, Effect.EnemyCall);
            second = PictureRoom.Photo(s, 4, Effect.AddEyePills, new Vector3(-0.8f, 1.6f, 2f));
        });
        r.Spine.StartPlay();
        r.Pick(first!);
        // Taken while the first is still being read, so it must be ignored: an accepted picture
        // would hang under the examine point, this one keeps no parent.
        r.Pick(second!);
        Assert.Same(first, r.Ray.ExaminedPaper);
        Assert.Null(second!.Transform.Parent);

        Assert.True(r.Spine.Driver.StepUntil(() => !r.Ray.IsReadingPaper, 600));
        r.Pick(second);
        Assert.Same(second, r.Ray.ExaminedPaper);
        Assert.True(r.Spine.Driver.StepUntil(() => !r.Ray.IsReadingPaper, 600));

        Assert.Equal(2, r.Game.m_currenPicturestCount);
        Assert.Equal(1, r.Game.m_eyesCount);
        Assert.Equal(Effect.AddEyePills, r.Game.m_currentEffect);
        // The call comes from the first picture's effect and outlasts the second's. The room's two
        // enemies keep TrueForAll from passing on an empty list.
        Assert.True(r.Game.enemy.TrueForAll(e => e.searchPlayer));
    }

    private static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (var i = 0; i < t.ChildCount; i++)
        {
            list.Add(t.GetChild(i));
        }
        return list;
    }

    /// <summary>
    /// 2205 zero samples at 22050 a second give 0.1 s of silence.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[2205], 1, 22050);
}
