using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Tests.UI;

/// <summary>An engine with one empty scene, an overlay canvas, scripted pointers and widget builders.</summary>
internal sealed class UiFixture
{
    public const float Dt = 1f / 60f;

    public UiFixture(Vector2? screen = null)
    {
        Engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false } });
        Engine.ScreenSize = screen ?? new Vector2(1280f, 720f);
        Engine.Scenes.Register("Ui", _ => { });
        Engine.Scenes.LoadNow("Ui");
        Input = (ScriptedInputSource)Engine.InputSource;
        Canvas = Scene.CreateObject("Canvas").AddBehaviour<Canvas>();
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public ScriptedInputSource Input { get; }

    public Canvas Canvas { get; }

    public List<string> Journal { get; } = new();

    public EventSystem Ui => Scene.Ui();

    /// <summary>A widget anchored at one point of its parent (the canvas unless given), pivot at that point.</summary>
    public RectTransform Widget(string name, Vector2 anchor, Vector2 size, Vector2 position, RectTransform? parent = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? Canvas.RectTransform).Transform);
        var rect = obj.AddBehaviour<RectTransform>();
        rect.Place(anchor, size, position);
        return rect;
    }

    /// <summary>A centred widget of the canvas with an image and, when asked, a recorder of its pointer reports.</summary>
    public Image Panel(string name, Vector2 size, Vector2 position, bool record = true, RectTransform? parent = null)
    {
        var rect = Widget(name, new Vector2(0.5f), size, position, parent);
        var image = rect.SceneObject.AddBehaviour<Image>();
        if (record)
        {
            rect.SceneObject.AddBehaviour(new PointerRecorder { Journal = Journal });
        }
        return image;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
        }
    }

    public void MouseDown(Vector2 at)
    {
        Input.SetMousePosition(at);
        Input.HoldMouseButton(MouseButton.Left);
        Step();
    }

    public void MouseTo(Vector2 at)
    {
        Input.MoveMouse(at - Input.MousePosition);
        Step();
    }

    public void MouseUp()
    {
        Input.ReleaseMouseButton(MouseButton.Left);
        Step();
    }

    public void Click(Vector2 at)
    {
        MouseDown(at);
        MouseUp();
    }
}
