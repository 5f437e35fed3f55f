/*
 * Checks the captions shown for sounds: the direction words, which lines stay on screen, how they
 * fade, and that keeping them up to date allocates nothing. Direction is tested on
 * CaptionDirections alone, without a scene. The other tests use Room, which builds a listener at
 * the origin and one source per given position. They play captioned clips and read the lines from
 * the scene's CaptionSystem, where a line appears as soon as its sound starts and ages as frames
 * run.
 */
using System.Numerics;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Audio;

public class CaptionTests
{
    /// <summary>
    /// The bearing is taken relative to the facing and falls into one of eight sectors of 45°, each
    /// reaching 22.5° to either side of its centre. For the row with yaw -45, the source lies about
    /// 88° to the left in the world, so about 43° left of the facing, which is AheadLeft. Close
    /// wins over the sectors when the source is near on the ground plane.
    /// </summary>
    public static TheoryData<float, Vector3, CaptionDirection> Poses => new()
    {
        // listener at the origin turned by yaw (degrees, positive to the right); source position; what the caption says
        { 0f, new Vector3(0f, 0f, 6f), CaptionDirection.Ahead },
        { 0f, new Vector3(0f, 0f, -6f), CaptionDirection.Behind },
        { 0f, new Vector3(5f, 2f, 0f), CaptionDirection.Right },
        { 0f, new Vector3(-4f, 0f, -4f), CaptionDirection.BehindLeft },
        { 0f, new Vector3(4f, 0f, 4.5f), CaptionDirection.AheadRight },
        { 0f, new Vector3(0.5f, 3f, 0.5f), CaptionDirection.Close }, // overhead: height does not count
        { 90f, new Vector3(0f, 0f, 6f), CaptionDirection.Left }, // turned right, what was ahead is now to the left
        { 90f, new Vector3(-6f, 0f, 0f), CaptionDirection.Behind },
        { 180f, new Vector3(-3f, 0f, 6f), CaptionDirection.BehindRight },
        { -45f, new Vector3(-5f, 0f, 0.2f), CaptionDirection.AheadLeft },
        { 0f, new Vector3(6f, 0f, 2.3f), CaptionDirection.Right }, // 69° off ahead: inside the right sector, past its 67.5° edge
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_caption_names_the_side_of_the_sound_from_the_listeners_pose(float yaw, Vector3 source, CaptionDirection expected)
    {
        var facing = MathX.Euler(0f, yaw, 0f);
        Assert.Equal(expected, CaptionDirections.Of(Vector3.Zero, facing, source));
    }

    [Fact]
    public void The_words_are_the_sides_in_brackets()
    {
        Assert.Equal("(behind, left)", CaptionDirections.WordsOf(CaptionDirection.BehindLeft));
        Assert.Equal("(ahead)", CaptionDirections.WordsOf(CaptionDirection.Ahead));
        Assert.Equal("", CaptionDirections.WordsOf(CaptionDirection.None));
    }

    /// <summary>
    /// The caption text doubles as the clip's name. The samples are silent, since only the text and
    /// the length matter here.
    /// </summary>
    private static AudioClip Clip(string caption, float seconds = 0.1f) => new(caption, new float[(int)(seconds * 1000)], 1, 1000) { Caption = caption };

    private static (Engine Engine, AudioSource[] Sources) Room(params Vector3[] at)
    {
        var sources = new AudioSource[at.Length];
        var engine = EngineFixture.WithScene(s =>
        {
            s.CreateObject("Ears").AddBehaviour<AudioListener>();
            for (var i = 0; i < at.Length; i++)
            {
                sources[i] = s.CreateObject("Source " + i, at[i]).AddBehaviour<AudioSource>();
                sources[i].SpatialBlend = 1f;
                // This sets how far a sound carries, and a caption depends on it: a source farther
                // off than 20 m gets no line.
                sources[i].MaxDistance = 20f;
            }
        });
        return (engine, sources);
    }

    [Fact]
    public void At_most_three_show_a_fourth_takes_the_oldest_line_and_a_caption_heard_again_keeps_its_line()
    {
        var (engine, s) = Room(new(0f, 0f, 3f), new(3f, 0f, 0f), new(-3f, 0f, 0f), new(0f, 0f, -3f));
        var captions = engine.Scene.GetSystem<CaptionSystem>();
        var steps = Clip("Heavy footsteps");
        s[0].PlayOneShot(steps);
        // These 0.2 s make the footsteps the oldest line, so hearing them again below has to renew
        // their time, or they would be the ones to go.
        engine.Run(10);
        s[1].PlayOneShot(Clip("Growling"));
        s[2].PlayOneShot(Clip("Door slams"));
        engine.Run(3);
        s[1].PlayOneShot(steps); // the same words from another source: one line, now from there
        Assert.Equal(3, captions.Count);
        // The line keeps its index 0 but takes the position of the source heard last, 3 m to the
        // right.
        Assert.Equal(new Vector3(3f, 0f, 0f), captions[0].Position);

        engine.Run(2);
        s[3].PlayOneShot(Clip("Radio blares"));
        Assert.Equal(3, captions.Count);
        string[] texts = [captions[0].Text, captions[1].Text, captions[2].Text];
        // Growling and the slam had the least time left; of the two, Growling was heard first.
        Assert.Equal(["Heavy footsteps", "Radio blares", "Door slams"], texts);
    }

    [Fact]
    public void A_line_fades_out_after_its_sound_unless_it_loops_and_a_sound_out_of_reach_is_not_captioned()
    {
        var (engine, s) = Room(new(0f, 0f, 3f), new(0f, 0f, 30f));
        var captions = engine.Scene.GetSystem<CaptionSystem>();
        s[0].Clip = Clip("Growling", 0.2f);
        s[0].Loop = true;
        s[0].Play();
        s[1].PlayOneShot(Clip("Heavy footsteps")); // 30 m off, beyond its 20 m reach
        // One line right after both plays, with no frame run: the near loop has it, and the far
        // one-shot was turned down.
        Assert.Equal(1, captions.Count);
        var listener = Vector3.Zero;
        // Ten frames past the hold time, a line whose sound had ended would be gone. The loop
        // keeps its line at full strength.
        engine.Run((int)(CaptionSystem.HoldSeconds / EngineFixture.Dt) + 10);
        Assert.Equal(1, captions.Count);
        Assert.Equal(1f, captions.Strength(0, listener), 2);
        // From here the source is 15 m away instead of 3 m.
        Assert.True(captions.Strength(0, new Vector3(0f, 0f, -12f)) < 0.8f); // farther away, dimmer

        s[0].Stop();
        // The fade takes up the last FadeSeconds of the hold, so stopping half a fade short of the
        // end lands in its middle. The next run, a whole fade and one frame, goes safely past the
        // end.
        engine.Run((int)((CaptionSystem.HoldSeconds - CaptionSystem.FadeSeconds / 2f) / EngineFixture.Dt));
        Assert.InRange(captions.Strength(0, listener), 0.2f, 0.8f); // fading
        engine.Run((int)(CaptionSystem.FadeSeconds / EngineFixture.Dt) + 1);
        Assert.Equal(0, captions.Count);
    }

    [Fact]
    public void Hearing_placing_and_ageing_lines_allocates_nothing()
    {
        var (engine, s) = Room(new(0f, 0f, 3f), new(3f, 0f, 0f), new(-3f, 0f, 0f), new(0f, 0f, -3f));
        var captions = engine.Scene.GetSystem<CaptionSystem>();
        string[] texts = ["Heavy footsteps", "Growling", "Door slams", "Radio blares"];
        // Four texts compete for three lines, so the loop keeps replacing lines as well as adding
        // and ageing them. Heard is called directly, which leaves the playing of sounds out of the
        // count.
        var bytes = Allocations.InSteadyLoop(200, i =>
        {
            captions.Heard(s[i % 4], texts[i % 4]);
            engine.Frame(EngineFixture.Dt);
            for (var n = 0; n < captions.Count; n++)
            {
                _ = CaptionDirections.Of(Vector3.Zero, Quaternion.Identity, captions[n].Position);
                _ = captions.Strength(n, Vector3.Zero);
            }
        });
        Assert.Equal(0, bytes);
    }
}
