using System.Diagnostics;
using System.Runtime;
using System.Text;
using Darkrooms.Platform.Core;

namespace Darkrooms.Bench.Render;

/// <summary>
/// Takes a level switch apart frame by frame: for each frame its length, the level's build steps that ran in it and
/// their times, the scene's wake (activation), the merge and uploads ahead of it, the render, the main thread's JIT time and the collector's pauses.
/// The level's build steps are timed through <see cref="Timed"/>, which wraps the steps the scene manager runs.
/// </summary>
internal sealed class SwitchMeter
{
    private readonly List<Frame> _frames = new();
    private readonly List<(int Step, double Ms)> _steps = new();
    private long _frameStart;
    private double _cpuStart;
    private TimeSpan _jitStart;
    private TimeSpan _gcStart;
    private int _gen0;
    private int _gen1;
    private int _gen2;
    private long _wakeStart;
    private double _wake;

    public SwitchMeter(SceneManager scenes)
    {
        scenes.SceneActivating += _ => _wakeStart = Stopwatch.GetTimestamp();
        scenes.SceneActivated += _ => _wake += _wakeStart == 0 ? 0 : Stopwatch.GetElapsedTime(_wakeStart).TotalMilliseconds;
    }

    public IReadOnlyList<Frame> Frames => _frames;

    /// <summary>The given build steps, each step's time booked to the frame it runs in.</summary>
    public IEnumerable<float> Timed(IEnumerable<float> steps)
    {
        using var e = steps.GetEnumerator();
        var index = 0;
        while (true)
        {
            var t = Stopwatch.GetTimestamp();
            var more = e.MoveNext();
            _steps.Add((index++, Stopwatch.GetElapsedTime(t).TotalMilliseconds));
            if (!more)
            {
                yield break;
            }

            yield return e.Current;
        }
    }

    public void Clear() => _frames.Clear();

    public void BeginFrame()
    {
        _steps.Clear();
        _wake = 0;
        _wakeStart = 0;
        _jitStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _gcStart = GC.GetTotalPauseDuration();
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _cpuStart = ThreadCpuClock.Seconds();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public Frame EndFrame(double renderMs, double prepareMs, FrameStages stages)
    {
        var frame = new Frame(
            Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds,
            _steps.ToArray(),
            _wake,
            prepareMs,
            renderMs,
            (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _jitStart).TotalMilliseconds,
            (GC.GetTotalPauseDuration() - _gcStart).TotalMilliseconds,
            (GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2),
            (ThreadCpuClock.Seconds() - _cpuStart) * 1000.0,
            FrameStages.Milliseconds(stages.Physics),
            FrameStages.Milliseconds(stages.Updates + stages.Animation + stages.LateUpdates));
        _frames.Add(frame);
        return frame;
    }

    /// <summary>One frame of the switch.</summary>
    internal sealed record Frame(double Ms, (int Step, double Ms)[] Steps, double Wake, double Prepare, double Render, double Jit, double Gc, (int Gen0, int Gen1, int Gen2) Collections, double Cpu, double Physics, double Updates)
    {
        /// <summary>"123 ms (main thread's processor 40) = steps 4:80 5:12, wake 0, render 20 (JIT 40, GC 0; collections gen0/1/2 1/0/0)".</summary>
        public string Describe()
        {
            var text = new StringBuilder($"{Ms:F0} ms (main thread's processor {Cpu:F0}) =");
            if (Steps.Length > 0)
            {
                text.Append(" steps");
                foreach (var (step, ms) in Steps)
                {
                    text.Append($" {step}:{ms:F0}");
                }

                text.Append(',');
            }

            if (Prepare > 0)
            {
                text.Append($" merge and uploads ahead {Prepare:F0},");
            }

            if (Physics + Updates >= 1)
            {
                text.Append($" starts and physics {Physics:F0}, updates {Updates:F0},");
            }

            if (Wake > 0)
            {
                text.Append($" wake {Wake:F0},");
            }

            text.Append($" render {Render:F0} (JIT {Jit:F0}, GC {Gc:F0}");
            if (Collections != (0, 0, 0))
            {
                text.Append($"; collections gen0/1/2 {Collections.Gen0}/{Collections.Gen1}/{Collections.Gen2}");
            }

            text.Append(')');
            return text.ToString();
        }
    }
}
