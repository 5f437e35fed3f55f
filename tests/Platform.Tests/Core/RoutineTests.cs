/*
 * Checks when routines and delayed calls resume and what ends them. Tests start Recorder.Ticks or
 * a local iterator on a behaviour, step the engine by fixed frames of 0.02 s and count journal
 * entries or calls. Timing is therefore exact in frames, and a change to EngineFixture.Dt would
 * shift the expected counts.
 */
using System.Collections;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void SecondsWaitsFollowScaledTimeAndAreHeldAtTimeScaleZero()
    {
        var journal = new List<string>();
        Recorder? r = null;
        var engine = EngineFixture.WithScene(s => r = (Recorder)s.CreateObject("R").AddBehaviour(new Recorder { Journal = journal }));
        engine.Run(1);
        journal.Clear();
        // A wait of 0.1 s takes five frames of 0.02 s, so the next five frames hold one tick. The
        // 50 frames at time scale 0 add none, and five more at normal speed bring the second.
        r!.StartRoutine(r.Ticks(0.1f));
        engine.Run(5);
        Assert.Single(journal, j => j.Contains("Tick", StringComparison.Ordinal));
        engine.Time.TimeScale = 0f;
        engine.Run(50);
        Assert.Single(journal, j => j.Contains("Tick", StringComparison.Ordinal));
        engine.Time.TimeScale = 1f;
        engine.Run(5);
        Assert.Equal(2, journal.Count(j => j.Contains("Tick", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("stop-all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutinesEndWithStopAllDeactivationAndDestruction(string how)
    {
        var journal = new List<string>();
        Recorder? r = null;
        var engine = EngineFixture.WithScene(s => r = (Recorder)s.CreateObject("R").AddBehaviour(new Recorder { Journal = journal }));
        r!.StartRoutine(r.Ticks(0f));
        engine.Run(3);
        Assert.Contains(journal, j => j.Contains("Tick", StringComparison.Ordinal));
        switch (how)
        {
            case "stop-all": r.StopAllRoutines(); break;
            case "deactivate": r.SceneObject.SetActive(false); break;
            // Destruction happens at the end of a frame, so one frame must pass before the journal
            // is cleared.
            default: engine.Scene.Destroy(r.SceneObject); engine.Run(1); break;
        }
        journal.Clear();
        if (how == "deactivate")
        {
            // Activating the object again must not revive the routine that deactivation ended.
            r.SceneObject.SetActive(true);
        }
        engine.Run(5);
        Assert.DoesNotContain(journal, j => j.Contains("Tick", StringComparison.Ordinal));
    }

    [Fact]
    public void ZeroSecondsResumesOnALaterFrameAndEndOfFrameAfterDrawing()
    {
        var log = new List<string>();
        Recorder? r = null;
        var engine = EngineFixture.WithScene(s => r = (Recorder)s.CreateObject("R").AddBehaviour(new Recorder()));
        engine.Run(1);
        // The body runs up to its first yield inside StartRoutine, so "begin" carries the number
        // of the frame already finished. The zero wait resumes in the next frame, and EndOfFrame
        // resumes later within that same frame.
        r!.StartRoutine(Body());
        Assert.Equal(new[] { "begin@1" }, log);
        engine.Run(1);
        Assert.Equal(new[] { "begin@1", "zero@2", "end@2" }, log);

        IEnumerator Body()
        {
            log.Add($"begin@{engine.Time.FrameCount}");
            yield return Wait.Seconds(0f);
            log.Add($"zero@{engine.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add($"end@{engine.Time.FrameCount}");
        }
    }

    [Fact]
    public void InvokeCallsAfterGameTime()
    {
        var calls = 0;
        Recorder? r = null;
        var engine = EngineFixture.WithScene(s => r = (Recorder)s.CreateObject("R").AddBehaviour(new Recorder()));
        Action call = () => calls++;
        r!.Invoke(call, 1f);
        // 49 frames make 0.98 s, just short of the delay; two more make 1.02 s.
        engine.Run(49);
        Assert.Equal(0, calls);
        Assert.True(r.IsInvoking(call));
        engine.Run(2);
        Assert.Equal(1, calls);
        Assert.False(r.IsInvoking(call));

        r.Invoke(call, 0.1f);
        // Deactivation cancels the pending call, and the 0.4 s run after reactivation shows that
        // it does not come back.
        r.SceneObject.SetActive(false);
        Assert.False(r.IsInvoking(call));
        r.SceneObject.SetActive(true);
        engine.Run(20);
        Assert.Equal(1, calls);
    }
}
