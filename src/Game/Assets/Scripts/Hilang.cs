using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A trigger volume that brings a character out when the player comes near; leaving changes nothing.</summary>
public sealed class Hilang : Behaviour
{
    /// <summary>The character that appears.</summary>
    public SceneObject? NPC;

    protected override void Start() => SceneFields.Expect(this, NPC, nameof(NPC));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            NPC?.SetActive(true);
        }
    }
}
