/*
 * Checks the generated ambience as raw samples, with no audio device: repeatable, loud enough,
 * within full scale, and free of clicks at the ends. Make turns a short test name into a call to
 * the synth.
 */
using Darkrooms.Content.Sounds;

namespace Darkrooms.Content.Tests.Sounds;

public class AmbienceSynthTests
{
    public static TheoryData<string> Sounds => new() { "tone", "creak0", "creak2", "knock1", "drip0", "fizz" };

    /// <summary>
    /// The last character picks the variant, so "creak2" gives '2' - '0' = 2 and only single digits
    /// work. Unmatched names fall through to Drip, so a misspelt one makes a drip instead of
    /// failing.
    /// </summary>
    private static float[] Make(string name) => name switch
    {
        "tone" => AmbienceSynth.RoomTone(),
        "fizz" => AmbienceSynth.LampFizz(),
        _ when name.StartsWith("creak") => AmbienceSynth.Creak(name[^1] - '0'),
        _ when name.StartsWith("knock") => AmbienceSynth.Knock(name[^1] - '0'),
        _ => AmbienceSynth.Drip(name[^1] - '0'),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_the_same_each_time_audible_and_within_full_scale(string name)
    {
        var a = Make(name);

        Assert.Equal(a, Make(name));
        Assert.All(a, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(a.Max(MathF.Abs) > 0.05f, "too quiet to hear");
    }

    [Fact]
    public void The_room_tone_loops_without_a_click_and_the_one_shots_fade_out_to_silence()
    {
        var tone = AmbienceSynth.RoomTone();
        var largestStep = 0f;
        for (var i = 1; i < tone.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(tone[i] - tone[i - 1]));
        }
        Assert.True(MathF.Abs(tone[0] - tone[^1]) <= largestStep, "the seam jumps further than any step inside the loop");

        foreach (var shot in new[] { AmbienceSynth.Creak(1), AmbienceSynth.Knock(0), AmbienceSynth.Drip(1) })
        {
            // Exact zeros at both ends let a one-shot start and stop against silence without a
            // jump.
            Assert.Equal(0f, shot[0]);
            Assert.Equal(0f, shot[^1]);
        }
    }
}
