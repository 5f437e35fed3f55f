namespace Darkrooms.Platform.Audio;

/// <summary>An offline mix kept in memory: everything the mixer handed out, as interleaved stereo floats.</summary>
public sealed class MixRecording : IMixOutput
{
    private float[] _samples = new float[SoftwareMixer.OutputRate * 2];

    /// <summary>Interleaved samples written so far.</summary>
    public int Length { get; private set; }

    public int FrameCount => Length / 2;

    public float Seconds => FrameCount / (float)SoftwareMixer.OutputRate;

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, Length);

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (Length + stereo.Length > _samples.Length)
        {
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, Length + stereo.Length));
        }
        stereo.CopyTo(_samples.AsSpan(Length));
        Length += stereo.Length;
    }

    /// <summary>Forgets what was written (keeps the buffer).</summary>
    public void Clear() => Length = 0;
}
