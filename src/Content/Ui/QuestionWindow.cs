using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Ui;

/// <summary>
/// A question over a screen: a dimmed backdrop, a card with the question, "Cancel" on the left and the action on the
/// right. Cancel is the top-left widget, so the first key or pad press focuses it and Enter on it only closes the
/// window; the action needs the focus moved onto it, or a click, so nothing happens by one press. The window has
/// its own keyboard and pad focus; Escape or the pad's East button cancels.
/// </summary>
public static class QuestionWindow
{
    public static SceneObject Build(Scene scene, SceneObject canvas, string name, string question, string action, Action confirmed)
    {
        var window = MenuWidgets.Group(scene, name, canvas);
        var shade = MenuWidgets.Box(scene, name + " backdrop", window, MenuWidgets.Middle, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.72f));
        shade.RectTransform.Stretch();
        var card = MenuWidgets.Panel(scene, name + " Panel", window, MenuWidgets.Middle, new Vector2(620f, 280f), Vector2.Zero);
        MenuWidgets.Label(scene, name + " Text", card, MenuWidgets.Middle, new Vector2(560f, 130f), new Vector2(0f, 50f), question, 24f, MenuWidgets.TextColor);
        MenuWidgets.Button(scene, name + " Cancel", card, MenuWidgets.Middle, new Vector2(220f, 56f), new Vector2(-130f, -80f), "Cancel",
            () => window.SetActive(false), 24f);
        MenuWidgets.Button(scene, name + " Confirm", card, MenuWidgets.Middle, new Vector2(220f, 56f), new Vector2(130f, -80f), action, () =>
        {
            window.SetActive(false);
            confirmed();
        }, 24f);
        window.AddBehaviour<QuestionBackKey>();
        UiFactory.Focus(scene, window);
        window.SetActive(false);
        return window;
    }
}
