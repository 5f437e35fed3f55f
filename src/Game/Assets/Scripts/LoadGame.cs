using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Returns to the saved hub scene, or to <see cref="sceneNew"/> when nothing is saved.</summary>
public sealed class LoadGame : Behaviour
{
    /// <summary>The scene loaded when nothing is saved.</summary>
    public string sceneNew = "Event";

    public void Load()
    {
        var saved = Prefs.GetString(PrefKeys.SceneName);
        Log.Info("Game loaded!");
        Log.Info("Game Loaded ");
        Engine.Scenes.Load(saved.Length == 0 ? sceneNew : saved);
    }
}
