/*
 * Pins the conventions for rotation and parenting: angles in degrees, z as forward, and local
 * poses measured in the parent's turned axes. Pure maths is tested directly on MathX, while
 * parenting needs objects in a scene. Most comparisons allow a small tolerance for float error,
 * but the ends of Slerp must match exactly.
 */
using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // positive y turns right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive x pitches down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesFollowTheGameConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), f) < 1e-4f, $"forward {f}");
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        // Read-back angles lie in 0 to 360, so 350 must not return as -10.
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(x, y, z), e) < 1e-2f, $"read {e}");
    }

    [Fact]
    public void ReparentingKeepsOrResetsTheWorldPose()
    {
        var engine = EngineFixture.WithScene(_ => { });
        var parent = engine.Scene.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = engine.Scene.CreateObject("C");
        child.Transform.Position = new Vector3(10, 0, 5);
        // Keeps the world pose by default. The child is 5 along world z from the parent, and the
        // parent's 90 degree turn points its own x axis along world -z, so the local position
        // becomes (-5, 0, 0).
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), child.Transform.LocalPosition) < 1e-4f);
        var other = engine.Scene.CreateObject("O");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Keeps the local position instead: one unit along the parent's forward, which now points
        // along world x, gives 10 + 1 = 11.
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), other.Transform.Position) < 1e-4f);
        Assert.Equal(2, parent.Transform.ChildCount);
        other.Transform.SetAsFirstSibling();
        Assert.Same(other.Transform, parent.Transform.GetChild(0));
    }

    [Fact]
    public void LookRotationAndRotateTowards()
    {
        var q = MathX.LookRotation(new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        // The last argument is the largest turn in degrees. The target is 90 degrees away, so 45
        // stops halfway.
        var halfway = MathX.RotateTowards(Quaternion.Identity, q, 45f);
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, halfway), 2);
        // Length is blended along with direction: halfway between 2 and 4 is 3, and halfway across
        // the right angle is 45 degrees.
        var v = MathX.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), 0.5f);
        Assert.Equal(3f, v.Length(), 3);
        Assert.Equal(45f, MathX.Angle(v, Vector3.UnitX), 2);

        // The ends are exact: normalising this point and scaling it back moves its z by a last digit.
        var a = new Vector3(0f, 1.9440006f, 1.848815f);
        var b = new Vector3(0.3f, 1.2f, -0.7f);
        Assert.Equal(a, MathX.Slerp(a, b, 0f));
        Assert.Equal(b, MathX.Slerp(a, b, 1f));
        Assert.Equal(halfway, MathX.Slerp(halfway, q, 0f));
    }

    /// <summary>
    /// Both halves land on the even neighbour, 62.5 going down to 62 and 187.5 going up to 188.
    /// Rounding halves away from zero would give 63 for the first.
    /// </summary>
    [Theory]
    [InlineData(62.5f, 62)]
    [InlineData(187.5f, 188)]
    [InlineData(1125f, 1125)]
    public void RoundingTakesHalvesToEven(float v, int expected) => Assert.Equal(expected, MathX.RoundToInt(v));
}
