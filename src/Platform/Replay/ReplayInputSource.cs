using System.Numerics;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// Plays a recorded run back as the engine's input source. The driver calls <see cref="Advance"/> before each engine
/// frame and runs the frame with <see cref="Delta"/> at <see cref="Screen"/>; the poll then hands the engine the
/// devices exactly as they were recorded.
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    private readonly FrameDecoder _decoder;

    public ReplayInputSource(ReplayFile replay)
    {
        Replay = replay;
        _decoder = new FrameDecoder(replay.Frames);
        _decoder.Next();
    }

    public ReplayFile Replay { get; }

    /// <summary>The recorded frame to play next (after <see cref="Advance"/>); before that, the priming frame.</summary>
    public InputFrame Current => _decoder.Current.Input;

    public float Delta => _decoder.Current.Delta;

    public Vector2 Screen => _decoder.Current.Screen;

    /// <summary>Frames played so far, not counting the priming frame.</summary>
    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= Replay.FrameCount - 1;

    /// <summary>Moves to the next recorded frame; false when the run is over.</summary>
    public bool Advance()
    {
        if (Finished)
        {
            return false;
        }
        _decoder.Next();
        FramesPlayed++;
        return true;
    }

    public void Poll(InputFrame frame) => _decoder.Current.Input.CopyTo(frame);
}
