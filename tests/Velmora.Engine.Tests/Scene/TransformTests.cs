/*
 * Checks Euler conversion, poses passed down from parent to child, and damping of a single number.
 * Tests with scene objects construct a HeadlessHost first and discard it: the objects are never
 * handed a host, so it has to exist before them. The "world" collection keeps xUnit from running
 * these tests in parallel with others that use it.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Scene;

[Collection("world")]
public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(50, 145, 350)]
    [InlineData(20, 180, 0)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.Euler(Mathx.ToEuler(q));
        // Compares rotations, not angles, since different Euler triples can mean the same turn.
        // The absolute value is needed because q and −q are one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void YawOfNinetyTurnsForwardToTheRight()
    {
        _ = new HeadlessHost(new MemoryKeyValueStore());
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void ChildFollowsParentAndReparentingKeepsWorldPose()
    {
        _ = new HeadlessHost(new MemoryKeyValueStore());
        var p = new SceneObject("p");
        var c = new SceneObject("c", p);
        c.Transform.LocalPosition = new Vector3(0, 0, 2);
        p.Transform.Position = new Vector3(5, 0, 0);
        p.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw turns the child's (0, 0, 2) into (2, 0, 0); adding the parent's (5, 0,
        // 0) gives 7.
        Near(new Vector3(7, 0, 0), c.Transform.Position);

        var q = new SceneObject("q");
        q.Transform.Position = new Vector3(0, 10, 0);
        c.SetParent(q);
        Near(new Vector3(7, 0, 0), c.Transform.Position);
        // The new parent is not turned, so the local position is the plain difference: 0 − 10 =
        // −10 in y.
        Near(new Vector3(7, -10, 0), c.Transform.LocalPosition);
        p.Transform.Position = Vector3.Zero; // no longer its parent
        Near(new Vector3(7, 0, 0), c.Transform.Position);

        c.SetParent(p, worldPositionStays: false);
        // Without worldPositionStays the local numbers are kept and the world pose changes
        // instead.
        Near(new Vector3(7, -10, 0), c.Transform.LocalPosition);
    }

    [Fact]
    public void SmoothDampArrivesWithoutOvershoot()
    {
        float v = 0f, x = 0f;
        for (int i = 0; i < 300; i++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref v, 0.25f, 1f / 60f);
            Assert.True(x <= 10f + 1e-4f);
        }
        Assert.Equal(10f, x, 2);
    }
}
