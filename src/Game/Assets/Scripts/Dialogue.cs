using System.Collections;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// A dialog window opened by a button that closes itself 3 seconds of game time later. Closing it by
/// hand does not stop that timer, and every opening starts one of its own: each hides the window when
/// it runs out, whatever happened in between.
/// </summary>
public sealed class Dialogue : Behaviour
{
    private const float ShowSeconds = 3f;

    /// <summary>The dialog window.</summary>
    public SceneObject? Canvas;

    public void OpenDialog()
    {
        SceneFields.Expect(this, Canvas, nameof(Canvas));
        Canvas?.SetActive(true);
        StartRoutine(nunggu());
    }

    public void CloseDialog() => Canvas?.SetActive(false);

    private IEnumerator nunggu()
    {
        yield return Wait.Seconds(ShowSeconds);
        Canvas?.SetActive(false);
    }
}
