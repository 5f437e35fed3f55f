using System.Runtime.CompilerServices;

// TEMPORARY stand-in for pausing an audio source, until the audio kinds land on main; deleted at that merge.
namespace Darkrooms.Platform.Audio;

public static class AudioStandIns
{
    private static readonly ConditionalWeakTable<AudioSource, StrongBox<bool>> Paused = new();

    public static void Pause(this AudioSource source) => Paused.GetOrCreateValue(source).Value = true;

    /// <summary>True after <see cref="Pause"/> until the next play (stand-in only).</summary>
    public static bool IsPaused(this AudioSource source) => Paused.TryGetValue(source, out var p) && p.Value;

    public static void Resume(this AudioSource source)
    {
        Paused.GetOrCreateValue(source).Value = false;
        source.Play();
    }
}
