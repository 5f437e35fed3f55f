using Darkrooms.Content.Menu;
using Darkrooms.Game.fader;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Flow;

/// <summary>
/// A screen fader on its own canvas above every other one: a full-screen image that starts opaque black (so the
/// scene fades in) and lets the pointer through, so the scene's buttons work while it fades.
/// </summary>
public static class ScreenFaderBuilder
{
    public const int SortOrder = 1000;

    public static ScreenFader Build(Scene scene, string name, float fadeSpeed = 1.5f)
    {
        var canvas = MenuWidgets.Canvas(scene, name + " Canvas", SortOrder);
        var image = scene.CreateObject("FadeImage", canvas.Transform);
        image.AddBehaviour<RectTransform>().Stretch(-40f);
        var fade = image.AddBehaviour<Image>();
        fade.Color = Color.Black;
        fade.RaycastTarget = false;
        var fader = canvas.AddBehaviour<ScreenFader>();
        fader.FadeImage = fade;
        fader.fadeSpeed = fadeSpeed;
        return fader;
    }
}
