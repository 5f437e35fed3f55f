/*
 * Checks how audio sources turn their settings and the listener's pose into voices on the device:
 * overlap, pause, looping, occlusion, rolloff, pan, channel volume, and the reuse of objects for
 * sounds played at a point. Build puts a listener and a source in a fresh scene. A test then plays
 * sounds, runs frames of 0.02 s and compares the source's own values with what the NullAudioDevice
 * recorded. Levels, pan and filter are read after at least one frame has run since the change,
 * while stopping a source shows at once.
 */
using System.Numerics;
using System.Reflection;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Silent mono samples at 1000 per second, so a clip's sample count is its length in
    /// milliseconds: 0.1 s gives 100 samples, or five frames of play.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>A listener at the origin facing +z, and a source named "Speaker" at <paramref name="at"/>.</summary>
    private static (Engine Engine, AudioSource Source) Build(Vector3 at, Action<AudioSource>? setup = null, float listenerYaw = 0f)
    {
        AudioSource? source = null;
        var engine = EngineFixture.WithScene(s =>
        {
            var ears = s.CreateObject("Camera");
            ears.Transform.EulerAngles = new Vector3(0f, listenerYaw, 0f);
            ears.AddBehaviour<AudioListener>();
            source = s.CreateObject("Speaker", at).AddBehaviour<AudioSource>();
            // Setup runs inside the scene callback, before the first frame, so settings that act
            // at start-up, such as PlayOnAwake, are in place in time.
            setup?.Invoke(source);
        });
        return (engine, source!);
    }

    /// <summary>
    /// The cast holds only while the fixture's engine runs on the null device; with another device
    /// it throws, and the test fails here.
    /// </summary>
    private static NullAudioDevice Device(Engine engine) => (NullAudioDevice)engine.Audio;

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClipAndEndByThemselves()
    {
        var (engine, source) = Build(Vector3.Zero, s =>
        {
            s.Clip = Clip("Breath", 0.5f);
            s.Loop = true;
        });
        source.Play();
        var step = Clip("Step", 0.1f);
        source.PlayOneShot(step);
        engine.Run(2);
        source.PlayOneShot(step, 0.5f);
        source.PlayOneShot(Clip("Click", 0.1f));
        engine.Run(1);
        // The first step has played three frames (0.06 s of its 0.1 s) and the other two sounds
        // one frame, so the three one-shots still overlap. The main clip is not counted among
        // them.
        Assert.Equal(3, source.OneShotCount);
        Assert.Equal(new[] { "Breath", "Step", "Step", "Click" }, Device(engine).Started.Select(p => p.Clip));
        Assert.All(Device(engine).Started, p => Assert.Equal("Speaker", p.Owner));
        engine.Run(10);
        // Ten more frames are 0.2 s, longer than any of the one-shots, so the looping main clip is
        // the one voice left.
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, Device(engine).LiveVoiceCount);
    }

    [Fact]
    public void PauseHoldsTheClipUnPauseGoesOnAndALoopKeepsPlayingPastItsLength()
    {
        var (engine, source) = Build(Vector3.Zero, s =>
        {
            s.Clip = Clip("Drone", 0.2f);
            s.Loop = true;
        });
        source.Play();
        engine.Run(15);
        Assert.True(source.IsPlaying);
        // 15 frames are 0.3 s. The 0.2 s loop has wrapped once, which leaves the time at 0.1 s.
        Assert.Equal(0.1f, source.Time, 3);
        source.Pause();
        engine.Run(5);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        source.UnPause();
        engine.Run(1);
        // One frame on from the held 0.1 s. The five paused frames add nothing; had they counted,
        // the loop would stand elsewhere.
        Assert.Equal(0.12f, source.Time, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device(engine).LiveVoiceCount);
    }

    // A silent source does not follow its occlusion; the first sound after the silence is muffled at once if a wall
    // stands in the way then, and glides open when the wall goes while it plays.
    [Fact]
    public void AnOccludedSourceIsMuffledFromItsFirstSoundAfterASilence()
    {
        BoxCollider wall = null!;
        var (engine, source) = Build(new Vector3(0f, 0f, 5f), s =>
        {
            s.Clip = Clip("Steps", 2f);
            s.SpatialBlend = 1f;
            s.OcclusionMask = LayerMask.All;
            // The wall stands half way between the listener at the origin and the source at z = 5,
            // wide enough to cut the line between them. It starts inactive, and the test switches
            // it as needed.
            wall = Darkrooms.Platform.Tests.Physics.PhysicsFixture.Box(s.Scene, "Wall", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 4f, 0.2f));
            wall.SceneObject.SetActive(false);
        });
        // The order matters: the wall changes while the source is silent, and one more silent
        // frame passes before Play. The occlusion read afterwards therefore has to come from the
        // start of the sound, with a single frame in which to reach its full value.
        void PlayAfterSilence(bool walled)
        {
            source.Stop();
            engine.Run(30);
            wall.SceneObject.SetActive(walled);
            engine.Run(1);
            source.Play();
            engine.Run(1);
        }
        var muffled = Occlusion.CutoffAt(1f);
        PlayAfterSilence(walled: true);
        Assert.Equal(1f, source.CurrentOcclusion);
        Assert.Equal(muffled, Device(engine).LowPass(source.MainVoice));
        // Distance and occlusion multiply: the wall lowers the gain on top of the rolloff at 5 m,
        // besides setting the low-pass.
        Assert.Equal(Attenuation.Rolloff(5f, source.MinDistance, source.MaxDistance) * Occlusion.GainAt(1f), source.CurrentGain, 4);
        wall.SceneObject.SetActive(false);
        engine.Run(2);
        // Two frames after the wall goes, the occlusion must be strictly between open and closed;
        // a jump straight to 0 would fail here. The 20 frames that follow let it reach 0, where
        // the device's low-pass is 0 as well.
        Assert.InRange(source.CurrentOcclusion, 0.01f, 0.99f);
        engine.Run(20);
        Assert.Equal(0f, Device(engine).LowPass(source.MainVoice));
        PlayAfterSilence(walled: false);
        Assert.Equal(0f, source.CurrentOcclusion);
        // The play before this one left the occlusion at 0, so a full muffle after one frame shows
        // that a new sound jumps to the measured value instead of gliding up from the old one.
        PlayAfterSilence(walled: true);
        Assert.Equal(muffled, Device(engine).LowPass(source.MainVoice));
    }

    // Minimum distance 1, maximum 20: full volume inside 1, 1/d beyond, held at 1/20 past 20.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(10f, 0.1f)]
    [InlineData(20f, 0.05f)]
    [InlineData(80f, 0.05f)]
    public void ThreeDimensionalSourcesRollOffBetweenTheirMinimumAndMaximumDistance(float distance, float gain)
    {
        var (engine, source) = Build(new Vector3(0f, 0f, distance), s =>
        {
            s.Clip = Clip("Hum", 1f);
            s.SpatialBlend = 1f;
            s.MinDistance = 1f;
            s.MaxDistance = 20f;
            s.Volume = 0.8f;
        });
        source.Play();
        engine.Run(1);
        Assert.Equal(gain, source.CurrentGain, 4);
        // CurrentGain holds the distance part alone, and the source's volume comes in on the way
        // to the device. At distance 2 the gain is 0.5 and the device gets 0.8 × 0.5 = 0.4.
        Assert.Equal(0.8f * gain, Device(engine).Levels(source.MainVoice).Volume, 4);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1f)] // to the right
    [InlineData(-5f, 0f, 0f, -1f)] // to the left
    [InlineData(0f, 0f, 5f, 0f)] // ahead
    [InlineData(0f, 0f, -5f, 0f)] // behind
    [InlineData(0f, 0f, 5f, -1f, 90f)] // ahead in the world, but the listener turned right: on its left
    public void ThreeDimensionalSourcesArePannedByTheListenersOrientation(float x, float y, float z, float pan, float yaw = 0f)
    {
        var (engine, source) = Build(new Vector3(x, y, z), s =>
        {
            s.Clip = Clip("Hum", 1f);
            s.SpatialBlend = 1f;
        }, yaw);
        source.Play();
        engine.Run(1);
        Assert.Equal(pan, source.CurrentPan, 3);
        Assert.Equal(pan, Device(engine).Levels(source.MainVoice).Pan, 3);
    }

    [Fact]
    public void TwoDimensionalSourcesIgnoreDistance()
    {
        var (engine, source) = Build(new Vector3(100f, 0f, 0f), s => s.Clip = Clip("Music", 1f));
        source.Play();
        engine.Run(1);
        // SpatialBlend is left at its default here, so 100 m to the side changes neither gain nor
        // pan.
        Assert.Equal(1f, source.CurrentGain);
        Assert.Equal(0f, source.CurrentPan);
    }

    [Fact]
    public void AClipPlayedAtAPointAfterAnotherEndedPlaysThroughTheSameObjectSetAsANewSource()
    {
        var (engine, _) = Build(Vector3.Zero);
        var audio = engine.Scene.Audio();
        var first = audio.PlayClipAtPoint(Clip("Door", 0.1f), new Vector3(3f, 0f, 0f))!;
        // Reflection picks up the public settable properties that AudioSource itself declares, so
        // a newly added one joins the comparison below without an edit here. Inherited properties
        // are left out.
        var settings = typeof(AudioSource).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.DeclaringType == typeof(AudioSource) && p.SetMethod is { IsPublic: true }).ToList();
        foreach (var p in settings)
        {
            p.SetValue(first, Changed(p.GetValue(first)));
        }
        // Seven frames are 0.14 s, past the end of the 0.1 s clip, so the source is free to be
        // used again.
        engine.Run(7);

        var at = new Vector3(-2f, 0f, 1f);
        var clang = Clip("Clang", 0.1f);
        var again = audio.PlayClipAtPoint(clang, at)!;
        // The first source is busy again by now, so this call has to use another one. It has not
        // had its settings changed and serves as the reference for what the reused source must
        // look like.
        var fresh = audio.PlayClipAtPoint(clang, at)!;
        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(at, again.Transform.Position);
        Assert.All(settings, p => Assert.Equal(p.GetValue(fresh), p.GetValue(again)));
        Assert.Equal(2, Device(engine).LiveVoiceCount);

        var clip = Clip("Step", 0.05f);
        // Four frames (0.08 s) outlast the 0.05 s clip, so each round ends its sound before the
        // next one starts and the same object can serve again. Overlapping plays would need more
        // sources and could allocate.
        var bytes = Allocations.InSteadyLoop(20, _ =>
        {
            audio.PlayClipAtPoint(clip, at);
            engine.Run(4);
        });
        Assert.Equal(0, bytes);

        // Gives a value that differs from the current one, so a setting that is not reset on reuse
        // shows up. A property of a type without an arm here keeps its value, so a new kind of
        // setting needs an arm to be tested.
        static object? Changed(object? value) => value switch
        {
            float f => f + 0.25f,
            bool b => !b,
            AudioClip => Clip("Other", 1f),
            LayerMask => LayerMask.All,
            AudioChannel c => c == AudioChannel.Effects ? AudioChannel.Music : AudioChannel.Effects,
            _ => value,
        };
    }

    [Fact]
    public void SourcesReservedAheadPlayTheFirstSoundsAtAPointWithoutANewObject()
    {
        var (engine, _) = Build(Vector3.Zero);
        var audio = engine.Scene.Audio();
        audio.ReserveOneShots(2);
        // Reserving is a target and not an addition: asking for 2 twice leaves 2 waiting sources,
        // not 4.
        audio.ReserveOneShots(2);
        Assert.Equal(2, engine.Scene.FindAll<AudioSource>(includeInactive: true).Count(s => s.SceneObject.Name == AudioSystem.EndedOneShotName));
        var clip = Clip("Knock", 0.1f);
        var at = new Vector3(1f, 0f, 2f);
        // The same play once on another engine, so what the process sets up on a first play anywhere is not counted here.
        var (warm, _) = Build(Vector3.Zero);
        warm.Scene.Audio().ReserveOneShots(1);
        warm.Scene.Audio().PlayClipAtPoint(clip, at);
        // The counter covers this thread alone. Nothing but the two plays may stand between the
        // two readings, or its allocations would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = audio.PlayClipAtPoint(clip, at)!;
        var second = audio.PlayClipAtPoint(clip, at)!;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(first.IsPlaying && second.IsPlaying);
        // A source carries one name while it waits and another while it sounds, so the name tells
        // whether it is in use.
        Assert.Equal(AudioSource.OneShotName, second.SceneObject.Name);
        Assert.Equal(2, Device(engine).LiveVoiceCount);
    }

    [Fact]
    public void AClipPlayedAtAPointGoesAwayWhenItEnds()
    {
        var (engine, _) = Build(Vector3.Zero);
        var temp = engine.Scene.Audio().PlayClipAtPoint(Clip("Door", 0.1f), new Vector3(3f, 0f, 0f));
        engine.Run(2);
        Assert.NotNull(engine.Scene.Find("One shot audio"));
        // The sound is placed at x = 3, straight to the listener's right, so a full pan shows that
        // sounds played at a point are three-dimensional.
        Assert.Equal(1f, temp!.CurrentPan, 3);
        engine.Run(5);
        Assert.Null(engine.Scene.Find("One shot audio"));
        Assert.Equal(0, Device(engine).LiveVoiceCount);
        Assert.Null(engine.Scene.Audio().PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void TheMasterVolumeIsClampedReachesTheDeviceAndOutlivesTheScene()
    {
        var (engine, _) = Build(Vector3.Zero);
        engine.Scene.Audio().ListenerVolume = 1.7f;
        Assert.Equal(1f, engine.AudioSettings.MasterVolume);
        engine.Scene.FindFirst<AudioListener>()!.Volume = 0.25f;
        engine.Run(1);
        Assert.Equal(0.25f, Device(engine).MasterVolume);
        engine.Scenes.Register("Other", s => s.CreateObject("Empty"));
        engine.Scenes.LoadNow("Other");
        // LoadNow replaces the scene along with its listener, so the 0.25 read here has to come
        // from what the engine keeps across scenes.
        Assert.Equal(0.25f, engine.Scene.Audio().ListenerVolume);
    }

    [Fact]
    public void DisablingASourceStopsItsSounds()
    {
        var (engine, source) = Build(Vector3.Zero, s =>
        {
            s.Clip = Clip("Drone", 1f);
            s.PlayOnAwake = true;
            s.Loop = true;
        });
        engine.Run(1);
        Assert.True(source.IsPlaying);
        source.PlayOneShot(Clip("Step", 1f));
        // Both the looping clip and the 1 s one-shot stop within this call; the checks below run
        // no frame first.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device(engine).LiveVoiceCount);
        source.SceneObject.SetActive(true);
        engine.Run(1);
        // PlayOnAwake applies each time the source is enabled, so the clip starts again without a
        // call to Play.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_sources_channel_volume_and_mono_output_reach_every_voice_it_plays_at_once()
    {
        var (engine, source) = Build(new Vector3(3f, 0f, 0f), s =>
        {
            s.Clip = Clip("Drone", 1f);
            s.Loop = true;
            s.SpatialBlend = 1f;
            // With a minimum distance of 10 the source at 3 m keeps a gain of 1, so the volume
            // read later shows the channel volume alone.
            s.MinDistance = 10f;
            s.Channel = AudioChannel.Music;
        });
        source.Play();
        engine.Run(1);
        var main = Device(engine).Levels(source.MainVoice);
        Assert.Equal(1f, main.Volume, 4);
        Assert.True(main.Pan > 0.9f); // to the right

        engine.AudioSettings.SetChannelVolume(AudioChannel.Music, 0.5f);
        engine.AudioSettings.SetChannelVolume(AudioChannel.Effects, 0.2f); // another channel's volume changes nothing here
        engine.AudioSettings.Mono = true;
        engine.Run(1);
        // Music at 0.5 halves the volume, and mono output brings the pan from the right to 0, on a
        // voice that was already playing.
        Assert.Equal((0.5f, 0f), Device(engine).Levels(source.MainVoice));
    }
}
