using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// A trigger volume that swaps two objects when the player walks in: <see cref="pasang"/> is shown,
/// then <see cref="lepas"/> is hidden. Every entry does it again; colliders of other tags do nothing.
/// </summary>
public sealed class Equip : Behaviour
{
    /// <summary>Shown when the player enters.</summary>
    public SceneObject? pasang;

    /// <summary>Hidden when the player enters.</summary>
    public SceneObject? lepas;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        if (pasang is null || lepas is null)
        {
            Log.Warning($"Equip on {Name} is missing an object to show or hide.");
        }

        pasang?.SetActive(true);
        lepas?.SetActive(false);
    }
}
