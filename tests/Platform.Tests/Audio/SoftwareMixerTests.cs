/*
 * Checks the software mixer by the samples it puts out: the limiter's ceiling, unchanged quiet
 * sounds, loops through a stall, voices that end or fade, pan, and offline rendering. Most tests
 * start voices from generated sines, draw sound with Pull as a sound card would, and measure the
 * result with Peak, LongestZeroRun or Channel. The offline test lets Update drive the mixing
 * instead. Output is interleaved stereo, so a frame is two floats and offsets into it carry a
 * factor of 2.
 */
using Darkrooms.Platform.Audio;

namespace Darkrooms.Platform.Tests.Audio;

public class SoftwareMixerTests
{
    private const int Rate = SoftwareMixer.OutputRate;

    /// <summary>
    /// The clip's rate defaults to the mixer's output rate, so a clip sample matches one output
    /// frame at pitch 1, which the sample-by-sample comparison below relies on.
    /// </summary>
    private static AudioClip Sine(string name, float seconds, float hz, float amplitude, int rate = Rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        }
        return new AudioClip(name, samples, 1, rate);
    }

    private static float[] Pull(SoftwareMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Rate) * 2];
        // A sound card asks in buffers of 10 ms.
        for (var at = 0; at < output.Length; at += 960)
        {
            // 960 floats are 480 stereo frames, or 10 ms at 48 kHz. The last buffer is cut to what
            // is left of the output.
            mixer.Mix(output.AsSpan(at, Math.Min(960, output.Length - at)));
        }
        return output;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>
    /// Counts frames in which both channels are exactly 0. A sine crosses zero only for an instant,
    /// so a long run means a gap in the sound.
    /// </summary>
    private static int LongestZeroRun(ReadOnlySpan<float> stereo)
    {
        int run = 0, longest = 0;
        for (var i = 0; i < stereo.Length / 2; i++)
        {
            run = stereo[2 * i] == 0f && stereo[2 * i + 1] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    public static TheoryData<string, float, float> LoudSignals => new()
    {
        { "sine four times over full scale", 110f, 4f },
        { "bright sine just over the ceiling", 3000f, 0.85f },
        { "low sine at full scale", 40f, 1f },
    };

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void TheBusNeverLetsASamplePastItsCeiling(string signal, float hz, float amplitude)
    {
        var mixer = new SoftwareMixer();
        var clip = Sine(signal, 0.5f, hz, amplitude);
        // Two copies on top of each other, and a click of a one-shot over them.
        mixer.Start(clip, true, 1f, 0f, 1f, "test");
        mixer.Start(clip, true, 1f, 0.3f, 1f, "test");
        mixer.Start(new AudioClip("click", [1f, -1f, 1f, -1f], 1, Rate), false, 1f, 0f, 1f, "test");
        // One second is 2 × Rate floats, so the loudness check that skips the first Rate floats
        // looks at the second half, when the limiter has had 0.5 s to settle.
        var output = Pull(mixer, 1f);
        Assert.True(Peak(output) <= MasterBus.DefaultCeiling + 1e-5f, $"{signal}: peak {Peak(output)}");
        // And it is loud: the limiter brings it down to the ceiling, not far under it.
        Assert.True(Peak(output.AsSpan(Rate)) > MasterBus.DefaultCeiling * 0.9f);
    }

    [Fact]
    public void AQuietSoundPassesTheBusUnchangedApartFromTheLookAheadDelayAndTheMasterVolume()
    {
        var mixer = new SoftwareMixer { MasterVolume = 0.5f };
        var clip = Sine("quiet", 0.2f, 440f, 0.3f);
        mixer.Start(clip, false, 1f, 0f, 1f, "test");
        var output = Pull(mixer, 0.3f);
        var delay = mixer.Bus.LatencyFrames;
        for (var i = 0; i < clip.FrameCount; i += 97)
        {
            // Clip sample i comes out at frame i + delay, equal in both ears at pan 0: a peak of
            // 0.3 leaves at 0.15 with the master volume at 0.5.
            Assert.Equal(clip.Samples![i] * 0.5f, output[2 * (i + delay)], 4);
            Assert.Equal(clip.Samples[i] * 0.5f, output[2 * (i + delay) + 1], 4);
        }
        Assert.Equal(0f, Peak(output.AsSpan(2 * (clip.FrameCount + delay + 8))));
    }

    [Fact]
    public void ALoopKeepsSoundingThroughAStalledGameFrame()
    {
        // The game sets its loops' levels once per frame; the card keeps asking in between. A stall of 700 ms
        // (shaders compiled, a level built) is 70 buffers with no frame at all.
        var mixer = new SoftwareMixer();
        var hum = mixer.Start(Sine("hum", 0.25f, 120f, 0.5f), true, 0.8f, 0f, 1f, "room");
        Pull(mixer, 0.05f);
        mixer.Set(hum, 0.8f, 0f, 1f);
        // The 0.25 s clip has to wrap more than once within these 0.7 s, with no call to Set in
        // between.
        var stalled = Pull(mixer, 0.7f);
        Assert.False(mixer.IsFinished(hum));
        // Rate / 1000 frames are 1 ms, so even a gap as short as that at a loop seam fails.
        Assert.True(LongestZeroRun(stalled) < Rate / 1000, $"a run of {LongestZeroRun(stalled)} silent frames");
        // The last 0.1 s should peak near 0.5 × 0.8 = 0.4, so a loop that faded during the stall
        // would fall below 0.3.
        Assert.True(Peak(stalled.AsSpan(stalled.Length - 2 * Rate / 10)) > 0.3f);
    }

    [Fact]
    public void OneShotsEndStoppedVoicesFadeOutAndPanMovesASoundToOneEar()
    {
        var mixer = new SoftwareMixer();
        var shot = mixer.Start(Sine("step", 0.1f, 200f, 0.5f), false, 1f, -1f, 1f, "player");
        var left = Pull(mixer, 0.05f);
        Assert.True(Peak(Channel(left, 0)) > 0.4f);
        Assert.Equal(0f, Peak(Channel(left, 1)));
        Pull(mixer, 0.1f);
        // 0.15 s have been drawn by now, past the end of the 0.1 s clip.
        Assert.True(mixer.IsFinished(shot));

        var loop = mixer.Start(Sine("drone", 0.5f, 100f, 0.5f), true, 1f, 0f, 1f, "room");
        Pull(mixer, 0.1f);
        mixer.Stop(loop);
        // A stopped voice counts as finished at once, although its fade is still to be mixed; the
        // tail drawn next holds that fade.
        Assert.True(mixer.IsFinished(loop));
        var tail = Pull(mixer, 0.05f);
        // No step from the tone to silence: the first samples after the stop are still near the tone's level.
        Assert.True(Peak(tail.AsSpan(0, 2 * 120)) > 0.1f);
        // 2 × Rate / 50 floats are 20 ms, by which time the fade must have reached exact silence.
        Assert.Equal(0f, Peak(tail.AsSpan(2 * Rate / 50)));
        Assert.Equal(0, mixer.LiveVoiceCount);
    }

    [Fact]
    public void UpdateWithAnOfflineOutputWritesTheFramesTimeOfSound()
    {
        var mixer = new SoftwareMixer();
        var recording = new MixRecording();
        mixer.RenderOfflineTo(recording);
        mixer.Start(Sine("drone", 0.5f, 100f, 0.5f), true, 1f, 0f, 1f, "room");
        for (var i = 0; i < 60; i++)
        {
            mixer.Update(1f / 60f);
        }
        mixer.Update(0.7f);
        // 60 updates of 1/60 s and one of 0.7 s make 1.7 s, with one frame of slack for rounding.
        // The long update must be written in full, not cut short.
        Assert.InRange(recording.FrameCount, Rate * 17 / 10 - 1, Rate * 17 / 10 + 1);
        // The first 10 ms are skipped because the bus's look-ahead delay puts silence at the
        // start.
        Assert.True(LongestZeroRun(recording.Samples[(2 * Rate / 100)..]) < Rate / 1000);
    }

    private static float[] Channel(float[] stereo, int channel)
    {
        var one = new float[stereo.Length / 2];
        for (var i = 0; i < one.Length; i++)
        {
            one[i] = stereo[2 * i + channel];
        }
        return one;
    }
}
