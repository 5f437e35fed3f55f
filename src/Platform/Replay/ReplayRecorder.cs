using System.Numerics;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// Records a run while the engine holds it as its <c>Recorder</c>: each frame's real length, screen size and polled
/// input, as differences from the frame before, into room reserved when the run starts (nothing is allocated per
/// frame). <see cref="Finish"/> hands the run over as a <see cref="ReplayFile"/>.
/// </summary>
public sealed class ReplayRecorder
{
    private const int ReserveBytes = 1 << 20;
    private readonly FrameEncoder _encoder = new(new ByteSink(ReserveBytes));

    public ReplayHeader? Header { get; private set; }

    /// <summary>Frames recorded so far, the priming frame included.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Starts a run: <paramref name="priming"/> is the input the registry saw last, written as the first frame so
    /// the replay's registry tells new presses from held keys exactly as the run's did.
    /// </summary>
    public void Begin(ReplayHeader header, InputFrame priming, Vector2 screen)
    {
        Header = header;
        _encoder.Reset();
        _encoder.Write(0f, screen, priming);
        FrameCount = 1;
    }

    public void Record(float unscaledDelta, InputFrame frame, Vector2 screen)
    {
        if (Header is null)
        {
            return;
        }
        _encoder.Write(unscaledDelta, screen, frame);
        FrameCount++;
    }

    /// <summary>The run recorded so far, or null when none was begun; recording stops.</summary>
    public ReplayFile? Finish()
    {
        if (Header is null)
        {
            return null;
        }
        var file = new ReplayFile(Header, FrameCount, _encoder.Sink.Written.ToArray());
        Header = null;
        return file;
    }
}
