using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Audio;

/// <summary>
/// The scene's sound: its enabled sources and listeners. After LateUpdate it advances the device by
/// the real frame time, then gives every source's voices their volume and pan from the listener and
/// the master volume to the device, and takes off the temporary sources of one-shots at a point once
/// they are done, keeping them inactive for the next. Without a listener, sounds are heard from the world origin
/// facing forward.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    /// <summary>The name of a temporary source's object once its clip has ended, so that it is not found as a playing one.</summary>
    public const string EndedOneShotName = "One shot audio (ended)";

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioSource> _parked = new(8);

    /// <summary>The master volume 0–1, engine-wide (the same value as the listener's volume).</summary>
    public float ListenerVolume
    {
        get => Scene.Engine.AudioSettings.MasterVolume;
        set => Scene.Engine.AudioSettings.MasterVolume = value;
    }

    /// <summary>The listener that hears: the one enabled last, or null.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    public int SourceCount => _sources.Count;

    /// <summary>Plays a clip once at a point through a temporary 3D source (see <see cref="AudioSource.PlayClipAtPoint"/>).</summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, AudioChannel channel = AudioChannel.Effects) =>
        AudioSource.PlayClipAtPoint(Scene, clip, position, volume, channel);

    public void ListenerPose(out Vector3 position, out Quaternion rotation)
    {
        var listener = Listener;
        if (listener is null)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        position = listener.Transform.Position;
        rotation = listener.Transform.Rotation;
    }

    internal void Add(AudioSource source)
    {
        if (source.AudioSlot >= 0)
        {
            return;
        }
        source.AudioSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        var slot = source.AudioSlot;
        if (slot < 0 || slot >= _sources.Count || !ReferenceEquals(_sources[slot], source))
        {
            return;
        }
        var last = _sources[^1];
        _sources[slot] = last;
        last.AudioSlot = slot;
        _sources.RemoveAt(_sources.Count - 1);
        source.AudioSlot = -1;
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void AfterLateUpdate()
    {
        var engine = Scene.Engine;
        var device = engine.Audio;
        device.Update(engine.Time.UnscaledDeltaTime);
        device.MasterVolume = engine.AudioSettings.MasterVolume;
        ListenerPose(out var position, out var rotation);
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            if (i >= _sources.Count)
            {
                continue;
            }
            var source = _sources[i];
            if (!source.Refresh(position, rotation) && !source.SceneObject.DestroyPending)
            {
                Park(source);
            }
        }
    }

    /// <summary>
    /// Makes ended temporary sources ahead until <paramref name="count"/> are kept (a level's build, behind the loading
    /// bar), so the scene's first sounds at a point make no object in play.
    /// </summary>
    public void ReserveOneShots(int count)
    {
        for (var i = _parked.Count; i < count; i++)
        {
            var obj = Scene.CreateObject(EndedOneShotName);
            obj.SetActive(false);
            var source = obj.AddBehaviour<AudioSource>();
            source.IsTemporary = true;
            _parked.Add(source);
        }
    }

    /// <summary>An ended temporary source, set as a new one and active again at <paramref name="position"/>; null when none is kept.</summary>
    internal AudioSource? Unpark(Vector3 position)
    {
        while (_parked.Count > 0)
        {
            var source = _parked[^1];
            _parked.RemoveAt(_parked.Count - 1);
            var obj = source.SceneObject;
            if (source.IsDestroyed || obj.IsDestroyed || obj.DestroyPending)
            {
                continue;
            }
            source.ResetSettings();
            obj.Name = AudioSource.OneShotName;
            obj.Transform.Position = position;
            obj.Transform.Rotation = Quaternion.Identity;
            obj.SetActive(true);
            return source;
        }
        return null;
    }

    // Deactivating the object stops the source and takes it out of the list being walked (the last entry, already
    // refreshed, takes its place).
    private void Park(AudioSource source)
    {
        source.SceneObject.Name = EndedOneShotName;
        source.SceneObject.SetActive(false);
        _parked.Add(source);
    }

    protected internal override void OnUnload()
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            _sources[i].Stop();
            _sources[i].AudioSlot = -1;
        }
        _sources.Clear();
        _listeners.Clear();
        _parked.Clear();
    }
}
