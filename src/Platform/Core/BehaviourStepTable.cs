/*
 * Each Behaviour constructor calls For with its runtime type; the first call searches that type by
 * reflection, and later instances reuse the stored flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Darkrooms.Platform.Core;

/// <summary>Caches, per behaviour type, the set of steps it overrides.</summary>
public static class BehaviourStepTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourSteps> Cache = new();

    /// <summary>
    /// Names are matched as text against Behaviour's virtual methods, so renaming one there without
    /// changing its row silently drops the step.
    /// </summary>
    private static readonly (string Method, BehaviourSteps Step)[] Names =
    {
        ("Awake", BehaviourSteps.Awake),
        ("OnEnable", BehaviourSteps.OnEnable),
        ("Start", BehaviourSteps.Start),
        ("Update", BehaviourSteps.Update),
        ("FixedUpdate", BehaviourSteps.FixedUpdate),
        ("LateUpdate", BehaviourSteps.LateUpdate),
        ("OnDisable", BehaviourSteps.OnDisable),
        ("OnDestroy", BehaviourSteps.OnDestroy),
        ("OnTriggerEnter", BehaviourSteps.TriggerEnter),
        ("OnTriggerStay", BehaviourSteps.TriggerStay),
        ("OnTriggerExit", BehaviourSteps.TriggerExit),
        ("OnCollisionEnter", BehaviourSteps.CollisionEnter),
        ("OnPostRender", BehaviourSteps.PostRender),
    };

    /// <summary>
    /// Threads racing on a new type may both run Compute, which is harmless because the result
    /// depends on the type alone.
    /// </summary>
    public static BehaviourSteps For(Type type) => Cache.GetOrAdd(type, Compute);

    /// <summary>
    /// Overriding just Update and OnDestroy gives 8 | 128 = 136.
    /// </summary>
    private static BehaviourSteps Compute(Type type)
    {
        var steps = BehaviourSteps.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, step) in Names)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // Overloads and methods hidden with new fail the base-definition test; overrides
                // inherited from an intermediate class still count.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && method.DeclaringType != typeof(Behaviour))
                {
                    steps |= step;
                    break;
                }
            }
        }
        return steps;
    }
}
