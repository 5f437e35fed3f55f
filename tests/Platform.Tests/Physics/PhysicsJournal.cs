/*
 * Records the trigger and collision callbacks of its object as short text lines, with the impact
 * speed for collisions, so that tests can check them after a run.
 */
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Platform.Tests.Physics;

/// <summary>Writes every trigger and collision report its object receives into a shared journal.</summary>
internal sealed class PhysicsJournal : Behaviour
{
    /// <summary>
    /// Journals given the same list keep the order of reports across objects.
    /// </summary>
    public List<string> Lines { get; set; } = new();

    public List<float> ImpactSpeeds { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"{Name}.Enter({other.Name})");

    protected override void OnTriggerStay(Collider other) => Lines.Add($"{Name}.Stay({other.Name})");

    protected override void OnTriggerExit(Collider other) => Lines.Add($"{Name}.Exit({other.Name})");

    /// <summary>
    /// Trigger reports add no speed, so the two lists match by index just while no trigger is met.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"{Name}.Hit({collision.Collider.Name})");
        ImpactSpeeds.Add(collision.RelativeVelocity.Length());
    }
}
