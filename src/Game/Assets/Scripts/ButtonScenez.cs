using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A button that shows an interstitial and then loads the scene it names; an empty name loads nothing.</summary>
public sealed class ButtonScenez : Behaviour
{
    public void LoadScene(string sceneName)
    {
        Adverts.ShowInterstitial();
        if (string.IsNullOrEmpty(sceneName))
        {
            return;
        }
        Engine.Scenes.Load(sceneName);
    }
}
