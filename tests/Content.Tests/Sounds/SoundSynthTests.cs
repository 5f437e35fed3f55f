/*
 * Checks the raw samples of the synthesised breath, footsteps, key clicks and danger sounds, with
 * no engine or mixer. Make turns a test name into a freshly requested buffer, so one theory can
 * run the same checks over them all. The two facts cover the seam of the breathing loop and the
 * variation between indexed sounds.
 */
using Darkrooms.Content.Sounds;

namespace Darkrooms.Content.Tests.Sounds;

public class SoundSynthTests
{
    public static TheoryData<string> Sounds => new() { "breath", "step0", "step3", "key0", "key2", "space", "heartbeat", "sting" };

    /// <summary>
    /// The last character of an indexed name is its digit: "step3" gives Footstep(3). Names that
    /// match no earlier arm fall through to TypingClick, so a new kind of sound needs its own arm.
    /// </summary>
    private static float[] Make(string name) => name switch
    {
        "breath" => SoundSynth.BreathingLoop(),
        "space" => SoundSynth.SpaceClick(),
        "heartbeat" => DangerSynth.Heartbeat(),
        "sting" => DangerSynth.ChaseSting(),
        _ when name.StartsWith("step") => SoundSynth.Footstep(name[^1] - '0'),
        _ => SoundSynth.TypingClick(name[^1] - '0'),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_the_same_each_time_audible_and_within_full_scale(string name)
    {
        var a = Make(name);
        var b = Make(name);

        Assert.Equal(a, b);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.True(a.Max(MathF.Abs) > 0.05f, "too quiet to hear");
    }

    [Fact]
    public void The_breath_starts_and_ends_silent_so_that_it_loops_without_a_click()
    {
        var breath = SoundSynth.BreathingLoop();

        // In a loop the last sample is followed by the first, so both must be exactly zero to
        // leave no jump.
        Assert.Equal(0f, breath[0]);
        Assert.Equal(0f, breath[^1]);
    }

    [Fact]
    public void Footsteps_and_key_clicks_differ_from_one_index_to_the_next()
    {
        Assert.NotEqual(SoundSynth.Footstep(1), SoundSynth.Footstep(2));
        Assert.NotEqual(SoundSynth.TypingClick(0), SoundSynth.TypingClick(1));
    }
}
