using System.Collections;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// Runs the loading scene: picks the next scene on creation (the menu when this is the program's first
/// loading scene, otherwise the stored "GameLevel"), loads it in the background and fills the bar as it goes.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    /// <summary>The engine's progress holds here until the loaded scene activates.</summary>
    private const float ProgressBeforeActivation = 0.9f;

    public bool isStartScene;
    public string sceneName = "";
    public string mainMenuSceneName = "";
    public Image? loadingBar;

    protected override void Awake()
    {
        sceneName = isStartScene ? mainMenuSceneName : Prefs.GetString(PrefKeys.GameLevel);
    }

    protected override void Start()
    {
        StartRoutine(SceneLoad());
    }

    private IEnumerator SceneLoad()
    {
        // A name the engine does not know leaves the loading scene up with its bar unfilled.
        var async = Engine.Scenes.LoadInBackground(sceneName);
        if (async is null)
        {
            yield break;
        }
        while (!async.IsDone)
        {
            if (loadingBar is not null)
            {
                loadingBar.FillAmount = async.Progress / ProgressBeforeActivation;
            }
            yield return Wait.Frame;
        }
    }
}
