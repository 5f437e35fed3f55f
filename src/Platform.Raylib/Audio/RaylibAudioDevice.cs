/*
 * Start looks up or uploads the clip through SoundsOf, fills a Voice with either a music stream or
 * a copy taken from the clip's pool, starts it and files it in the voice table, whose id the
 * caller keeps. The other calls find the voice by that id and do nothing once it is gone. Update
 * has to run every frame, since it feeds the streams, ends one-shots that have played out and
 * advances each voice's clock. End is the one way out for a filed voice, whether it played out,
 * was stopped or the device is closing.
 */
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Audio;

/// <summary>
/// Sound through raylib. Each clip is uploaded once on its first play; one-shots play on a pool of
/// sound aliases so copies overlap; loops play as music streams over the clip's WAV data, which loop
/// without a gap. Volume, pan and pitch are set per voice every frame; the master volume is raylib's.
/// Pan: ours runs -1 (left) to 1 (right); raylib 5.5 takes 1 as left and 0 as right, 0.5 centre.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// A null value marks a clip that failed to load, so it is neither decoded nor warned about
    /// again. Keys compare by reference: two clip objects with equal content get separate entries.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly VoiceSlots<Voice> _voices = new();
    private readonly Log _log;
    private float _master = 1f;
    private bool _disposed;

    private RaylibAudioDevice(Log log)
    {
        _log = log;
        SetMasterVolume(_master);
    }

    public bool IsAvailable => !_disposed;

    public float MasterVolume
    {
        get => _master;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v != _master)
            {
                _master = v;
                SetMasterVolume(v);
            }
        }
    }

    /// <summary>Opens the sound device; when none opens, the game runs silent on a null device and says so once.</summary>
    public static IAudioDevice Open(Log log)
    {
        var reason = "";
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady())
            {
                return new RaylibAudioDevice(log);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Filled only when the native library or one of its functions is missing; a device
            // that merely fails to open leaves the reason empty.
            reason = $" ({e.Message})";
        }
        log.Warning($"No sound device could be opened; the game runs silent{reason}.");
        return new NullAudioDevice();
    }

    public VoiceId Start(AudioClip clip, bool loop, float volume, float pan, float pitch, string owner)
    {
        var sounds = SoundsOf(clip);
        if (sounds is null || _disposed)
        {
            return VoiceId.None;
        }
        var voice = new Voice { Sounds = sounds, Loop = loop, Pitch = pitch, Copy = -1 };
        if (loop)
        {
            fixed (byte* type = ".wav\0"u8)
            {
                // The stream goes on reading the clip's WAV memory while it plays, so that memory
                // must outlive the voice.
                voice.Music = LoadMusicStreamFromMemory((sbyte*)type, sounds.Wav.Data, sounds.Wav.Size);
            }
            if (!IsMusicValid(voice.Music))
            {
                return VoiceId.None;
            }
            voice.Music.Looping = true;
        }
        else
        {
            voice.Copy = sounds.Take();
            if (voice.Copy < 0)
            {
                return VoiceId.None;
            }
        }
        // Forced because the new voice already holds the requested pitch and a volume of 0: a
        // plain comparison could find no change and leave a reused copy with its previous voice's
        // settings.
        Apply(ref voice, volume, pan, pitch, force: true);
        if (loop)
        {
            PlayMusicStream(voice.Music);
        }
        else
        {
            PlaySound(sounds.Copy(voice.Copy));
        }
        // Filed only once playing, so the early returns above leave no slot behind.
        return _voices.Add(voice);
    }

    public void Set(VoiceId voice, float volume, float pan, float pitch)
    {
        if (_voices.TryGet(voice, out var slot))
        {
            Apply(ref _voices[slot], volume, pan, pitch, force: false);
        }
    }

    public void Pause(VoiceId voice)
    {
        if (!_voices.TryGet(voice, out var slot))
        {
            return;
        }
        ref var v = ref _voices[slot];
        // Raylib reports a paused sound as not playing; this flag keeps Update from ending it as
        // finished.
        v.Paused = true;
        if (v.Loop)
        {
            PauseMusicStream(v.Music);
        }
        else
        {
            PauseSound(v.Sounds!.Copy(v.Copy));
        }
    }

    public void Resume(VoiceId voice)
    {
        if (!_voices.TryGet(voice, out var slot))
        {
            return;
        }
        ref var v = ref _voices[slot];
        v.Paused = false;
        if (v.Loop)
        {
            ResumeMusicStream(v.Music);
        }
        else
        {
            ResumeSound(v.Sounds!.Copy(v.Copy));
        }
    }

    public void Stop(VoiceId voice)
    {
        if (_voices.TryGet(voice, out var slot))
        {
            End(slot);
        }
    }

    /// <summary>
    /// A one-shot turns finished in the Update that notices its end, a loop only when stopped.
    /// </summary>
    public bool IsFinished(VoiceId voice) => !_voices.TryGet(voice, out _);

    public float GetTime(VoiceId voice) => _voices.TryGet(voice, out var slot) ? (float)_voices[slot].Time : 0f;

    public void Update(float unscaledDeltaTime)
    {
        for (var slot = 0; slot < _voices.HighWater; slot++)
        {
            if (!_voices.IsUsed(slot))
            {
                continue;
            }
            ref var v = ref _voices[slot];
            if (v.Loop)
            {
                // Refills the stream's buffers; without this call each frame the loop would run
                // dry.
                UpdateMusicStream(v.Music);
            }
            else if (!v.Paused && !IsSoundPlaying(v.Sounds!.Copy(v.Copy)))
            {
                End(slot);
                continue;
            }
            if (!v.Paused)
            {
                var length = v.Sounds!.Clip.Length;
                // Counts seconds of the clip, not of the clock: at pitch 1.5 a frame of 0.02 s
                // adds 0.03 s.
                v.Time += (double)unscaledDeltaTime * Math.Max(0f, v.Pitch);
                // A loop wraps, so 2.03 s in a 2 s clip becomes 0.03; a one-shot holds at the
                // clip's length. The length check avoids a remainder by zero, which would give
                // NaN.
                v.Time = v.Loop && length > 0f ? v.Time % length : Math.Min(v.Time, length);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        // Voices end first, as they use the clips' copies and WAV data; the clips go next, and the
        // device closes last.
        for (var slot = 0; slot < _voices.HighWater; slot++)
        {
            if (_voices.IsUsed(slot))
            {
                End(slot);
            }
        }
        foreach (var sounds in _clips.Values)
        {
            sounds?.Dispose();
        }
        _clips.Clear();
        CloseAudioDevice();
        _disposed = true;
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds))
        {
            return sounds;
        }
        sounds = ClipSounds.Load(clip);
        if (sounds is null)
        {
            _log.Warning($"The sound \"{clip.Name}\" could not be prepared for playing; it stays silent.");
        }
        _clips[clip] = sounds;
        return sounds;
    }

    private static void Apply(ref Voice v, float volume, float pan, float pitch, bool force)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        // Turns -1, 0 and 1 into 1, 0.5 and 0.
        var rlPan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        pitch = MathF.Max(0.01f, pitch);
        // Compared after clamping, so a volume of 1.5 following 1 sends nothing to raylib.
        if (force || volume != v.Volume)
        {
            v.Volume = volume;
            if (v.Loop)
            {
                SetMusicVolume(v.Music, volume);
            }
            else
            {
                SetSoundVolume(v.Sounds!.Copy(v.Copy), volume);
            }
        }
        if (force || rlPan != v.Pan)
        {
            v.Pan = rlPan;
            if (v.Loop)
            {
                SetMusicPan(v.Music, rlPan);
            }
            else
            {
                SetSoundPan(v.Sounds!.Copy(v.Copy), rlPan);
            }
        }
        if (force || pitch != v.Pitch)
        {
            v.Pitch = pitch;
            if (v.Loop)
            {
                SetMusicPitch(v.Music, pitch);
            }
            else
            {
                SetSoundPitch(v.Sounds!.Copy(v.Copy), pitch);
            }
        }
    }

    private void End(int slot)
    {
        ref var v = ref _voices[slot];
        if (v.Loop)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
        }
        else
        {
            StopSound(v.Sounds!.Copy(v.Copy));
            // The copy stays loaded and returns to the pool already stopped, ready for the next
            // Take.
            v.Sounds.Release(v.Copy);
        }
        _voices.Remove(slot);
    }

    /// <summary>
    /// Changed through a ref into the table, since a plain local would be a copy and lose the
    /// changes.
    /// </summary>
    private struct Voice
    {
        /// <summary>
        /// Set for loops too, which need its WAV data and clip length.
        /// </summary>
        public ClipSounds? Sounds;
        public Music Music;
        /// <summary>
        /// Index into the clip's pool, or -1 for a loop, which plays from its own stream.
        /// </summary>
        public int Copy;
        public bool Loop;
        public bool Paused;
        public float Volume;
        /// <summary>
        /// Kept in raylib's scale, as last sent.
        /// </summary>
        public float Pan;
        public float Pitch;
        public double Time;
    }
}
