using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Platform.Audio;

/// <summary>
/// Plays clips from its object: one main clip (play, pause, resume, stop, loop, its time) and any number
/// of one-shots that overlap freely and end by themselves. A 3D source (spatial blend 1) is attenuated
/// by its distance from the listener between its minimum and maximum distance and panned by the
/// listener's orientation (see <see cref="Attenuation"/>); a 2D one (blend 0) is heard as it is. Levels
/// are pushed to the device after LateUpdate, every frame. Sound runs in real time: pausing the game
/// (time scale 0) does not pause it. Disabling the source stops it; a missing clip plays nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new(4);
    private VoiceId _main;
    private bool _paused;
    private float _volume = 1f;

    internal int AudioSlot { get; set; } = -1;

    internal bool IsTemporary { get; set; }

    internal VoiceId MainVoice => _main;

    public AudioClip? Clip { get; set; }

    /// <summary>0–1; applies to the main clip and to the one-shots playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate (1 = as recorded; it also shifts the pitch).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> every time the source is enabled. Off by default: scenes say so.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 = 2D (no distance or direction), 1 = fully 3D; values between blend the two.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Stereo position of a 2D source, -1 left to 1 right.</summary>
    public float PanStereo { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    /// <summary>
    /// Colliders on these layers between the listener and a 3D source muffle it (see <see cref="Occlusion"/>);
    /// none by default.
    /// </summary>
    public LayerMask OcclusionMask { get; set; } = LayerMask.None;

    /// <summary>How far behind a wall the source was heard in the last frame: 0 open, 1 fully occluded.</summary>
    public float CurrentOcclusion { get; private set; }

    // False while the source has been silent: its occlusion was not followed and is looked at afresh.
    private bool _occlusionKnown = true;

    /// <summary>True while the main clip plays (not paused, not ended). One-shots do not count.</summary>
    public bool IsPlaying => !_main.IsNone && !_paused && !Device.IsFinished(_main);

    public bool IsPaused => _paused && !_main.IsNone && !Device.IsFinished(_main);

    /// <summary>Seconds into the main clip; 0 when it does not play. (Hides the game clock, which a source does not need.)</summary>
    public new float Time => _main.IsNone ? 0f : Device.GetTime(_main);

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>The mixer channel whose volume this source's sounds (its clip and its one-shots) are played at.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>The distance gain (0–1) of the last frame, before the source's volume.</summary>
    public float CurrentGain { get; private set; } = 1f;

    /// <summary>The pan (-1 to 1) of the last frame.</summary>
    public float CurrentPan { get; private set; }

    private IAudioDevice Device => Engine.Audio;

    /// <summary>The name of a temporary source's object while its clip plays.</summary>
    public const string OneShotName = "One shot audio";

    /// <summary>
    /// Plays a clip once at a point through a temporary 3D source that is taken off when the clip ends. The scene's
    /// <see cref="AudioSystem"/> keeps the ended ones inactive and plays the next clip through one of them, set as a
    /// new source, so a sound at a point allocates nothing once a scene has had as many at once.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(Scene scene, AudioClip? clip, Vector3 position, float volume = 1f,
        AudioChannel channel = AudioChannel.Effects)
    {
        if (clip is null)
        {
            return null;
        }
        var source = scene.Audio().Unpark(position);
        if (source is null)
        {
            var obj = scene.CreateObject(OneShotName, position);
            source = obj.AddBehaviour<AudioSource>();
            source.IsTemporary = true;
        }
        source.Clip = clip;
        source.Channel = channel;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Play();
        return source;
    }

    /// <summary>Gives every setting the value of a new source, for a temporary source played again.</summary>
    internal void ResetSettings()
    {
        Clip = null;
        _volume = 1f;
        Pitch = 1f;
        Loop = false;
        PlayOnAwake = false;
        SpatialBlend = 0f;
        PanStereo = 0f;
        MinDistance = 1f;
        MaxDistance = 500f;
        OcclusionMask = LayerMask.None;
        CurrentOcclusion = 0f;
        _occlusionKnown = true;
        Channel = default;
        CurrentGain = 1f;
        CurrentPan = 0f;
        Enabled = true;
    }

    /// <summary>Starts the main clip from its beginning (also when it was playing or paused).</summary>
    public void Play()
    {
        StopMain();
        _paused = false;
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        Levels(out var gain, out var pan);
        _main = Device.Start(Clip, Loop, _volume * gain, pan, Pitch, Name);
        Muffle(_main);
        Captioned(Clip);
    }

    /// <summary>Plays a clip once at <paramref name="volumeScale"/> × the source's volume, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        Levels(out var gain, out var pan);
        var voice = Device.Start(clip, false, Math.Clamp(_volume * volumeScale * gain, 0f, 1f), pan, Pitch, Name);
        if (!voice.IsNone)
        {
            Muffle(voice);
            _oneShots.Add(new OneShot(voice, volumeScale));
        }
        Captioned(clip);
    }

    private void Captioned(AudioClip clip)
    {
        if (clip.Caption is { } caption)
        {
            Scene.GetSystem<CaptionSystem>().Heard(this, caption);
        }
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_paused)
        {
            return;
        }
        _paused = true;
        Device.Pause(_main);
        for (var i = 0; i < _oneShots.Count; i++)
        {
            Device.Pause(_oneShots[i].Voice);
        }
    }

    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }
        _paused = false;
        Device.Resume(_main);
        for (var i = 0; i < _oneShots.Count; i++)
        {
            Device.Resume(_oneShots[i].Voice);
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < _oneShots.Count; i++)
        {
            Device.Stop(_oneShots[i].Voice);
        }
        _oneShots.Clear();
        _paused = false;
    }

    protected override void OnEnable()
    {
        Scene.Audio().Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        if (Scene.TryGetSystem<AudioSystem>(out var system))
        {
            system.Remove(this);
        }
    }

    /// <summary>Pushes this frame's levels; returns false once a temporary source has nothing left to play.</summary>
    internal bool Refresh(Vector3 listenerPosition, Quaternion listenerRotation)
    {
        Occlude(listenerPosition, sounding: !_main.IsNone || _oneShots.Count > 0);
        ComputeLevels(listenerPosition, listenerRotation, out var gain, out var pan);
        CurrentGain = gain;
        CurrentPan = pan;
        Mix(ref gain, ref pan);
        var device = Device;
        if (!_main.IsNone)
        {
            if (device.IsFinished(_main))
            {
                _main = VoiceId.None;
            }
            else
            {
                device.Set(_main, _volume * gain, pan, Pitch);
                Muffle(_main);
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (device.IsFinished(shot.Voice))
            {
                _oneShots[i] = _oneShots[^1];
                _oneShots.RemoveAt(_oneShots.Count - 1);
                continue;
            }
            device.Set(shot.Voice, Math.Clamp(_volume * shot.Scale * gain, 0f, 1f), pan, Pitch);
            Muffle(shot.Voice);
        }
        return !IsTemporary || !_main.IsNone || _oneShots.Count > 0;
    }

    private void Levels(out float gain, out float pan)
    {
        var system = Scene.Audio();
        system.ListenerPose(out var position, out var rotation);
        if (!_occlusionKnown)
        {
            // Silent until now: what stands between it and the listener is looked at again before it starts.
            Occlude(position, sounding: true);
        }
        ComputeLevels(position, rotation, out gain, out pan);
        Mix(ref gain, ref pan);
    }

    /// <summary>The mixer's part: the channel's volume, and every voice centred for mono output.</summary>
    private void Mix(ref float gain, ref float pan)
    {
        var settings = Engine.AudioSettings;
        gain *= settings.GetChannelVolume(Channel);
        if (settings.Mono)
        {
            pan = 0f;
        }
    }

    private void ComputeLevels(Vector3 listenerPosition, Quaternion listenerRotation, out float gain, out float pan)
    {
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        var stereo = Math.Clamp(PanStereo, -1f, 1f);
        if (blend <= 0f)
        {
            gain = 1f;
            pan = stereo;
            return;
        }
        var position = Transform.Position;
        var rolloff = Attenuation.Rolloff(Vector3.Distance(position, listenerPosition), MinDistance, MaxDistance);
        var pan3D = Attenuation.Pan(listenerPosition, listenerRotation, position);
        gain = (1f + (rolloff - 1f) * blend) * Occlusion.GainAt(CurrentOcclusion * blend);
        pan = stereo + (pan3D - stereo) * blend;
    }

    /// <summary>
    /// Moves the occlusion toward whether a wall of <see cref="OcclusionMask"/> stands between the listener and the
    /// source. Only a source with something playing casts its ray; a silent one forgets its occlusion, and its first
    /// sound takes the occlusion of that moment at once (what gliding all along would have reached by then).
    /// </summary>
    private void Occlude(Vector3 listenerPosition, bool sounding)
    {
        if (OcclusionMask == LayerMask.None || SpatialBlend <= 0f)
        {
            CurrentOcclusion = 0f;
            _occlusionKnown = true;
            return;
        }
        if (!sounding)
        {
            _occlusionKnown = false;
            return;
        }
        var to = Transform.Position - listenerPosition;
        var distance = to.Length();
        // The last quarter metre is the source's own body and the floor it stands on.
        var blocked = distance > 0.5f && Scene.Physics().Raycast(listenerPosition, to / distance, distance - 0.25f, OcclusionMask, out _);
        var step = Engine.Time.UnscaledDeltaTime / Occlusion.GlideSeconds;
        CurrentOcclusion = _occlusionKnown ? MathX.MoveTowards(CurrentOcclusion, blocked ? 1f : 0f, step) : blocked ? 1f : 0f;
        _occlusionKnown = true;
    }

    private void Muffle(VoiceId voice)
    {
        if (!voice.IsNone && OcclusionMask != LayerMask.None)
        {
            Device.SetLowPass(voice, Occlusion.CutoffAt(CurrentOcclusion * Math.Clamp(SpatialBlend, 0f, 1f)));
        }
    }

    private void StopMain()
    {
        if (!_main.IsNone)
        {
            Device.Stop(_main);
            _main = VoiceId.None;
        }
    }

    private readonly record struct OneShot(VoiceId Voice, float Scale);
}
