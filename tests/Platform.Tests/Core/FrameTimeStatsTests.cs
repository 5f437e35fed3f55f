/*
 * Feeds known frame times into the statistics and checks the summary text, the percentiles and the
 * on-screen readout. The readout draws from the same statistics object that the test fills, and a
 * preference switches it on.
 */
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.Tests.UI;

namespace Darkrooms.Platform.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests here do not overlap with
/// others that share the collection.
/// </summary>
[Collection(DebugOverlayCollection.Name)]
public class FrameTimeStatsTests
{
    [Fact]
    public void The_summary_gives_the_median_the_99th_percentile_and_the_worst_frame_of_the_whole_run()
    {
        var stats = new FrameTimeStats();
        Assert.Equal("No frames were timed.", stats.Summary());
        for (var i = 0; i < 980; i++)
        {
            stats.Add(0.0166f);
        }
        for (var i = 0; i < 19; i++)
        {
            stats.Add(0.030f);
        }
        stats.Add(0.9f);                 // a hitch past the histogram's top is still the worst, exactly
        stats.Add(float.NaN);            // skipped

        Assert.Equal(1000, stats.Count);
        // Percentiles are approximate: 16.6 ms reads as 16.65 and 30 ms as 30.05.
        Assert.Equal(16.65f, stats.PercentileMilliseconds(0.5f), 2);
        Assert.Equal(30.05f, stats.PercentileMilliseconds(0.99f), 2);
        Assert.Equal("Frame times over 1000 frames: median 16.6 ms, 99th percentile 30.1 ms, worst 900.0 ms.", stats.Summary());
        Assert.Equal(0, Allocations.InSteadyLoop(1000, _ => stats.Add(0.016f)));
    }

    [Fact]
    public void The_readout_shows_the_recent_rate_while_the_preference_or_the_debug_overlay_asks_for_it()
    {
        var stats = new FrameTimeStats();
        var prefs = new PreferenceStore(null, new Log { EchoToConsole = false });
        var readout = new FpsReadout(stats, prefs);
        var draw = new RecordingDraw2D();
        // Frames of 0.02 s give 1 / 0.02 = 50 FPS.
        for (var i = 0; i < 40; i++)
        {
            stats.Add(0.02f);
        }

        readout.Draw(draw);
        Assert.Empty(draw.Texts);
        prefs.SetInt(PrefKeys.OptionsShowFps, 1);
        readout.Draw(draw);
        Assert.Equal("50 FPS  20.0 ms", Assert.Single(draw.Texts).Text);
    }
}
