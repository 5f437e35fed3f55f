using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.General;

/// <summary>A trigger volume that hides <see cref="hilang"/> when the player walks in.</summary>
public sealed class SetNotActive : Behaviour
{
    public SceneObject? hilang;

    protected override void Start() => SceneFields.Expect(this, hilang, nameof(hilang));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            hilang?.SetActive(false);
        }
    }
}
