/*
 * Runs the first level headless and judges its ambience by what the null audio device recorded as
 * started, picking sounds out by the name of their owner. The tests cover the looping room tone,
 * the distant sounds, the repeatability of a seeded run and the hold while time is stopped. The
 * lamp stutter is also sampled directly as a function of time and seed, without a scene.
 */
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Tests.Levels;

public sealed class Level1AmbienceTests
{
    private static HeadlessDriver Run(int seed, float seconds)
    {
        var driver = new HeadlessDriver(GameScenes.RegisterAll, seed, delta: 0.02f);
        Assert.True(driver.Load(Level1Scene.Name));
        driver.StepSeconds(seconds);
        return driver;
    }

    /// <summary>
    /// Sounds are matched by owner name prefix, so renaming the sound spots or lamps in the level
    /// empties this list.
    /// </summary>
    private static List<PlayedSound> Ambient(HeadlessDriver d) =>
        ((NullAudioDevice)d.Engine.Audio).Started.Where(s => s.Owner.StartsWith("Sound spot", StringComparison.Ordinal) || s.Owner.StartsWith("Lamp ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_level_builds_its_air_headless_without_a_word_in_the_log_and_the_house_is_heard_from_other_rooms()
    {
        using var d = Run(seed: 7, seconds: 90f);

        Assert.True(d.Log.ErrorCount == 0 && d.Log.WarningCount == 0, string.Join("\n", d.Log.Recent));
        var started = ((NullAudioDevice)d.Engine.Audio).Started;
        // Single fails on none and on two or more, so a tone started again during the 90 seconds
        // is caught too.
        var tone = Assert.Single(started, s => s.Owner == LevelAmbience.RoomToneName);
        Assert.True(tone.Loop);
        Assert.Equal(0f, tone.Pan);
        Assert.InRange(tone.Volume, 0.05f, 0.3f);

        // The player stands at the start all along, so the bathroom next door is too near to be a distant sound.
        var far = started.Where(s => s.Owner.StartsWith("Sound spot", StringComparison.Ordinal)).ToList();
        Assert.InRange(far.Count, 2, 10);
        Assert.DoesNotContain(far, s => s.Owner == "Sound spot 0");
        Assert.All(far, s => Assert.InRange(s.Volume, 0.001f, 0.5f));
        // The component's own counter must agree with what reached the device.
        Assert.Equal(far.Count, d.Scene.FindFirst<DistantSounds>()!.Played);
    }

    [Fact]
    public void The_same_seed_brings_the_same_sounds_and_flickers_and_another_seed_others()
    {
        List<string> Heard(int seed)
        {
            using var d = Run(seed, 120f);
            // Clip and owner are compared in starting order; the moment of each start is not part
            // of the text.
            return Ambient(d).Select(s => s.Clip + "@" + s.Owner).ToList();
        }

        var first = Heard(3);
        Assert.Equal(first, Heard(3));
        Assert.NotEqual(first, Heard(4));
    }

    [Fact]
    public void A_stuttering_lamp_is_steady_most_of_the_time_and_now_and_then_nearly_goes_out()
    {
        var dark = 0;
        var dipped = 0;
        // At steps of 0.01 this covers 2000 seconds; the range below allows 2000 to 16000 dipped
        // samples.
        const int samples = 200_000;
        for (var i = 0; i < samples; i++)
        {
            var level = LampStutter.LevelAt(i * 0.01, 12345u, 12f, 0.4f, out _);
            dipped += level < 1f ? 1 : 0;
            dark += level < 0.1f ? 1 : 0;
        }
        Assert.InRange(dipped / (float)samples, 0.01f, 0.08f);
        Assert.True(dark > 0, "it drops nearly out now and then");
        // The same time and seed must give the same level, with nothing carried over from earlier
        // calls.
        Assert.Equal(LampStutter.LevelAt(431.7, 9u, 12f, 0.4f, out _), LampStutter.LevelAt(431.7, 9u, 12f, 0.4f, out _));
    }

    [Fact]
    public void A_paused_level_holds_the_lamps_and_the_distant_sounds()
    {
        using var d = Run(seed: 5, seconds: 2f);
        var lamps = d.Scene.FindAll<LampStutter>();
        Assert.Equal(Level1Ambience.StutteringLamps.Length, lamps.Count);
        // Copied into an array before time stops, so that later changes to the lights cannot alter
        // the values compared against.
        var lights = lamps.Select(l => l.SceneObject.GetBehaviour<LightSource>()!.Intensity).ToArray();
        var played = d.Scene.FindFirst<DistantSounds>()!.Played;

        d.Engine.Time.TimeScale = 0f;
        // The 90-second run above expects at least two distant sounds, so 120 seconds leave ample
        // time for an unpaused level to raise the count.
        d.StepSeconds(120f);

        Assert.Equal(lights, lamps.Select(l => l.SceneObject.GetBehaviour<LightSource>()!.Intensity).ToArray());
        Assert.Equal(played, d.Scene.FindFirst<DistantSounds>()!.Played);
    }
}
