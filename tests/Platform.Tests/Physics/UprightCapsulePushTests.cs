/*
 * Checks the closed answer of CharacterMover.UprightCapsulePush against Jitter2's general MprEpa
 * solver. Both get the same pair of capsules and must agree on whether they overlap and on the
 * push that parts them.
 */
using System.Numerics;
using Darkrooms.Platform.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Tests.Physics;

public class UprightCapsulePushTests
{
    // A mover's capsule (radius 0.4, axis 1.0 long) at the origin against another upright capsule (radius 0.35, axis 1.3).
    [Theory]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.3f, 0.2f, -0.4f)]
    [InlineData(0.05f, -0.5f, 0.02f)]
    [InlineData(0.1f, 1.5f, 0.1f)]
    [InlineData(0f, -1.9f, 0.2f)]
    [InlineData(0.9f, 0f, 0.1f)]
    public void The_push_between_two_upright_capsules_is_the_one_the_general_solver_finds(float x, float y, float z)
    {
        // For example, (0.1, 1.5, 0.1) leaves 0.35 between the axis ends vertically, 0.377 in all,
        // under the radius sum of 0.75. At (0.9, 0, 0.1) the distance is 0.906, so no push is
        // expected.
        var other = new Vector3(x, y, z);
        var pushed = CharacterMover.UprightCapsulePush(Vector3.Zero, 0.4f, 0.5f, other, 0.35f, 0.65f, out var push);

        // CapsuleShape takes the full axis length, CreateCapsule half of it.
        var shape = new CapsuleShape(0.35f, 1.3f);
        var capsule = SupportPrimitives.CreateCapsule(0.4f, 0.5f);
        var identity = JQuaternion.Identity;
        JVector at = other;
        var origin = JVector.Zero;
        // A depth of 1e-4 or less counts as touching, not as a hit.
        var solved = NarrowPhase.MprEpa(in shape, in capsule, in identity, in identity, in at, in origin, out _, out _, out var n, out var depth) && depth > 1e-4f;

        Assert.Equal(solved, pushed);
        if (solved)
        {
            var expected = (Vector3)n * depth;
            Assert.True(Vector3.Distance(expected, push) < 5e-3f, $"(to the solver's precision) expected {expected}, got {push}");
        }
    }
}
