using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Hub;

/// <summary>
/// Bare hub scenes for the hub behaviours, stepped headless at a fixed delta of 0.02 s. Each test
/// names its scenes and builds them; the first one is loaded. Scenes that are registered but empty
/// serve as places to travel to.
/// </summary>
internal sealed class HubStage : IDisposable
{
    public const float Delta = 0.02f;

    public HubStage(string first, Action<Scene> build, PreferenceStore? prefs = null, params string[] others)
    {
        Driver = new HeadlessDriver(scenes =>
        {
            scenes.Register(first, build);
            foreach (var name in others)
            {
                scenes.Register(name, _ => { });
            }
        }, prefs: prefs, delta: Delta);
        Driver.Load(first);
    }

    public HeadlessDriver Driver { get; }

    public Engine Engine => Driver.Engine;

    public Scene Scene => Driver.Scene;

    public PreferenceStore Prefs => Driver.Engine.Prefs;

    public void Step(int frames = 1) => Driver.Step(frames);

    public T Find<T>() where T : class => Scene.FindFirst<T>(includeInactive: true)!;

    public SceneObject Object(string name) => Scene.Find(name)!;

    /// <summary>Builds the first scene again, as entering it anew does.</summary>
    public void Reload(string name) => Driver.Load(name);

    /// <summary>An object that starts active or not, for the behaviours to show and hide.</summary>
    public static SceneObject Prop(Scene scene, string name, bool active = true)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>The messages logged so far that are one of <paramref name="wanted"/>, in order.</summary>
    public List<string> Lines(params string[] wanted)
    {
        var lines = new List<string>();
        foreach (var entry in Driver.Log.Recent)
        {
            if (Array.IndexOf(wanted, entry.Message) >= 0)
            {
                lines.Add(entry.Message);
            }
        }
        return lines;
    }

    public void Dispose() => Driver.Dispose();
}
