using System.Collections;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A close button that lets the window linger: it hides <see cref="Canvas"/> 1 second of game time later.</summary>
public sealed class Lenyap : Behaviour
{
    private const float LingerSeconds = 1f;

    /// <summary>The window that goes.</summary>
    public SceneObject? Canvas;

    public void CloseDialog()
    {
        SceneFields.Expect(this, Canvas, nameof(Canvas));
        StartRoutine(nunggu());
    }

    private IEnumerator nunggu()
    {
        yield return Wait.Seconds(LingerSeconds);
        Canvas?.SetActive(false);
    }
}
