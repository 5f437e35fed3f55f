namespace Darkrooms.Platform.Input;

/// <summary>
/// Held / went-down / went-up state of one family of device buttons across frames. A button reports "down" in
/// the frame it was pressed (also when it was pressed and released between two polls) and "up" in the frame it
/// was let go.
/// </summary>
internal sealed class ButtonEdges
{
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;

    public ButtonEdges(int count)
    {
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
    }

    public int Count => _held.Length;

    public void Update(int index, bool held, bool pressedSincePoll)
    {
        var wasHeld = _held[index];
        var down = pressedSincePoll || held && !wasHeld;
        _held[index] = held;
        _down[index] = down;
        _up[index] = !held && (wasHeld || down);
    }

    public bool Held(int index) => (uint)index < (uint)_held.Length && _held[index];

    public bool Down(int index) => (uint)index < (uint)_down.Length && _down[index];

    public bool Up(int index) => (uint)index < (uint)_up.Length && _up[index];
}
