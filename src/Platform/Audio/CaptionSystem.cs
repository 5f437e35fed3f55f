using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Audio;

/// <summary>
/// The scene's captions: every play of a clip with a <see cref="AudioClip.Caption"/> is reported here by its
/// <see cref="AudioSource"/>, and the HUD draws what is held. At most <see cref="MaxShown"/> lines at once: a caption
/// heard again refreshes its line (two enemies' steps are one line, placed at the last one heard); a new caption on a
/// full screen takes the line with the least time left. A line lasts <see cref="HoldSeconds"/> after its last play, or
/// as long as its looping source plays and the listener is within its reach. A spatial sound beyond its source's
/// <see cref="AudioSource.MaxDistance"/> (it is not heard) is not captioned. Nothing here allocates after the first use.
/// </summary>
public sealed class CaptionSystem : SceneSystem
{
    public const int MaxShown = 3;
    public const float HoldSeconds = 2.5f;
    public const float FadeSeconds = 0.6f;

    private readonly CaptionLine[] _lines = new CaptionLine[MaxShown];
    private int _serial;

    public int Count { get; private set; }

    public ref readonly CaptionLine this[int index] => ref _lines[index];

    public void Heard(AudioSource source, string text)
    {
        var spatial = source.SpatialBlend >= 0.5f;
        var position = source.Transform.Position;
        if (spatial && !InReach(source, position))
        {
            return;
        }
        var slot = Find(text);
        if (slot < 0)
        {
            slot = Count < MaxShown ? Count++ : Weakest();
            _lines[slot] = new CaptionLine { Text = text, Serial = ++_serial };
        }
        ref var line = ref _lines[slot];
        line.Source = source;
        line.Position = position;
        line.Spatial = spatial;
        line.Left = HoldSeconds;
    }

    /// <summary>How strongly a line shows, 0–1: faded as it runs out and with the distance to its sound.</summary>
    public float Strength(int index, Vector3 listener)
    {
        ref readonly var line = ref _lines[index];
        var time = Math.Clamp(line.Left / FadeSeconds, 0f, 1f);
        if (!line.Spatial)
        {
            return time;
        }
        var reach = Reach(line.Source);
        var near = 1f - Vector3.Distance(listener, line.Position) / reach;
        return time * Math.Clamp(0.35f + 0.65f * near * 1.5f, 0.35f, 1f);
    }

    protected internal override void AfterLateUpdate()
    {
        var dt = Scene.Engine.Time.DeltaTime;
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var line = ref _lines[i];
            var source = line.Source;
            if (source is not null && !source.IsDestroyed)
            {
                line.Position = source.Transform.Position;
                if (source.Loop && source.IsPlaying && (!line.Spatial || InReach(source, line.Position)))
                {
                    line.Left = HoldSeconds;
                    continue;
                }
            }
            line.Left -= dt;
            if (line.Left <= 0f)
            {
                Remove(i);
            }
        }
    }

    protected internal override void OnObjectDestroyed(SceneObject obj)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_lines[i].Source is { } source && ReferenceEquals(source.SceneObject, obj))
            {
                _lines[i].Source = null;
            }
        }
    }

    private bool InReach(AudioSource source, Vector3 position)
    {
        Scene.Audio().ListenerPose(out var listener, out _);
        return Vector3.Distance(listener, position) <= Reach(source);
    }

    private static float Reach(AudioSource? source) => source is null ? 30f : Math.Clamp(source.MaxDistance, 1f, 40f);

    private int Find(string text)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(_lines[i].Text, text, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private int Weakest()
    {
        var weakest = 0;
        for (var i = 1; i < Count; i++)
        {
            if (_lines[i].Left < _lines[weakest].Left || (_lines[i].Left == _lines[weakest].Left && _lines[i].Serial < _lines[weakest].Serial))
            {
                weakest = i;
            }
        }
        return weakest;
    }

    private void Remove(int index)
    {
        for (var i = index; i < Count - 1; i++)
        {
            _lines[i] = _lines[i + 1];
        }
        Count--;
        _lines[Count] = default;
    }
}
