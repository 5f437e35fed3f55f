using Darkrooms.Platform.Core;

namespace Darkrooms.Game.fader;

/// <summary>
/// Holds the splash for <see cref="splashScreenTime"/> seconds, then has the fader fade out into the next scene. On a
/// run whose store lacks <see cref="firstRunKey"/>, <see cref="firstRunWindow"/> (the brightness screen) is shown
/// instead, and <see cref="Continue"/> (its Done) goes on. The next scene is built behind the splash a slice a frame
/// from its start, so the fade to black ends on it without the pause of building it in one frame.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public ScreenFader? screenFader;

    /// <summary>The scene after the splash.</summary>
    public string levelToLoad = "";

    /// <summary>Seconds from the splash's first frame to the start of the fade-out.</summary>
    public float splashScreenTime = 2f;

    public SceneObject? firstRunWindow;

    public string firstRunKey = "";

    private SceneLoadOperation? _next;

    /// <summary>Fades out into <see cref="levelToLoad"/>.</summary>
    public void Continue() => screenFader?.EndScene(levelToLoad, _next);

    protected override void Start()
    {
        _next = Engine.Scenes.LoadInBackground(levelToLoad);
        if (_next is not null)
        {
            _next.AllowActivation = false;
        }
        Invoke(SplashScreenDone, splashScreenTime);
    }

    private void SplashScreenDone()
    {
        if (firstRunWindow is not null && firstRunKey.Length > 0 && !Prefs.HasKey(firstRunKey))
        {
            firstRunWindow.SetActive(true);
            return;
        }
        Continue();
    }
}
