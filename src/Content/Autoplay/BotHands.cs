using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// The bot's hands on the devices: it writes keys, mouse motion, clicks and drags into a scripted input
/// source, as a player's fingers would, and runs the few gestures that last several frames (a click, a
/// drag of an inventory icon onto the view's middle) one frame at a time.
/// </summary>
public sealed class BotHands
{
    /// <summary>Fastest turn of the view, in degrees a second: a quick but human flick of the mouse.</summary>
    public const float TurnRate = 360f;

    private const int DragFrames = 12;

    private readonly ScriptedInputSource _input;
    private Gesture _gesture;
    private int _gestureFrame;
    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _pointer;

    public BotHands(ScriptedInputSource input) => _input = input;

    private enum Gesture
    {
        None,
        Click,
        Drag,
    }

    /// <summary>A click or a drag is still being played.</summary>
    public bool Busy => _gesture != Gesture.None;

    /// <summary>Holds or releases the walk key.</summary>
    public void Walk(bool forward)
    {
        if (forward)
        {
            _input.HoldKey(Key.W);
        }
        else
        {
            _input.ReleaseKey(Key.W);
        }
    }

    /// <summary>Side-steps: -1 left, 1 right, 0 stop.</summary>
    public void Strafe(int direction)
    {
        _input.ReleaseKey(Key.A);
        _input.ReleaseKey(Key.D);
        if (direction != 0)
        {
            _input.HoldKey(direction < 0 ? Key.A : Key.D);
        }
    }

    public void Tap(Key key) => _input.TapKey(key);

    /// <summary>
    /// Keeps a run or crouch control the way the player set it up: held down while wanted when the control is
    /// held (let go for a frame to press again if the game refused it), or tapped to switch when it toggles.
    /// </summary>
    public void Keep(Key key, bool wanted, bool isOn, bool hold, float dt, ref float wait)
    {
        wait -= dt;
        if (hold)
        {
            if (!wanted)
            {
                _input.ReleaseKey(key);
            }
            else if (isOn || wait > 0f)
            {
                _input.HoldKey(key);
            }
            else
            {
                _input.ReleaseKey(key); // pressed again on the next frame
                wait = 0.3f;
            }
            return;
        }
        if (wanted != isOn && wait <= 0f)
        {
            _input.TapKey(key);
            wait = 0.3f; // the switch shows from the next frame on
        }
    }

    /// <summary>Lets go of every key and button.</summary>
    public void ReleaseAll()
    {
        _input.ReleaseAll();
        _gesture = Gesture.None;
    }

    /// <summary>
    /// Moves the captured mouse so the view turns by the given degrees (positive: right and up), no faster
    /// than <see cref="TurnRate"/>. The game turns 0.2 × sensitivity × frame time degrees a pixel.
    /// </summary>
    public void Turn(float yawDegrees, float pitchDegrees, float sensitivity, float dt)
    {
        var step = TurnRate * dt;
        yawDegrees = Math.Clamp(yawDegrees, -step, step);
        pitchDegrees = Math.Clamp(pitchDegrees, -step, step);
        var perPixel = DefaultBindings.MouseScale * 2f * MathF.Max(sensitivity, 0.01f) * MathF.Max(dt, 1e-3f);
        _input.AddMouseDelta(new Vector2(yawDegrees / perPixel, -pitchDegrees / perPixel));
    }

    /// <summary>A left click at a screen point (pressed this frame, let go the next).</summary>
    public void Click(Vector2 at)
    {
        _to = at;
        StartGesture(Gesture.Click);
    }

    /// <summary>Frees the cursor with the inventory key, drags from one screen point to another and takes the cursor back.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        _from = from;
        _to = to;
        StartGesture(Gesture.Drag);
    }

    /// <summary>Plays the next frame of the gesture under way, if any.</summary>
    public void Step()
    {
        switch (_gesture)
        {
            case Gesture.Click:
                StepClick();
                break;
            case Gesture.Drag:
                StepDrag();
                break;
        }
        if (_gesture != Gesture.None)
        {
            _gestureFrame++;
        }
    }

    private void StartGesture(Gesture gesture)
    {
        _input.ReleaseKey(Key.W);
        _gesture = gesture;
        _gestureFrame = 0;
    }

    private void StepClick()
    {
        if (_gestureFrame == 0)
        {
            Warp(_to);
            _input.HoldMouseButton(MouseButton.Left);
        }
        else
        {
            _input.ReleaseMouseButton(MouseButton.Left);
            _gesture = Gesture.None;
        }
    }

    // Frame 0 frees the cursor, 2 presses on the icon, 3.. move to the target, then let go, and take the cursor back.
    private void StepDrag()
    {
        var f = _gestureFrame;
        if (f == 0)
        {
            _input.TapKey(Key.Tab);
        }
        else if (f == 2)
        {
            Warp(_from);
            _input.HoldMouseButton(MouseButton.Left);
        }
        else if (f > 2 && f <= 2 + DragFrames)
        {
            var next = Vector2.Lerp(_from, _to, (f - 2) / (float)DragFrames);
            _input.MoveMouse(next - _pointer);
            _pointer = next;
        }
        else if (f == 3 + DragFrames)
        {
            _input.ReleaseMouseButton(MouseButton.Left);
        }
        else if (f == 5 + DragFrames)
        {
            _input.TapKey(Key.Tab);
        }
        else if (f > 6 + DragFrames)
        {
            _gesture = Gesture.None;
        }
    }

    private void Warp(Vector2 at)
    {
        _input.SetMousePosition(at);
        _pointer = at;
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, folded into (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }
        return d;
    }

    /// <summary>The compass heading of a direction in degrees (0 along +z, 90 along +x).</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;
}
