using System.Collections;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Menu;

/// <summary>Hides its object a few seconds after it is shown: the menu's "Not enough XP" notes go away by themselves.</summary>
public sealed class HideAfterDelay : Behaviour
{
    private TimedRoutine? _pending;

    public float Seconds { get; set; } = 2f;

    protected override void OnEnable()
    {
        StopRoutine(_pending);
        _pending = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(Seconds);
        SceneObject.SetActive(false);
    }
}
