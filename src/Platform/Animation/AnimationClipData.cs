namespace Darkrooms.Platform.Animation;

/// <summary>
/// A named clip: a length in seconds, a wrap mode, curves bound to transforms and named channels of
/// the player's object or its descendants, and events at times. Clips are built by scene builders
/// and may be shared by several players.
/// </summary>
public sealed class AnimationClipData
{
    private readonly List<CurveBinding> _curves = new();
    private readonly List<ClipEvent> _events = new();

    public AnimationClipData(string name, float length, WrapMode wrap = WrapMode.Once)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Wrap = wrap;
    }

    public string Name { get; }

    public float Length { get; }

    public WrapMode Wrap { get; }

    public IReadOnlyList<CurveBinding> Curves => _curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Drives a transform component of the object at <paramref name="path"/> ("" = the player's object).</summary>
    public AnimationClipData Animate(string path, AnimProperty property, Curve curve)
    {
        if (property == AnimProperty.Channel)
        {
            throw new ArgumentException("A channel curve needs its channel name; use AnimateChannel.", nameof(property));
        }
        _curves.Add(new CurveBinding(path, property, "", curve));
        return this;
    }

    public AnimationClipData Animate(AnimProperty property, Curve curve) => Animate("", property, curve);

    /// <summary>Drives a named channel of an <see cref="IAnimatable"/> behaviour on the object at <paramref name="path"/>.</summary>
    public AnimationClipData AnimateChannel(string path, string channel, Curve curve)
    {
        _curves.Add(new CurveBinding(path, AnimProperty.Channel, channel, curve));
        return this;
    }

    public AnimationClipData AnimateChannel(string channel, Curve curve) => AnimateChannel("", channel, curve);

    /// <summary>Calls <paramref name="callback"/> once each time playback passes <paramref name="time"/>.</summary>
    public AnimationClipData AddEvent(float time, Action callback)
    {
        var at = Math.Clamp(time, 0f, Length);
        var i = 0;
        while (i < _events.Count && _events[i].Time <= at)
        {
            i++;
        }
        _events.Insert(i, new ClipEvent(at, callback));
        return this;
    }
}
