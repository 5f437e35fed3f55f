using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A dialog window opened and closed by buttons, with no timer.</summary>
public sealed class Dialogues : Behaviour
{
    /// <summary>The dialog window.</summary>
    public SceneObject? Canvas;

    public void OpenDialog()
    {
        SceneFields.Expect(this, Canvas, nameof(Canvas));
        Canvas?.SetActive(true);
    }

    public void CloseDialog() => Canvas?.SetActive(false);
}
