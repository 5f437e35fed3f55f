namespace Darkrooms.Platform.Input;

/// <summary>
/// Held flags plus "went down since the last poll" flags for one family of scripted buttons, so a scripted
/// tap (hold and release before the next frame) still reaches the game as one press.
/// </summary>
internal sealed class ButtonLatch
{
    private readonly bool[] _held;
    private readonly bool[] _pressed;

    public ButtonLatch(int count)
    {
        _held = new bool[count];
        _pressed = new bool[count];
    }

    public int Count => _held.Length;

    public bool IsHeld(int index) => _held[index];

    public bool WasPressed(int index) => _pressed[index];

    public void Hold(int index)
    {
        if ((uint)index < (uint)_held.Length && !_held[index])
        {
            _held[index] = true;
            _pressed[index] = true;
        }
    }

    public void Release(int index)
    {
        if ((uint)index < (uint)_held.Length)
        {
            _held[index] = false;
        }
    }

    public void ReleaseAll() => Array.Clear(_held);

    /// <summary>Forgets the presses once they have been reported.</summary>
    public void ClearPresses() => Array.Clear(_pressed);
}
