/*
 * Plays short input scripts through a HeadlessDriver and checks what a behaviour in the scene sees
 * on each frame. The driver loads a room holding one InputJournal, whose Update appends an entry
 * per frame; the test joins those entries and compares them with the expected text. A separate
 * test asks for a scene name that was not registered.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Tests.Headless;

public class HeadlessDriverTests
{
    // Each frame's Update writes D (pressed this frame), H (held), U (let go) for "Interact" and the first touch's phase.
    [Theory]
    [InlineData("press", "DH,U")]
    [InlineData("hold", "DH,H,H,U")]
    [InlineData("key", "DH,U")]
    [InlineData("click", "DH,U")]
    [InlineData("touch", "Began,Ended")]
    [InlineData("drag", "Began,Moved,Moved,Ended")]
    public void ScriptedInputReachesBehavioursFrameByFrame(string script, string expected)
    {
        using var d = new HeadlessDriver(s => s.Register("Room", scene => scene.CreateObject("R").AddBehaviour<InputJournal>()));
        Assert.True(d.Load("Room"));
        // PressButton runs its own frames and alone yields "DH,U". HoldButton runs none, so that
        // script steps three frames, releases, and steps once more to record the U.
        switch (script)
        {
            case "press": d.PressButton("Interact"); break;
            case "hold": d.HoldButton("Interact"); d.Step(3); d.ReleaseButton("Interact"); d.Step(); break;
            case "key": d.Tap(Key.E); break;
            case "click": d.Click(new Vector2(10, 10)); break;
            case "touch": d.Touch(new Vector2(100, 100)); break;
            default: d.Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 2); break;
        }
        Assert.Equal(expected, string.Join(",", d.Scene.FindFirst<InputJournal>()!.Frames));
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAndTheLogSaysSo()
    {
        using var d = new HeadlessDriver();
        Assert.False(d.Load("Attic"));
        Assert.True(d.Log.Contains("Attic"));
    }

    private sealed class InputJournal : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected override void Update()
        {
            var phase = Input.Raw.TouchCount > 0 ? Input.Raw.GetTouch(0).Phase.ToString() : "";
            // A frame without input still adds an empty entry, so one frame too many shows up as a
            // stray comma.
            Frames.Add((Input.GetButtonDown("Interact") ? "D" : "") + (Input.GetButton("Interact") ? "H" : "")
                       + (Input.GetButtonUp("Interact") ? "U" : "") + phase);
        }
    }
}
