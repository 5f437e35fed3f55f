using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;

namespace Darkrooms.Bench;

/// <summary>
/// The first level played headless (null renderer and sound): the intro skipped, the player walking
/// and turning through the bedroom into the corridor, with the touch controls on. Reports the median
/// frame time and the managed bytes allocated per steady frame.
/// </summary>
public sealed class LevelFrameBenchmark : IBenchmark
{
    public string Name => "level";

    public string Description => "first level, walking with touch controls, headless";

    public void Run(BenchReport report)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, touchInput: true), delta: 1f / 60f);
        d.Load(Level1Scene.Name + GameScenes.PlaySuffix);
        d.Step(120);
        d.Engine.Input.MouseLookEnabled = true;
        d.Hold(Key.W);
        var frame = 0;
        void Step()
        {
            d.Input.AddMouseDelta(new System.Numerics.Vector2((frame++ % 120) < 60 ? 2f : -2f, 0f));
            d.Step();
        }
        // Long enough for the enemies to reach their way points and the pools and lists to reach their size.
        for (var i = 0; i < 1200; i++)
        {
            Step();
        }
        var micros = BenchReport.MedianMicros(600, Step);
        // Bytes frame by frame over three blocks: a list reaching its size shows as one large frame,
        // and the sizes of the allocating frames say which.
        const int frames = 3000, blocks = 3;
        var blockBytes = new long[blocks];
        var allocating = new List<(int Frame, long Bytes)>();
        using var ticks = new Render.AllocationTicks { On = true };
        for (var i = 0; i < frames * blocks; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - b;
            blockBytes[i / frames] += allocated;
            if (allocated > 0 && allocating.Count < 12)
            {
                allocating.Add((i, allocated));
            }
        }
        ticks.On = false;
        report.Line($"median frame: {micros:F1} µs; managed bytes per steady frame: {blockBytes[0] / (double)frames:F1}; "
            + $"by blocks of {frames} frames {string.Join(" / ", blockBytes.Select(b => (b / (double)frames).ToString("F1")))}");
        report.Line($"allocating frames (frame: bytes) {string.Join(", ", allocating.Select(a => $"{a.Frame}: {a.Bytes}"))}; allocation ticks: {ticks.Types}");
    }
}
