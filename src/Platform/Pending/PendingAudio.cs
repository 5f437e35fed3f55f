/*
 * Records what was asked to sound instead of producing it: each source keeps a play flag and its
 * one-shots, and the scene's AudioSystem, reached through Audio(), keeps the clips played at a
 * point. Both lists grow with each call and are not emptied here.
 */
using System.Numerics;
using Darkrooms.Platform.Core;

// TEMPORARY stand-ins for the audio kinds until they land on main; deleted at that merge.
namespace Darkrooms.Platform.Audio;

public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>
    /// Seconds: the samples of all channels are counted together, so 88200 samples in 2 channels at
    /// 44100 give 1.
    /// </summary>
    public float Length => Samples.Length / (float)(Channels * SampleRate);
}

public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }
    public List<AudioClip> OneShots { get; } = new();

    /// <summary>
    /// Without a clip this turns the flag off; clearing Clip later leaves the flag as it was.
    /// </summary>
    public void Play() => IsPlaying = Clip is not null;

    public void PlayOneShot(AudioClip clip) => OneShots.Add(clip);
}

public sealed class AudioSystem : SceneSystem
{
    public float ListenerVolume { get; set; } = 1f;
    public List<(AudioClip Clip, Vector3 At)> PlayedAtPoint { get; } = new();

    public void PlayClipAtPoint(AudioClip clip, Vector3 position) => PlayedAtPoint.Add((clip, position));
}

public static class SceneAudioExtensions
{
    public static AudioSystem Audio(this Scene scene) => scene.GetSystem<AudioSystem>();
}
