/*
 * Passes physics events on to behaviours once a contact or trigger overlap has been found. Trigger
 * and Collision each send first to the collider's own object and then to its rigid body's object
 * if that differs. The send methods walk that object's behaviours, skip those not eligible and
 * hand exceptions to Fail, which logs them to the world's log. Only the self side is notified, so
 * telling both objects of a pair takes one call for each.
 */
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// Delivers trigger and collision reports to the behaviours of a collider's object (and of its rigid
/// body's object when that is another one) that override the report and are active and enabled.
/// A failing report is logged like any failing step, and the others still run.
/// </summary>
internal static class PhysicsReports
{
    public static void Trigger(PhysicsWorld world, ContactReport kind, Collider self, Collider other)
    {
        // Any kind other than enter or stay is delivered as an exit.
        var step = kind switch
        {
            ContactReport.TriggerEnter => BehaviourSteps.TriggerEnter,
            ContactReport.TriggerStay => BehaviourSteps.TriggerStay,
            _ => BehaviourSteps.TriggerExit,
        };
        SendTrigger(world, self.SceneObject, step, other);
        // The body is looked up after the first send, so a handler that detaches the collider also
        // stops the second one.
        var bodyObject = self.AttachedRigidbody?.SceneObject;
        // A collider on the same object as its body would otherwise be reported twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.SceneObject))
        {
            SendTrigger(world, bodyObject, step, other);
        }
    }

    public static void Collision(PhysicsWorld world, Collider self, in Collision collision)
    {
        SendCollision(world, self.SceneObject, collision);
        var bodyObject = self.AttachedRigidbody?.SceneObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.SceneObject))
        {
            SendCollision(world, bodyObject, collision);
        }
    }

    private static void SendTrigger(PhysicsWorld world, SceneObject obj, BehaviourSteps step, Collider other)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // Checked just before each call, so a behaviour that an earlier handler in this loop
            // disabled or destroyed gets no report.
            if ((b.Steps & step) == 0 || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (step)
                {
                    case BehaviourSteps.TriggerEnter:
                        b.CallTriggerEnter(other);
                        break;
                    case BehaviourSteps.TriggerStay:
                        b.CallTriggerStay(other);
                        break;
                    default:
                        b.CallTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                // Catching inside the loop confines an exception to one behaviour, and the loop
                // goes on to the next.
                Fail(world, b, step, e);
            }
        }
    }

    private static void SendCollision(PhysicsWorld world, SceneObject obj, in Collision collision)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if ((b.Steps & BehaviourSteps.CollisionEnter) == 0 || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                b.CallCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Fail(world, b, BehaviourSteps.CollisionEnter, e);
            }
        }
    }

    private static void Fail(PhysicsWorld world, Behaviour b, BehaviourSteps step, Exception e)
    {
        // Maps the step to the callback name shown in the log; a collision enter takes the default
        // branch.
        var name = step switch
        {
            BehaviourSteps.TriggerEnter => "OnTriggerEnter",
            BehaviourSteps.TriggerStay => "OnTriggerStay",
            BehaviourSteps.TriggerExit => "OnTriggerExit",
            _ => "OnCollisionEnter",
        };
        world.Log.Error($"{name} of {b.GetType().Name} on {b.SceneObject.Name} failed: {e}");
    }
}
