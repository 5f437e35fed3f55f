using Darkrooms.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Audio;

/// <summary>
/// One clip on the raylib device: its WAV data, its sound and a pool of sound aliases (copies sharing the
/// samples, each with its own volume, pan and pitch), so the same clip can sound several times at once.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    /// <summary>Copies of one clip that can sound at once; a further start is skipped.</summary>
    public const int MaxCopies = 16;

    private readonly List<Sound> _copies = new();
    private readonly List<bool> _busy = new();

    private ClipSounds(AudioClip clip, WavBlob wav, Sound sound)
    {
        Clip = clip;
        Wav = wav;
        _copies.Add(sound);
        _busy.Add(false);
    }

    public AudioClip Clip { get; }

    public WavBlob Wav { get; }

    /// <summary>Uploads a clip; null (and the WAV freed) when raylib cannot decode it.</summary>
    public static ClipSounds? Load(AudioClip clip)
    {
        var wav = new WavBlob(clip);
        Wave wave;
        fixed (byte* type = ".wav\0"u8)
        {
            wave = LoadWaveFromMemory((sbyte*)type, wav.Data, wav.Size);
        }
        if (!IsWaveValid(wave))
        {
            wav.Dispose();
            return null;
        }
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            wav.Dispose();
            return null;
        }
        return new ClipSounds(clip, wav, sound);
    }

    public Sound Copy(int index) => _copies[index];

    /// <summary>A free copy (made on demand up to <see cref="MaxCopies"/>), marked busy; -1 when all are busy.</summary>
    public int Take()
    {
        for (var i = 0; i < _busy.Count; i++)
        {
            if (!_busy[i])
            {
                _busy[i] = true;
                return i;
            }
        }
        if (_copies.Count >= MaxCopies)
        {
            return -1;
        }
        var alias = LoadSoundAlias(_copies[0]);
        if (!IsSoundValid(alias))
        {
            return -1;
        }
        _copies.Add(alias);
        _busy.Add(true);
        return _copies.Count - 1;
    }

    public void Release(int index)
    {
        if (index >= 0 && index < _busy.Count)
        {
            _busy[index] = false;
        }
    }

    public void Dispose()
    {
        for (var i = _copies.Count - 1; i >= 1; i--)
        {
            UnloadSoundAlias(_copies[i]);
        }
        UnloadSound(_copies[0]);
        _copies.Clear();
        _busy.Clear();
        Wav.Dispose();
    }
}
