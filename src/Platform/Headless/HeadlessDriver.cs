using System.Numerics;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Headless;

/// <summary>
/// Drives the engine with no window: null backends, scripted input and a fixed frame time. Tests,
/// benchmarks and the autoplay run build a scene by name, script what a player does (keys, named
/// buttons, axes, touches, clicks, drags) and step frame by frame.
/// </summary>
public sealed class HeadlessDriver : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessDriver(Action<SceneManager>? registerScenes = null, int seed = 1, PreferenceStore? prefs = null, float delta = DefaultDelta, IAudioDevice? audio = null)
    {
        Input = new ScriptedInputSource();
        Log = new Log { EchoToConsole = false };
        Adverts = new RecordingAdvertService();
        Delta = delta;
        Engine = new Engine(new EngineSetup
        {
            Log = Log,
            Seed = seed,
            InputSource = Input,
            Adverts = Adverts,
            Prefs = prefs,
            Audio = audio,
        });
        registerScenes?.Invoke(Engine.Scenes);
    }

    public Engine Engine { get; }

    public ScriptedInputSource Input { get; }

    public RecordingAdvertService Adverts { get; }

    public Log Log { get; }

    /// <summary>The fixed frame time in seconds.</summary>
    public float Delta { get; set; }

    public Scene Scene => Engine.Scene;

    /// <summary>Builds the named scene at once; false (and a log line) when it is not registered.</summary>
    public bool Load(string sceneName) => Engine.Scenes.LoadNow(sceneName);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(Delta);
        }
    }

    /// <summary>Steps enough frames to cover the given seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Delta - 1e-4f));

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Engine.Frame(Delta);
        }
        return condition();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.HoldKey(key);
        Step();
        Input.ReleaseKey(key);
        Step();
    }

    /// <summary>Presses a gamepad button for one frame (the pad counts as present from then on).</summary>
    public void Tap(GamepadButton button)
    {
        Input.HoldGamepadButton(button);
        Step();
        Input.ReleaseGamepadButton(button);
        Step();
    }

    public void Hold(Key key) => Input.HoldKey(key);

    public void Release(Key key) => Input.ReleaseKey(key);

    /// <summary>Holds a named virtual button (as an on-screen control would) until <see cref="ReleaseButton"/>.</summary>
    public void HoldButton(string name) => Engine.Input.SetButtonDown(name);

    public void ReleaseButton(string name) => Engine.Input.SetButtonUp(name);

    /// <summary>Presses a named virtual button and lets it go after one frame.</summary>
    public void PressButton(string name)
    {
        Engine.Input.SetButtonDown(name);
        Step();
        Engine.Input.SetButtonUp(name);
        Step();
    }

    public void SetAxis(string name, float value) => Engine.Input.SetAxis(name, value);

    /// <summary>A finger lands at a screen point, stays one frame, and lifts.</summary>
    public void Touch(Vector2 point, int finger = 0)
    {
        Input.BeginTouch(finger, point);
        Step();
        Input.EndTouch(finger);
        Step();
    }

    /// <summary>A left click at a screen point.</summary>
    public void Click(Vector2 point)
    {
        Input.SetMousePosition(point);
        Input.HoldMouseButton(MouseButton.Left);
        Step();
        Input.ReleaseMouseButton(MouseButton.Left);
        Step();
    }

    /// <summary>A finger drag from one point to another over the given frames, then lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        Input.BeginTouch(finger, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.MoveTouch(finger, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.EndTouch(finger);
        Step();
    }

    /// <summary>A mouse drag with the left button from one point to another over the given frames, then released.</summary>
    public void MouseDrag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.SetMousePosition(from);
        Input.HoldMouseButton(MouseButton.Left);
        Step();
        var previous = from;
        for (var i = 1; i <= frames; i++)
        {
            var next = Vector2.Lerp(from, to, i / (float)frames);
            Input.MoveMouse(next - previous);
            previous = next;
            Step();
        }
        Input.ReleaseMouseButton(MouseButton.Left);
        Step();
    }

    public void Dispose() => Engine.Dispose();
}
