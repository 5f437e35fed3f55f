using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Audio;

/// <summary>
/// The sound card, through raylib: one float stereo stream at the mixer's rate, kept full by a thread of its own that
/// mixes the next block with <see cref="SoftwareMixer.Mix"/> whenever raylib has played one. Raylib holds two blocks
/// of <see cref="BufferFrames"/> in native memory, so the card always has 43 to 85 ms of sound in hand: neither a long
/// game frame (a shader compiled, a level built) nor a pause of the runtime's collector leaves it without sound, and
/// nothing on the game thread feeds it.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames per block: 2048 at 48 kHz is 43 ms.</summary>
    public const int BufferFrames = 2048;

    private readonly SoftwareMixer _mixer;
    private readonly float[] _block = new float[BufferFrames * 2];
    private readonly Thread _feeder;
    private AudioStream _stream;
    private volatile bool _running = true;

    private RaylibAudioOutput(SoftwareMixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
        Feed();
        PlayAudioStream(stream);
        _feeder = new Thread(Run) { IsBackground = true, Name = "Sound feeder", Priority = ThreadPriority.Highest };
        _feeder.Start();
    }

    /// <summary>
    /// Opens the sound card and starts feeding it from <paramref name="mixer"/>; null, with one line in the log,
    /// when no card opens (the game then runs silent on a null device).
    /// </summary>
    public static RaylibAudioOutput? Open(SoftwareMixer mixer, Log log)
    {
        var reason = "";
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady())
            {
                SetAudioStreamBufferSizeDefault(BufferFrames);
                var stream = LoadAudioStream(SoftwareMixer.OutputRate, 32, 2);
                if (IsAudioStreamValid(stream))
                {
                    return new RaylibAudioOutput(mixer, stream);
                }
                CloseAudioDevice();
                reason = " (the mixing stream could not be made)";
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $" ({e.Message})";
        }
        log.Warning($"No sound device could be opened; the game runs silent{reason}.");
        return null;
    }

    public void Dispose()
    {
        if (!_running)
        {
            return;
        }
        _running = false;
        _feeder.Join();
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
        _stream = default;
    }

    private void Run()
    {
        while (_running)
        {
            Feed();
            Thread.Sleep(2);
        }
    }

    /// <summary>Mixes a block into every one raylib has finished playing.</summary>
    private void Feed()
    {
        while (_running && IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_block);
            fixed (float* data = _block)
            {
                UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }
}
