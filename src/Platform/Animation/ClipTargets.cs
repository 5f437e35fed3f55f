using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Animation;

/// <summary>
/// The values a clip player drives, each a slot: a component of a transform's local pose or a channel
/// of an <see cref="IAnimatable"/>. Every frame the playing clips add their weighted values into the
/// slots, and <see cref="Apply"/> writes the blend; a slot with less than full weight blends from the
/// value it had. Rotations blend as Euler angles; components a clip leaves alone keep the rest pose.
/// </summary>
internal sealed class ClipTargets
{
    private readonly List<TransformEntry> _transforms = new();
    private readonly List<(IAnimatable Target, int Channel)> _channels = new();
    private readonly List<int> _channelSlots = new();
    private float[] _sum = new float[16];
    private float[] _weight = new float[16];
    private int _slotCount;

    /// <summary>The slot for a transform component, created on first use.</summary>
    public int SlotFor(Transform transform, AnimProperty property)
    {
        var entry = EntryFor(transform);
        var component = (int)property;
        if (entry.Slots[component] < 0)
        {
            entry.Slots[component] = NewSlot();
        }
        return entry.Slots[component];
    }

    /// <summary>The slot for a channel of an animatable, created on first use.</summary>
    public int SlotFor(IAnimatable target, int channel)
    {
        for (var i = 0; i < _channels.Count; i++)
        {
            if (ReferenceEquals(_channels[i].Target, target) && _channels[i].Channel == channel)
            {
                return _channelSlots[i];
            }
        }
        var slot = NewSlot();
        _channels.Add((target, channel));
        _channelSlots.Add(slot);
        return slot;
    }

    public void Clear()
    {
        Array.Clear(_sum, 0, _slotCount);
        Array.Clear(_weight, 0, _slotCount);
    }

    public void Add(int slot, float value, float weight)
    {
        _sum[slot] += value * weight;
        _weight[slot] += weight;
    }

    public void Apply()
    {
        for (var i = 0; i < _transforms.Count; i++)
        {
            ApplyTransform(_transforms[i]);
        }
        for (var i = 0; i < _channels.Count; i++)
        {
            var slot = _channelSlots[i];
            var w = _weight[slot];
            if (w <= 0f)
            {
                continue;
            }
            var (target, channel) = _channels[i];
            var value = _sum[slot] / w;
            target.SetChannel(channel, w >= 1f ? value : Lerp(target.GetChannel(channel), value, w));
        }
    }

    private void ApplyTransform(TransformEntry e)
    {
        var t = e.Transform;
        if (Touched(e, 0))
        {
            t.LocalPosition = BlendVector(e, 0, t.LocalPosition);
        }
        if (Touched(e, 3))
        {
            var euler = e.RestEuler;
            var wMax = 0f;
            for (var c = 0; c < 3; c++)
            {
                var slot = e.Slots[3 + c];
                if (slot >= 0 && _weight[slot] > 0f)
                {
                    euler = With(euler, c, _sum[slot] / _weight[slot]);
                    wMax = MathF.Max(wMax, _weight[slot]);
                }
            }
            var q = MathX.Euler(euler);
            t.LocalRotation = wMax >= 1f ? q : Quaternion.Slerp(t.LocalRotation, q, wMax);
        }
        if (Touched(e, 6))
        {
            t.LocalScale = BlendVector(e, 6, t.LocalScale);
        }
    }

    private bool Touched(TransformEntry e, int first)
    {
        for (var c = first; c < first + 3; c++)
        {
            var slot = e.Slots[c];
            if (slot >= 0 && _weight[slot] > 0f)
            {
                return true;
            }
        }
        return false;
    }

    private Vector3 BlendVector(TransformEntry e, int first, Vector3 current)
    {
        for (var c = 0; c < 3; c++)
        {
            var slot = e.Slots[first + c];
            if (slot < 0 || _weight[slot] <= 0f)
            {
                continue;
            }
            var w = _weight[slot];
            var value = _sum[slot] / w;
            current = With(current, c, w >= 1f ? value : Lerp(Get(current, c), value, w));
        }
        return current;
    }

    private TransformEntry EntryFor(Transform transform)
    {
        for (var i = 0; i < _transforms.Count; i++)
        {
            if (ReferenceEquals(_transforms[i].Transform, transform))
            {
                return _transforms[i];
            }
        }
        var entry = new TransformEntry(transform, MathX.ToEuler(transform.LocalRotation));
        _transforms.Add(entry);
        return entry;
    }

    private int NewSlot()
    {
        if (_slotCount == _sum.Length)
        {
            Array.Resize(ref _sum, _slotCount * 2);
            Array.Resize(ref _weight, _slotCount * 2);
        }
        return _slotCount++;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Get(Vector3 v, int c) => c == 0 ? v.X : c == 1 ? v.Y : v.Z;

    private static Vector3 With(Vector3 v, int c, float value) => c switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private sealed class TransformEntry
    {
        public TransformEntry(Transform transform, Vector3 restEuler)
        {
            Transform = transform;
            RestEuler = restEuler;
            Array.Fill(Slots, -1);
        }

        public Transform Transform { get; }

        /// <summary>The local Euler angles when first bound; rotation components no clip drives keep them.</summary>
        public Vector3 RestEuler { get; }

        /// <summary>Slot per component, in <see cref="AnimProperty"/> order (position, rotation, scale); -1 for none.</summary>
        public int[] Slots { get; } = new int[9];
    }
}
