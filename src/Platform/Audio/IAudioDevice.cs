namespace Darkrooms.Platform.Audio;

/// <summary>
/// The sound output the engine's audio sources play through. A voice is one playing sound of a clip;
/// the engine sets its volume (0–1, before the master volume), pan (-1 left, 0 centre, 1 right) and
/// pitch every frame. A voice that ended, was stopped or never existed reads as finished.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no device could be opened and the game runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>The volume everything is multiplied by, 0–1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a voice; <paramref name="owner"/> names who plays it (for logs and tests).</summary>
    VoiceId Start(AudioClip clip, bool loop, float volume, float pan, float pitch, string owner);

    void Set(VoiceId voice, float volume, float pan, float pitch);

    /// <summary>Muffles a voice through a low-pass at <paramref name="cutoffHz"/>; 0 (or anything past hearing) takes the filter off.</summary>
    void SetLowPass(VoiceId voice, float cutoffHz);

    void Pause(VoiceId voice);

    void Resume(VoiceId voice);

    void Stop(VoiceId voice);

    bool IsFinished(VoiceId voice);

    /// <summary>Seconds into the clip (wrapped for a loop); 0 for a finished voice.</summary>
    float GetTime(VoiceId voice);

    /// <summary>Once per frame with the real frame time: advances voices, refills streams, ends finished voices.</summary>
    void Update(float unscaledDeltaTime);
}
