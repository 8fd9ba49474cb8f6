/*
 * Checks how a GameObject's pose combines with its parent's, in both directions: local to world
 * when reading, world to local when writing or reparenting. The fixture resets the shared Runtime
 * before each test, so objects of an earlier test don't linger. Near compares by distance because
 * the rotated results carry rounding error.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

public sealed class TransformTests
{
    public TransformTests() => Runtime.Reset();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ParentPoseAppliesToChildren_AndReparentingKeepsTheWorldPose()
    {
        var parent = new GameObject("parent") { LocalPosition = new Vector3(1, 2, 0), LocalScale = new Vector3(2, 2, 1) };
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        // Scale comes first, then the turn, then the offset: (1, 0, -1) becomes (2, 0, -1), then
        // (0, 2, -1), then (1, 4, -1).
        var child = new GameObject("child", parent) { LocalPosition = new Vector3(1, 0, -1) };
        // turned 90 degrees counter-clockwise: local +x points up
        Near(new Vector3(1, 4, -1), child.Position);

        child.SetParent(null);
        Near(new Vector3(1, 4, -1), child.Position);
        Near(new Vector3(2, 2, 1), child.LocalScale);
        Assert.Equal(90, child.LocalEulerAngles.Z, 3);

        child.SetParent(parent);
        Near(new Vector3(1, 0, -1), child.LocalPosition);
        Near(Vector3.One, child.LocalScale);
    }

    [Theory]
    [InlineData(-45, 315)]
    [InlineData(45, 45)]
    [InlineData(370, 10)]
    public void EulerZIsNormalised(float set, float read)
    {
        var o = new GameObject("o") { LocalEulerAngles = new Vector3(0, 0, set) };
        // Writing the rotation back sends the angle through LocalRotation too, and it must still
        // read back as 315 for -45.
        o.LocalRotation = o.LocalRotation;
        Assert.Equal(read, o.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void WorldPositionSetUnderAScaledParent()
    {
        var parent = new GameObject("p") { LocalPosition = new Vector3(0, 1, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var child = new GameObject("c", parent) { Position = new Vector3(1, 1, -2) };
        // The parent's offset is removed before dividing by its scale: x = 1 / 0.5 = 2, y = (1 -
        // 1) / 0.5 = 0.
        Near(new Vector3(2, 0, -2), child.LocalPosition);
    }
}
