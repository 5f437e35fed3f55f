namespace Darkrooms.Platform.Audio;

/// <summary>
/// The game's own mixer: every voice is mixed here into one stereo stream at <see cref="OutputRate"/> and
/// passed through the <see cref="MasterBus"/>. The game thread starts, sets and stops voices; whoever
/// plays the sound pulls it with <see cref="Mix"/> — a sound card's thread, or <see cref="Update"/> itself
/// when an offline output is attached (the mix written to a file, or kept for a test). Because loops are
/// read straight from their clips by the puller, a slow game frame never starves them. Volume and pan
/// changes glide over a few milliseconds, and a stopped voice fades out in 5 ms, so nothing clicks.
/// Thread-safe: every member takes one short lock. Mixing allocates nothing.
/// </summary>
public sealed class SoftwareMixer : IAudioDevice
{
    public const int OutputRate = 48000;
    private const int MaxTails = 32;
    private const float GlideSeconds = 0.004f;
    private const int FadeFrames = OutputRate / 200;

    /// <summary>A low-pass at or above this is no filter at all.</summary>
    public const float OpenCutoff = 18000f;

    private readonly object _gate = new();
    private readonly VoiceSlots<MixVoice> _voices = new();
    private readonly MixVoice[] _tails = new MixVoice[MaxTails];
    private readonly Dictionary<AudioClip, float[]> _pcm = new(ReferenceEqualityComparer.Instance);
    private readonly float _glide = 1f - MathF.Exp(-1f / (GlideSeconds * OutputRate));
    private IMixOutput? _offline;
    private float[] _offlineBuffer = [];
    private double _offlineDue;
    private int _tailCount;

    public SoftwareMixer() => Bus = new MasterBus(OutputRate);

    /// <summary>The limiter and master volume the mix ends in.</summary>
    public MasterBus Bus { get; }

    public bool IsAvailable => true;

