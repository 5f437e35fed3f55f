using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Audio;

/// <summary>
/// The sound card, through raylib: one float stereo stream at the mixer's rate whose buffers the sound
/// card's own thread fills by calling <see cref="SoftwareMixer.Mix"/>. Nothing on the game thread feeds
/// it, so a long frame (a shader compiled, a level built) never leaves it without sound.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames per buffer the card asks for: 10 ms at 48 kHz.</summary>
    private const int BufferFrames = 480;

    private static SoftwareMixer? _playing;
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    /// <summary>
    /// Opens the sound card and starts it pulling from <paramref name="mixer"/>; null, with one line in the log,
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
                    _playing = mixer;
                    SetAudioStreamCallback(stream, &Fill);
                    PlayAudioStream(stream);
                    return new RaylibAudioOutput(stream);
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
        if (!_open)
        {
            return;
        }
        _open = false;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
        _playing = null;
        _stream = default;
    }

    /// <summary>Runs on the sound card's thread: the next frames of the mix, or silence when there is no mixer.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var mixer = _playing;
            if (mixer is null)
            {
                output.Clear();
                return;
            }
            mixer.Mix(output);
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
