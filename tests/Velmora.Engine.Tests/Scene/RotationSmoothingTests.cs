/*
 * Checks the Mathx helpers that measure and smooth turns in degrees. The smoothing tests share one
 * loop: the caller keeps the current rotation and a velocity vector, hands both to
 * SmoothDampRotation for each frame, and feeds the result back in as the next current rotation.
 * Velocity goes by ref and must survive between calls, starting at zero for a new motion. Progress
 * is mostly judged by Mathx.Angle between quaternions, because Euler numbers jump at 0/360 even
 * when the rotation barely moves.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Scene;

/// <summary>Angles smoothed and compared as rotations: the short way round, whatever the Euler angles read.</summary>
public sealed class RotationSmoothingTests
{
    /// <summary>
    /// Whole turns drop out first: −90 to 630 is 720°, two full turns, so 0 remains.
    /// </summary>
    [Theory]
    [InlineData(359.9f, 0.1f, 0.2f)]
    [InlineData(0.1f, 359.9f, -0.2f)]
    [InlineData(10f, 190f, 180f)]
    [InlineData(190f, 10f, 180f)]      // a half turn reads as +180, never −180
    [InlineData(-90f, 630f, 0f)]
    [InlineData(0f, 720.5f, 0.5f)]
    [InlineData(17f, 17f, 0f)]
    public void DeltaAngleIsTheShortestSignedTurn(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    /// <summary>
    /// The range is open at −180 and closed at 180: 180 stays as it is, while 181 becomes −179.
    /// </summary>
    [Theory]
    [InlineData(359f, -1f)]
    [InlineData(181f, -179f)]
    [InlineData(180f, 180f)]
    [InlineData(17f, 17f)]
    public void SignedAngleReadsEulerAnglesAroundZero(float euler, float signed) => Assert.Equal(signed, Mathx.SignedAngle(euler), 3);

    /// <summary>Camera-like pairs whose Euler angles lie on both sides of the wrap at 0/360.</summary>
    public static TheoryData<Vector3, Vector3> AcrossTheWrap => new()
    {
        { new(17f, 359.9f, 0f), new(17f, 0.1f, 0f) },
        { new(17f, 0f, 359.95f), new(17f, 0f, 0.05f) },
        { new(359.5f, 0f, 0f), new(0.5f, 0f, 0f) },
        { new(15f, 350f, 358f), new(17f, 5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(AcrossTheWrap))]
    public void SmoothingAcrossTheWrapTurnsOnlyTheSmallAngleBetween(Vector3 fromEuler, Vector3 toEuler)
    {
        var current = Mathx.Euler(fromEuler);
        var target = Mathx.Euler(toEuler);
        // Measured before the loop, which overwrites current.
        float total = Mathx.Angle(current, target);
        var velocity = Vector3.Zero;
        float turned = 0f;
        for (int i = 0; i < 120; i++)
        {
            var next = Mathx.SmoothDampRotation(current, target, ref velocity, 0.12f, 1f / 60f);
            turned += Mathx.Angle(current, next);
            current = next;
        }
        Assert.True(Mathx.Angle(current, target) < 0.01f, "did not arrive");
        // The per-frame turns add up to the length of the path. For the first pair that is about
        // 0.2°; going the long way would add up to nearly 360° and still arrive.
        Assert.True(turned <= total * 1.01f + 0.01f, $"turned {turned}° for a {total}° difference");
    }

    [Fact]
    public void ALargeTurnIsTakenTheShortWayAndSpreadOverTheFrames()
    {
        var current = Mathx.Euler(0f, 0f, 0f);
        var target = Mathx.Euler(0f, 200f, 0f); // 160° the other way
        var velocity = Vector3.Zero;
        float worst = 0f;
        for (int i = 0; i < 240; i++)
        {
            var next = Mathx.SmoothDampRotation(current, target, ref velocity, 0.25f, 1f / 60f);
            worst = MathF.Max(worst, Mathx.Angle(current, next));
            current = next;
            // Brings the yaw into ±180, so the expected path reads as one run from 0 down to −160.
            var yaw = Mathx.SignedAngle(Mathx.ToEuler(current).Y);
            Assert.InRange(yaw, -160.01f, 0.01f); // never through +yaw
        }
        Assert.True(Mathx.Angle(current, target) < 0.01f);
        // The upper bound rejects a snap of 160° in one frame, the lower one a turn that hardly
        // moves.
        Assert.InRange(worst, 1f, 20f);
    }

    [Fact]
    public void AMovingTargetIsFollowedAndTheTurningSpeedSettles()
    {
        var current = Quaternion.Identity;
        var velocity = Vector3.Zero;
        for (int i = 0; i < 600; i++)
        {
            var target = Mathx.Euler(0f, i * 0.5f, 0f); // 30° per second, round and round past 360
            current = Mathx.SmoothDampRotation(current, target, ref velocity, 0.12f, 1f / 60f);
            // The first two seconds are left out, since the follower starts at rest and has to
            // catch up.
            if (i > 120) Assert.True(Mathx.Angle(current, target) < 5f, $"frame {i}: {Mathx.Angle(current, target)}° behind");
        }
        // Velocity is in degrees per second; its length is compared, so the axis and sign of the
        // turn don't matter.
        Assert.Equal(30f, velocity.Length(), 0);
    }

    [Fact]
    public void AStepOfNoTimeChangesNothing()
    {
        var current = Mathx.Euler(10f, 20f, 0f);
        var velocity = Vector3.Zero;
        var next = Mathx.SmoothDampRotation(current, Mathx.Euler(30f, 40f, 0f), ref velocity, 0.1f, 0f);
        Assert.True(Mathx.Angle(current, next) < 1e-3f);
    }
}
