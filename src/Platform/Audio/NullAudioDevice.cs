namespace Darkrooms.Platform.Audio;

/// <summary>
/// No sound output: voices run silently in time (so one-shots end and loops wrap) and every start is
/// recorded, which is what tests read to know what played.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>Starts kept at most; later ones are counted but not kept.</summary>
    public const int RecordLimit = 10_000;

    private readonly VoiceSlots<Voice> _voices = new();
    // Reserved whole so that a long session's starts never grow it mid-play.
    private readonly List<PlayedSound> _started = new(RecordLimit);

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every start, in order (up to <see cref="RecordLimit"/>).</summary>
    public IReadOnlyList<PlayedSound> Started => _started;

    public int StartCount { get; private set; }

    /// <summary>Voices playing or paused now.</summary>
    public int LiveVoiceCount => _voices.Count;

    public VoiceId Start(AudioClip clip, bool loop, float volume, float pan, float pitch, string owner)
    {
        StartCount++;
        if (_started.Count < RecordLimit)
        {
            _started.Add(new PlayedSound(clip.Name, owner, loop, volume, pan));
        }
        return _voices.Add(new Voice { Clip = clip, Loop = loop, Volume = volume, Pan = pan, Pitch = pitch });
    }

    public void Set(VoiceId voice, float volume, float pan, float pitch)
    {
        if (_voices.TryGet(voice, out var slot))
        {
            ref var v = ref _voices[slot];
            v.Volume = volume;
            v.Pan = pan;
            v.Pitch = pitch;
        }
    }

    public void SetLowPass(VoiceId voice, float cutoffHz)
    {
        if (_voices.TryGet(voice, out var slot))
        {
            _voices[slot].LowPass = cutoffHz;
        }
    }

    /// <summary>The low-pass cut-off last set on a live voice (0 for none).</summary>
    public float LowPass(VoiceId voice) => _voices.TryGet(voice, out var slot) ? _voices[slot].LowPass : 0f;

    public void Pause(VoiceId voice)
    {
        if (_voices.TryGet(voice, out var slot))
        {
            _voices[slot].Paused = true;
        }
    }

    public void Resume(VoiceId voice)
    {
        if (_voices.TryGet(voice, out var slot))
        {
            _voices[slot].Paused = false;
        }
    }

    public void Stop(VoiceId voice)
    {
        if (_voices.TryGet(voice, out var slot))
        {
            _voices.Remove(slot);
        }
    }

    public bool IsFinished(VoiceId voice) => !_voices.TryGet(voice, out _);

    public float GetTime(VoiceId voice) => _voices.TryGet(voice, out var slot) ? (float)_voices[slot].Time : 0f;

    /// <summary>The volume and pan last set on a live voice.</summary>
    public (float Volume, float Pan) Levels(VoiceId voice) =>
        _voices.TryGet(voice, out var slot) ? (_voices[slot].Volume, _voices[slot].Pan) : (0f, 0f);

    public void Update(float unscaledDeltaTime)
    {
        for (var slot = 0; slot < _voices.HighWater; slot++)
        {
            if (!_voices.IsUsed(slot))
            {
                continue;
            }
            ref var v = ref _voices[slot];
            if (v.Paused)
            {
                continue;
            }
            v.Time += (double)unscaledDeltaTime * Math.Max(0f, v.Pitch);
            var length = v.Clip!.Length;
            if (v.Time + 1e-6 < length)
            {
                continue;
            }
            if (v.Loop && length > 0f)
            {
                v.Time -= Math.Floor(v.Time / length) * length;
            }
            else
            {
                _voices.Remove(slot);
            }
        }
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public bool Loop;
        public bool Paused;
        public float Volume;
        public float Pan;
        public float Pitch;
        public float LowPass;
        public double Time;
    }
}
