using System.Collections;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.fader;

/// <summary>
/// Fades a full-screen image: in from its starting colour to clear when the scene starts, and to opaque
/// black before loading another scene (<see cref="EndScene"/>). One fade lasts <see cref="fadeSpeed"/> seconds.
/// A fade to black asked for while the opening fade still runs takes over the image at once and is not cut short
/// when the opening fade ends.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public Image? FadeImage;

    /// <summary>Seconds one fade takes; a larger value fades more slowly.</summary>
    public float fadeSpeed = 1.5f;

    /// <summary>False until the opening fade has ended; a fade that ends while it is true loads the stored scene.</summary>
    public bool sceneStarted;

    private string loadLevelName = "";

    // The scene being built in the background for the fade's end, if one is.
    private SceneLoadOperation? _prepared;

    // Set by EndScene: a fade to black is on its way, so the opening fade must not hide the image when it ends.
    private bool _fadingOut;

    /// <summary>The scene a fade to black will load.</summary>
    public string LoadLevelName => loadLevelName;

    protected override void Start()
    {
        StartRoutine(Fade(new Color(0f, 0f, 0f, 0f)));
    }

    /// <summary>
    /// Fades the screen to opaque black, then loads <paramref name="sceneName"/>: lets <paramref name="prepared"/> (its
    /// load in the background, held back) come in once it is ready, or loads it at the end of that frame.
    /// </summary>
    public void EndScene(string sceneName, SceneLoadOperation? prepared = null)
    {
        FadeImage?.SceneObject.SetActive(true);
        loadLevelName = sceneName;
        _prepared = prepared is not null && prepared.SceneName == sceneName && !prepared.IsDone ? prepared : null;
        _fadingOut = true;
        StartRoutine(Fade(new Color(0f, 0f, 0f, 1f)));
    }

    private IEnumerator Fade(Color targetColor)
    {
        var start = FadeImage?.Color ?? targetColor;
        var t = 0f;
        SetColor(start);
        yield return Wait.Frame;
        while (true)
        {
            t += Time.DeltaTime / fadeSpeed;
            if (t >= 1f)
            {
                break;
            }
            SetColor(Lerp(start, targetColor, t));
            yield return Wait.Frame;
        }
        if (sceneStarted)
        {
            if (_prepared is { } next)
            {
                next.AllowActivation = true;
            }
            else
            {
                Engine.Scenes.Load(loadLevelName);
            }
        }
        else
        {
            // An EndScene during the opening fade keeps the image: its fade to black runs on over it and loads.
            if (!_fadingOut)
            {
                FadeImage?.SceneObject.SetActive(false);
            }
            sceneStarted = true;
        }
    }

    private void SetColor(Color color)
    {
        if (FadeImage is not null)
        {
            FadeImage.Color = color;
        }
    }

    private static Color Lerp(Color from, Color to, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }
}
