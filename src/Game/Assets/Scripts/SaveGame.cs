using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// The hub's save point. Entering a scene that holds one saves that scene's name under "sceneName" and
/// writes the store to disk at once; <see cref="Save"/> does the same and shows an interstitial. The save
/// is the scene name and nothing else.
/// </summary>
public sealed class SaveGame : Behaviour
{
    protected override void Start() => Store(withAdvert: false);

    public void Save() => Store(withAdvert: true);

    private void Store(bool withAdvert)
    {
        Prefs.SetString(PrefKeys.SceneName, Engine.Scenes.ActiveName);
        Prefs.Save();
        if (withAdvert)
        {
            Adverts.ShowInterstitial();
        }
        Log.Info("Game saved!");
        Log.Info("Game normally saved ");
    }
}
