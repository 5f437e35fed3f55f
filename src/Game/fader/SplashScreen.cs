using Darkrooms.Platform.Core;

namespace Darkrooms.Game.fader;

/// <summary>Holds the splash for <see cref="splashScreenTime"/> seconds, then has the fader fade out into the next scene.</summary>
public sealed class SplashScreen : Behaviour
{
    public ScreenFader? screenFader;

    /// <summary>The scene after the splash.</summary>
    public string levelToLoad = "";

    /// <summary>Seconds from the splash's first frame to the start of the fade-out.</summary>
    public float splashScreenTime = 2f;

    protected override void Start()
    {
        Invoke(SplashScreenDone, splashScreenTime);
    }

    private void SplashScreenDone()
    {
        screenFader?.EndScene(levelToLoad);
    }
}
