namespace Darkrooms.Platform.Audio;

/// <summary>
/// The last stage of the mix, on interleaved stereo floats: a fixed make-up gain, then a look-ahead peak
/// limiter that keeps every sample under <see cref="Ceiling"/>, then the master volume. The limiter delays
/// the signal by its look-ahead; the gain it needs for a sample is the smallest gain any sample within the
/// look-ahead needs (held, then released slowly) averaged over the look-ahead, so the gain has already come
/// down smoothly when a peak leaves the delay and no sample is ever clipped. Allocates only when built.
/// </summary>
public sealed class MasterBus
{
    /// <summary>-2 dBFS: sample peaks stay here, so peaks between samples stay under -1 dBFS.</summary>
    public const float DefaultCeiling = 0.7943282f;

    private readonly int _look;
    private readonly float[] _delay;
    private readonly float[] _need;
    private readonly float[] _held;
    private readonly float _release;
    private int _at;
    private double _heldSum;
    private float _envelope = 1f;

    public MasterBus(int sampleRate, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.15f)
    {
        _look = Math.Max(2, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _delay = new float[_look * 2];
        _need = new float[_look];
        _held = new float[_look];
        Array.Fill(_need, 1f);
        Array.Fill(_held, 1f);
        _heldSum = _look;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The highest sample value that leaves the limiter.</summary>
    public float Ceiling { get; set; } = DefaultCeiling;

    /// <summary>Gain applied before the limiter (linear).</summary>
    public float MakeUpGain { get; set; } = 1f;

    /// <summary>Gain after the limiter, 0–1: the player's master volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The delay the limiter adds, in frames.</summary>
    public int LatencyFrames => _look - 1;

    /// <summary>Processes interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        var makeUp = MakeUpGain;
        var ceiling = Ceiling;
        var volume = Volume;
        var frames = stereo.Length / 2;
        for (var n = 0; n < frames; n++)
        {
            var l = stereo[2 * n] * makeUp;
            var r = stereo[2 * n + 1] * makeUp;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var need = peak > ceiling ? ceiling / peak : 1f;
            var slot = _at % _look;
            _need[slot] = need;
            var min = 1f;
            for (var k = 0; k < _look; k++)
            {
                min = MathF.Min(min, _need[k]);
            }
            _envelope = MathF.Min(min, _envelope + (1f - _envelope) * _release);
            _heldSum += _envelope - _held[slot];
            _held[slot] = _envelope;
            var gain = (float)(_heldSum / _look);
            gain = MathF.Min(gain, 1f);
            // Written now, read back look-ahead - 1 frames later: every gain averaged for it already saw it.
            _delay[2 * slot] = l;
            _delay[2 * slot + 1] = r;
            _at = (_at + 1) % (_look * 1024);
            var read = 2 * (_at % _look);
            stereo[2 * n] = _delay[read] * gain * volume;
            stereo[2 * n + 1] = _delay[read + 1] * gain * volume;
        }
    }
}
