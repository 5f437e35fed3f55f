namespace Darkrooms.Platform.Audio;

/// <summary>
/// A device's table of voices: a slot per playing voice, handed out as ids that carry a generation,
/// so an id kept after its voice ended never finds the slot's next voice. Allocates only when it grows.
/// </summary>
public sealed class VoiceSlots<T> where T : struct
{
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;
    // Room for every voice a level holds at once (its loops, footsteps and one-shots overlapping), so
    // the tables do not grow during play.
    private const int Reserved = 128;
    private T[] _items = new T[Reserved];
    private int[] _generation = new int[Reserved];
    private bool[] _used = new bool[Reserved];
    private int[] _free = new int[Reserved];
    private int _freeCount;
    private int _highWater;

    /// <summary>Slots ever used (iterate 0..HighWater and skip the unused).</summary>
    public int HighWater => _highWater;

    public int Count { get; private set; }

    public VoiceId Add(in T item)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            if (_highWater == SlotMask)
            {
                return VoiceId.None;
            }
            slot = _highWater++;
            if (slot == _items.Length)
            {
                Grow();
            }
        }
        _items[slot] = item;
        _used[slot] = true;
        _generation[slot] = (_generation[slot] + 1) & 0x7FFFF;
        if (_generation[slot] == 0)
        {
            _generation[slot] = 1;
        }
        Count++;
        return new VoiceId((_generation[slot] << SlotBits) | (slot + 1));
    }

    /// <summary>The slot of a live voice.</summary>
    public bool TryGet(VoiceId id, out int slot)
    {
        slot = (id.Value & SlotMask) - 1;
        return slot >= 0 && slot < _highWater && _used[slot] && _generation[slot] == id.Value >> SlotBits;
    }

    public bool IsUsed(int slot) => _used[slot];

    public ref T this[int slot] => ref _items[slot];

    public void Remove(int slot)
    {
        if (!_used[slot])
        {
            return;
        }
        _used[slot] = false;
        _items[slot] = default;
        _free[_freeCount++] = slot;
        Count--;
    }

    private void Grow()
    {
        var size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _generation, size);
        Array.Resize(ref _used, size);
        Array.Resize(ref _free, size);
    }
}
