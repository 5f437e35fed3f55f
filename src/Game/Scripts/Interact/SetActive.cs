using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// A trigger volume that, while the player is inside, shows <see cref="muncul"/> and hides
/// <see cref="hilang"/>, and puts both back when the player leaves. Either may be left empty.
/// </summary>
public sealed class SetActive : Behaviour
{
    /// <summary>Shown while the player is inside.</summary>
    public SceneObject? muncul;

    /// <summary>Hidden while the player is inside.</summary>
    public SceneObject? hilang;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            hilang?.SetActive(false);
            muncul?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            hilang?.SetActive(true);
            muncul?.SetActive(false);
        }
    }
}