    public float MasterVolume
    {
        get => Bus.Volume;
        set => Bus.Volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices playing or paused now (not counting the fading tails of stopped ones).</summary>
    public int LiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                return _voices.Count;
            }
        }
    }

    /// <summary>
    /// Makes <see cref="Update"/> mix the frame's real time of sound and hand it to <paramref name="output"/>:
    /// the mix heard by nobody, for files and tests. Null stops it.
    /// </summary>
    public void RenderOfflineTo(IMixOutput? output)
    {
        _offline = output;
        _offlineDue = 0;
    }

    public VoiceId Start(AudioClip clip, bool loop, float volume, float pan, float pitch, string owner)
    {
        var pcm = PcmOf(clip);
        if (pcm.Length < clip.Channels)
        {
            return VoiceId.None;
        }
        var voice = new MixVoice { Pcm = pcm, Channels = clip.Channels, Frames = pcm.Length / clip.Channels, Rate = clip.SampleRate, Loop = loop, FadeLeft = -1, Filter = 1f };
        SetLevels(ref voice, volume, pan, pitch);
        voice.GainL = voice.TargetL;
        voice.GainR = voice.TargetR;
        lock (_gate)
        {
            return _voices.Add(voice);
        }
    }

    public void Set(VoiceId voice, float volume, float pan, float pitch)
    {
        lock (_gate)
        {
            if (_voices.TryGet(voice, out var slot))
            {
                SetLevels(ref _voices[slot], volume, pan, pitch);
            }
        }
    }

    public void SetLowPass(VoiceId voice, float cutoffHz)
    {
        var open = float.IsNaN(cutoffHz) || cutoffHz <= 0f || cutoffHz >= OpenCutoff;
        var a = open ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / OutputRate);
        lock (_gate)
        {
            if (_voices.TryGet(voice, out var slot))
            {
                _voices[slot].Filter = a;
            }
        }
    }

    public void Pause(VoiceId voice) => SetPaused(voice, true);

    public void Resume(VoiceId voice) => SetPaused(voice, false);

    public void Stop(VoiceId voice)
    {
        lock (_gate)
        {
            if (!_voices.TryGet(voice, out var slot))
            {
                return;
            }
            if (_tailCount < MaxTails && !_voices[slot].Paused)
            {
                ref var tail = ref _tails[_tailCount++];
                tail = _voices[slot];
                tail.FadeLeft = FadeFrames;
            }
            _voices.Remove(slot);
        }
    }

    public bool IsFinished(VoiceId voice)
    {
        lock (_gate)
        {
            return !_voices.TryGet(voice, out _);
        }
    }

    public float GetTime(VoiceId voice)
    {
        lock (_gate)
        {
            return _voices.TryGet(voice, out var slot) ? (float)(_voices[slot].Position / _voices[slot].Rate) : 0f;
        }
    }

    /// <summary>With an offline output, mixes the frame's time of sound into it; otherwise the sound card's thread pulls.</summary>
    public void Update(float unscaledDeltaTime)
    {
        var output = _offline;
        if (output is null)
        {
            return;
        }
        _offlineDue += Math.Max(0f, unscaledDeltaTime) * OutputRate;
        var frames = (int)_offlineDue;
        _offlineDue -= frames;
        if (_offlineBuffer.Length < frames * 2)
        {
            _offlineBuffer = new float[frames * 2];
        }
        var span = _offlineBuffer.AsSpan(0, frames * 2);
        Mix(span);
        output.Write(span);
    }

    /// <summary>Mixes the next <paramref name="stereo"/>.Length / 2 frames (interleaved stereo) through the master bus.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (_gate)
        {
            for (var slot = 0; slot < _voices.HighWater; slot++)
            {
                if (_voices.IsUsed(slot) && !MixVoiceInto(ref _voices[slot], stereo))
                {
                    _voices.Remove(slot);
                }
            }
            for (var i = _tailCount - 1; i >= 0; i--)
            {
                if (!MixVoiceInto(ref _tails[i], stereo) || _tails[i].FadeLeft == 0)
                {
                    _tails[i] = _tails[--_tailCount];
                    _tails[_tailCount] = default;
                }
            }
            Bus.Process(stereo);
        }
    }

    /// <summary>Adds one voice; false when a one-shot has reached its end.</summary>
    private bool MixVoiceInto(ref MixVoice v, Span<float> stereo)
    {
        var pcm = v.Pcm!;
        var frames = v.Frames;
        var step = v.Rate / (double)OutputRate * v.Pitch;
        var glide = _glide;
        var paused = v.Paused;
        var targetL = paused ? 0f : v.TargetL;
        var targetR = paused ? 0f : v.TargetR;
        if (paused && v.GainL < 1e-4f && v.GainR < 1e-4f)
        {
            v.GainL = 0f;
            v.GainR = 0f;
            return true;
        }
        var pos = v.Position;
        var filter = v.Filter;
        var n = stereo.Length / 2;
        for (var i = 0; i < n; i++)
        {
            if (pos >= frames)
            {
                if (!v.Loop)
                {
                    v.Position = pos;
                    return false;
                }
                pos -= frames * Math.Floor(pos / frames);
            }
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1 < frames ? index + 1 : v.Loop ? 0 : index;
            float l, r;
            if (v.Channels == 1)
            {
                l = pcm[index] + (pcm[next] - pcm[index]) * frac;
                r = l;
            }
            else
            {
                l = pcm[2 * index] + (pcm[2 * next] - pcm[2 * index]) * frac;
                r = pcm[2 * index + 1] + (pcm[2 * next + 1] - pcm[2 * index + 1]) * frac;
            }
            if (filter < 1f)
            {
                // Two one-pole stages: 12 dB an octave above the cut-off, as a wall or a door dulls a sound.
                v.LowL1 += (l - v.LowL1) * filter;
                v.LowL2 += (v.LowL1 - v.LowL2) * filter;
                v.LowR1 += (r - v.LowR1) * filter;
                v.LowR2 += (v.LowR1 - v.LowR2) * filter;
                l = v.LowL2;
                r = v.LowR2;
            }
            else
            {
                // The filter's memory follows the dry sound, so a sound going behind a wall does not jump.
                v.LowL1 = v.LowL2 = l;
                v.LowR1 = v.LowR2 = r;
            }
            v.GainL += (targetL - v.GainL) * glide;
            v.GainR += (targetR - v.GainR) * glide;
            var fade = 1f;
            if (v.FadeLeft >= 0)
            {
                if (v.FadeLeft == 0)
                {
                    break;
                }
                fade = v.FadeLeft-- / (float)FadeFrames;
            }
            stereo[2 * i] += l * v.GainL * fade;
            stereo[2 * i + 1] += r * v.GainR * fade;
            pos += step;
        }
        v.Position = pos;
        return true;
    }

    private void SetPaused(VoiceId voice, bool paused)
    {
        lock (_gate)
        {
            if (_voices.TryGet(voice, out var slot))
            {
                _voices[slot].Paused = paused;
            }
        }
    }

    /// <summary>
    /// Volume and pan as the two channels' gains. Pan keeps the centre at full level in both ears and moves a
    /// sound to one side along a power curve: the near ear rises to at most full level, the far ear falls to silence.
    /// </summary>
    private static void SetLevels(ref MixVoice v, float volume, float pan, float pitch)
    {
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        pan = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        var angle = (pan + 1f) * MathF.PI / 4f;
        v.TargetL = pan >= 1f ? 0f : volume * MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle));
        v.TargetR = pan <= -1f ? 0f : volume * MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle));
        v.Pitch = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.01f, 8f);
    }

    /// <summary>The clip's samples as floats (16-bit clips are converted once, on their first play).</summary>
    private float[] PcmOf(AudioClip clip)
    {
        if (clip.Samples is { } floats)
        {
            return floats;
        }
        lock (_pcm)
        {
            if (!_pcm.TryGetValue(clip, out var pcm))
            {
                var shorts = clip.Samples16!;
                pcm = new float[shorts.Length];
                for (var i = 0; i < shorts.Length; i++)
                {
                    pcm[i] = shorts[i] / 32768f;
                }
                _pcm[clip] = pcm;
            }
            return pcm;
        }
    }

    private struct MixVoice
    {
        public float[]? Pcm;
        public int Channels;
        public int Frames;
        public int Rate;
        public bool Loop;
        public bool Paused;
        public float Pitch;
        public float TargetL;
        public float TargetR;
        public float GainL;
        public float GainR;
        public double Position;

        /// <summary>The low-pass factor per sample (1 = no filter) and the filter's two stages per channel.</summary>
        public float Filter;
        public float LowL1;
        public float LowL2;
        public float LowR1;
        public float LowR2;

        /// <summary>Frames left of a stopped voice's fade-out; -1 while it plays.</summary>
        public int FadeLeft;
    }
}
