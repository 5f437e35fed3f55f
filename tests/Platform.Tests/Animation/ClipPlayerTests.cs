/*
 * Plays small clips on a headless engine with 0.02 s frames and checks the resulting poses,
 * events, weights and log lines. Most tests get their engine and player from Build, start a clip,
 * run a counted number of frames and compare with values worked out from the curve. Play and
 * CrossFade only set the state; the time moves as frames run, so a pose is read after at least one
 * frame.
 */
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Tests.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>A clip player on an object named "P" with a child "Arm", in a headless engine; the clock is at frame 0.</summary>
    private static (Engine Engine, ClipPlayer Player) Build(params AnimationClipData[] clips)
    {
        // Assigned inside the scene callback, which has run by the time WithScene returns; the
        // null-forgiving return relies on that.
        ClipPlayer? player = null;
        var engine = EngineFixture.WithScene(s =>
        {
            var obj = s.CreateObject("P");
            s.CreateObject("Arm", obj.Transform);
            player = obj.AddBehaviour<ClipPlayer>();
            foreach (var clip in clips)
            {
                player.AddClip(clip);
            }
        });
        return (engine, player!);
    }

    // Frames are 0.02 s; a clip played before frame 1 has time 0.02 k at frame k, so an event at time t
    // fires in the first frame k with 0.02 k >= t.
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 0.1f, 60, new long[] { 5 })]
    [InlineData(WrapMode.Once, 0.5f, 0.5f, 60, new long[] { 25 })]
    [InlineData(WrapMode.Once, 0.5f, 0f, 60, new long[] { 1 })]
    [InlineData(WrapMode.Loop, 0.5f, 0.1f, 60, new long[] { 5, 30, 55 })]
    [InlineData(WrapMode.Loop, 0.5f, 0.05f, 60, new long[] { 3, 28, 53 })] // frames jump over 0.05
    [InlineData(WrapMode.Loop, 0.5f, 0f, 60, new long[] { 1, 25, 50 })]
    [InlineData(WrapMode.PingPong, 0.2f, 0.1f, 30, new long[] { 5, 15, 25 })]
    [InlineData(WrapMode.PingPong, 0.2f, 0.2f, 30, new long[] { 10, 30 })]
    [InlineData(WrapMode.Clamp, 0.2f, 0.1f, 60, new long[] { 5 })]
    public void EventsFireOncePerPassOnTheFrameTheirTimeIsReached(WrapMode wrap, float length, float at, int frames, long[] expected)
    {
        // A 0.5 s loop is 25 frames, so an event at 0.1 s fires on frames 5, 30 and 55. One at 0
        // fires on the first frame and then on each wrap, 25 and 50. A 0.2 s ping-pong meets 0.1 s
        // once in each direction, at 5, 15 and 25, but its end only once per turn, at 10 and 30.
        var fired = new List<long>();
        // The event callback captures this variable, not its value, so it can be null while the
        // clip is built as long as Build fills it before the first frame.
        Engine? engine = null;
        var clip = new AnimationClipData("C", length, wrap).AddEvent(at, () => fired.Add(engine!.Time.FrameCount));
        (engine, var player) = Build(clip);
        player.Play("C");
        engine.Run(frames);
        Assert.Equal(expected, fired);
    }

    /// <summary>
    /// Loop: 1.6 s leaves 0.1 s after three passes, so x is 0.2. PingPong: the fourth pass runs
    /// backwards, 0.1 s from the end, so the time is 0.4 s and x is 0.8. Once and Clamp both rest
    /// at 1, but only Clamp still counts as playing.
    /// </summary>
    [Theory]
    // Speed 2, so 0.8 s of play is 1.6 s of a 0.5 s clip whose x runs from 0 to 1.
    [InlineData(WrapMode.Once, 0.8f, 1f, false)]
    [InlineData(WrapMode.Loop, 0.8f, 0.2f, true)]
    [InlineData(WrapMode.PingPong, 0.8f, 0.8f, true)] // on the way back
    [InlineData(WrapMode.Clamp, 0.8f, 1f, true)]
    public void WrapModesDecideTheSampledTimeAndWhetherTheClipStillPlays(WrapMode wrap, float seconds, float x, bool playing)
    {
        var clip = new AnimationClipData("C", 0.5f, wrap).Animate(AnimProperty.PositionX, Curve.Line(0f, 0f, 0.5f, 1f));
        var (engine, player) = Build(clip);
        player.SetSpeed("C", 2f);
        player.Play("C");
        // 0.8 s is 40 frames; rounding guards against a quotient just below 40 losing one.
        engine.Run((int)MathF.Round(seconds / EngineFixture.Dt));
        Assert.Equal(x, player.Transform.LocalPosition.X, 3);
        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void PlayingAClipThatPlaysKeepsItsTimeWhileOneThatEndedStartsAgain()
    {
        var loop = new AnimationClipData("Walk", 1f, WrapMode.Loop);
        var once = new AnimationClipData("Open", 0.2f);
        var (engine, player) = Build(loop, once);
        player.Play("Walk");
        engine.Run(10);
        // Must not restart the clip: 10 + 1 frames give 0.22 s, where a restart would give 0.02 s.
        player.Play("Walk");
        engine.Run(1);
        Assert.Equal(0.22f, player.GetTime("Walk"), 4);

        // Play without a fade stops the clip that was playing.
        player.Play("Open");
        Assert.False(player.IsPlayingClip("Walk"));
        // 10 frames are exactly the 0.2 s of the clip, so it has ended and the next Play starts it
        // from 0.
        engine.Run(10);
        Assert.False(player.IsPlaying);
        player.Play("Open");
        Assert.True(player.IsPlayingClip("Open"));
        Assert.Equal(0f, player.GetTime("Open"));
    }

    [Fact]
    public void APartWayStartPosesFromThatTimeAndFiresOnlyTheEventsAfterIt()
    {
        var fired = new List<float>();
        var clip = new AnimationClipData("C", 1f).Animate(AnimProperty.PositionX, Curve.Line(0f, 0f, 1f, 1f))
            .AddEvent(0f, () => fired.Add(0f)).AddEvent(0.25f, () => fired.Add(0.25f)).AddEvent(0.6f, () => fired.Add(0.6f));
        var (engine, player) = Build(clip);
        // The first frame moves the time to 0.52 s and ten more to 0.72 s, passing only the event
        // at 0.6 s; those at 0 and 0.25 s lie before the start and stay silent.
        player.Play("C", 0.5f);
        engine.Run(1);
        Assert.Equal(0.52f, player.Transform.LocalPosition.X, 4);
        engine.Run(10);
        Assert.Equal([0.6f], fired);

        player.Play("C", 0.1f); // while it plays: it jumps back
        engine.Run(1);
        Assert.Equal(0.12f, player.Transform.LocalPosition.X, 4);

        player.Play("C", 5f); // past its end: the end pose, and it stops
        engine.Run(1);
        Assert.Equal(1f, player.Transform.LocalPosition.X, 4);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void CrossFadeBlendsTheTwoPosesAndStopsTheOldClip()
    {
        // Constant curves keep clip time out of the result, so the arm's position depends on the
        // weights alone.
        var a = new AnimationClipData("A", 1f, WrapMode.Loop).Animate("Arm", AnimProperty.PositionX, Curve.Constant(0f));
        var b = new AnimationClipData("B", 1f, WrapMode.Loop).Animate("Arm", AnimProperty.PositionX, Curve.Constant(10f));
        var (engine, player) = Build(a, b);
        var arm = player.Transform.Find("Arm")!;
        player.Play("A");
        engine.Run(5);
        player.CrossFade("B", 0.4f);
        // Half of the 0.4 s fade gives both clips a weight of 0.5, and 0.5 * 0 + 0.5 * 10 = 5. Ten
        // more frames finish the fade and stop A.
        engine.Run(10);
        Assert.Equal(0.5f, player.GetWeight("B"), 3);
        Assert.Equal(0.5f, player.GetWeight("A"), 3);
        Assert.Equal(5f, arm.LocalPosition.X, 2);
        engine.Run(10);
        Assert.False(player.IsPlayingClip("A"));
        Assert.Equal(10f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void RotationCurvesDriveLocalEulerAnglesAndKeepTheOtherAxesAtRest()
    {
        var clip = new AnimationClipData("Swing", 1f, WrapMode.Clamp).Animate(AnimProperty.RotationY, Curve.Line(0f, 0f, 1f, 90f));
        ClipPlayer? player = null;
        var engine = EngineFixture.WithScene(s =>
        {
            var door = s.CreateObject("Door");
            // The clip has no curve for X, so this tilt must survive while Y is driven.
            door.Transform.LocalEulerAngles = new System.Numerics.Vector3(10f, 0f, 0f);
            player = door.AddBehaviour<ClipPlayer>();
            player.AddClip(clip);
        });
        player!.Play("Swing");
        // 1.2 s, past the end of the 1 s clip, so Clamp holds it at 90 degrees.
        engine.Run(60);
        var euler = player.Transform.LocalEulerAngles;
        Assert.Equal(10f, euler.X, 2);
        Assert.Equal(90f, euler.Y, 2);
    }

    [Fact]
    public void ChannelsOfAnimatableBehavioursAreDrivenAndMissingTargetsAreLoggedOnce()
    {
        var clip = new AnimationClipData("Fade", 0.2f)
            .AnimateChannel(AnimChannels.Alpha, Curve.Line(0f, 1f, 0.2f, 0f))
            .AnimateChannel("Nowhere", AnimChannels.Alpha, Curve.Constant(1f));
        var (engine, player) = Build(clip);
        // Added after the clip but before Play, so the channel must be looked up no earlier than
        // playback.
        var widget = player.SceneObject.AddBehaviour<FakeWidget>();
        player.Play("Fade");
        // 0.1 s into a 0.2 s fade, so alpha is halfway. After ten more frames the clip has ended
        // and its last value stays.
        engine.Run(5);
        Assert.Equal(0.5f, widget.Alpha, 3);
        engine.Run(10);
        Assert.Equal(0f, widget.Alpha, 3);
        // Second plays of the same clip and the same missing name must not add log lines, and
        // neither problem counts as an error.
        player.Play("Fade");
        player.Play("Missing");
        player.Play("Missing");
        Assert.Equal(1, engine.Log.Count("Clip \"Fade\" on P has no object at \"Nowhere\"; that curve is skipped."));
        Assert.Equal(1, engine.Log.Count("P has no clip named \"Missing\"."));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void WidgetsAndRenderersExposeTheirChannelsToClips()
    {
        var clip = new AnimationClipData("Show", 0.2f)
            .AnimateChannel(AnimChannels.Fill, Curve.Line(0f, 0f, 0.2f, 1f))
            .AnimateChannel(AnimChannels.PositionX, Curve.Line(0f, 0f, 0.2f, 100f))
            .AnimateChannel("Lamp", AnimChannels.MaterialColorR, Curve.Line(0f, 1f, 0.2f, 0f));
        var (engine, player) = Build(clip);
        var image = player.SceneObject.AddBehaviour<Image>();
        var rect = image.RectTransform;
        // A child of the player's object, so the clip's "Lamp" path finds it.
        var lamp = engine.Scene.CreateObject("Lamp", player.Transform).AddBehaviour<MeshRenderer>();
        lamp.Material = new Material(Shader.Lit);
        player.Play("Show");
        // Halfway through the clip: fill 0.5, position 50 and red down from 1 to 0.5.
        engine.Run(5);
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(50f, rect.AnchoredPosition.X, 2);
        Assert.Equal(0.5f, lamp.Material.Color.R, 3);
    }

    [Fact]
    public void TimeScaleZeroHoldsClipsAndTheirEvents()
    {
        var fired = 0;
        var clip = new AnimationClipData("C", 0.1f).AddEvent(0.1f, () => fired++);
        var (engine, player) = Build(clip);
        player.Play("C");
        // Plays 0.04 s of the 0.1 s clip. The 20 frames at scale 0 would cover it four times over
        // if they counted; the last five pass its end, where the event fires once.
        engine.Run(2);
        engine.Time.TimeScale = 0f;
        engine.Run(20);
        Assert.Equal(0, fired);
        Assert.True(player.IsPlaying);
        engine.Time.TimeScale = 1f;
        engine.Run(5);
        Assert.Equal(1, fired);
        Assert.False(player.IsPlaying);
    }

    private sealed class FakeWidget : Behaviour, IAnimatable
    {
        public float Alpha { get; set; } = 1f;

        /// <summary>
        /// Resolves the one known name to id 0 and reports others as -1, so GetChannel and
        /// SetChannel can ignore the id.
        /// </summary>
        public int ResolveChannel(string name) => name == AnimChannels.Alpha ? 0 : -1;

        public float GetChannel(int id) => Alpha;

        public void SetChannel(int id, float value) => Alpha = value;
    }
}
