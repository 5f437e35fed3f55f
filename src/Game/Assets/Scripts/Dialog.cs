using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A character's trigger volume: the dialog window shows while the player stands inside.</summary>
public sealed class Dialog : Behaviour
{
    /// <summary>The dialog window.</summary>
    public SceneObject? Canvas;

    protected override void Start() => SceneFields.Expect(this, Canvas, nameof(Canvas));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            Canvas?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            Canvas?.SetActive(false);
        }
    }
}
