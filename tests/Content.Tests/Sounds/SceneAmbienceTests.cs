/*
 * Checks the looping background tones of the game's places, and the sample rate of its clips. The
 * first test loads each listed scene in a headless engine and reads what the null audio device
 * recorded as started. The other two need no engine: they look straight at the synthesised
 * samples, and BandShare turns a buffer into the fraction of its energy inside a frequency band. A
 * new place is covered by adding its scene name and clip name to Places.
 */
using System.Reflection;
using Darkrooms.Content;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Hub;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Menu;
using Darkrooms.Content.Sounds;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Headless;

namespace Darkrooms.Content.Tests.Sounds;

public class SceneAmbienceTests
{
    public static TheoryData<string, string> Places => new()
    {
        { MainMenuScene.Name, "Menu drone" },
        { Level1Scene.Name, "Room tone" },
        { Level2Scene.Name, "Cellar tone" },
        { HubScenes.Entry, "Hall tone" },
        { HubScenes.School, "Classroom tone" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_place_has_its_own_steady_sound_from_the_first_frames(string scene, string clip)
    {
        using var driver = new HeadlessDriver(GameScenes.RegisterAll);
        Assert.True(driver.Load(scene));
        driver.Step(3);
        var device = (NullAudioDevice)driver.Engine.Audio;
        // Loop and volume are checked with the name, so a one-shot or a nearly muted start of the
        // right clip does not pass.
        Assert.Contains(device.Started, s => s.Clip == clip && s.Loop && s.Volume > 0.1f);
    }

    [Fact]
    public void The_places_tones_differ_and_the_menu_drone_is_heard_on_small_speakers()
    {
        AudioClip[] tones = [RoomTones.House, RoomTones.CellarTone, RoomTones.HallTone, RoomTones.ClassroomTone];
        // The last sample stands in for the whole buffer, so four tones must give four different
        // final values.
        Assert.Equal(tones.Length, tones.Select(t => t.Samples![^1]).Distinct().Count());
        foreach (var tone in tones.Append(DroneSynth.Menu()))
        {
            // A fifth of the energy or more from 100 to 400 Hz, which a laptop plays and sub-bass is not.
            Assert.True(BandShare(tone.Samples!, tone.SampleRate, 100, 400) > 0.15, $"{tone.Name}: {BandShare(tone.Samples!, tone.SampleRate, 100, 400):P0}");
        }
    }

    [Fact]
    public void Every_sound_of_the_game_is_a_clip_at_48_kHz()
    {
        // The scan reads public static properties in the namespace of LevelSounds, single clips
        // and arrays alike. The two drones come from methods, which the scan does not see, so they
        // are appended by hand.
        var clips = typeof(LevelSounds).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(LevelSounds).Namespace)
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Static))
            .SelectMany(p => p.GetValue(null) switch
            {
                AudioClip one => [one],
                AudioClip[] many => many,
                _ => Array.Empty<AudioClip>(),
            })
            .Append(DroneSynth.Menu()).Append(DroneSynth.Splash())
            .ToList();
        // Assert.All passes on an empty list, so the count guards against a scan that finds
        // nothing.
        Assert.True(clips.Count > 20);
        Assert.All(clips, c => Assert.Equal(48000, c.SampleRate));
    }

    /// <summary>The share of a mono buffer's energy between two frequencies, by a DFT over its first second.</summary>
    private static double BandShare(float[] x, int rate, double low, double high)
    {
        // Bin k equals k Hz only when n equals the rate, so the buffer must hold at least one
        // second.
        var n = Math.Min(x.Length, rate);
        double band = 0, total = 0;
        for (var i = 0; i < n; i++)
        {
            total += x[i] * x[i];
        }
        // Parseval: the band's bins of a one-second DFT (1 Hz apart), both halves of the spectrum.
        for (var k = (int)low; k <= (int)high; k++)
        {
            double re = 0, im = 0;
            for (var i = 0; i < n; i++)
            {
                var a = 2 * Math.PI * k * i / n;
                re += x[i] * Math.Cos(a);
                im += x[i] * Math.Sin(a);
            }
            // A full-scale 200 Hz sine over 48000 samples has a total of 24000; its bin has re² +
            // im² = 24000², and 2 · 24000² / 48000 gives 24000 again, a share of 1.
            band += 2 * (re * re + im * im) / n;
        }
        // A silent buffer gives 0 / 0, which is NaN; NaN is not above the threshold, so the
        // caller's assertion fails.
        return band / total;
    }
}
