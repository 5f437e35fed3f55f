namespace Darkrooms.Platform.Audio;

/// <summary>Where an offline mix goes, frame by frame: interleaved stereo floats at <see cref="SoftwareMixer.OutputRate"/>.</summary>
public interface IMixOutput
{
    void Write(ReadOnlySpan<float> stereo);
}
