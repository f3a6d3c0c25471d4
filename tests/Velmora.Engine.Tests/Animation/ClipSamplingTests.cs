/*
 * Checks keyframe clips from building to playback. The sampling tests build a clip with
 * ClipBuilder and evaluate its curves directly, so no world is needed; curves come out in the
 * order in which their targets are first named, and the tests index them by that. The last two
 * tests put a clip on an AnimationPlayer inside a HeadlessHost, start it and step frames, then
 * read the result from the scene objects. One test checks that bad input throws in the builder
 * call itself.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Animation;

[Collection("world")]
public sealed class ClipSamplingTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Degrees between two rotations (about 0.05 degrees of float noise near 0).</summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        (float)(2d * Math.Acos(Math.Clamp(Math.Abs((double)Quaternion.Dot(a, b)), 0d, 1d)) * 180d / Math.PI);

    /// <summary>
    /// With keys 0 at 0.5 s, 4 at 1.5 s and 2 at 2 s, time 1 gives 0 + 0.5 × 4 = 2 and time 1.75
    /// gives 4 - 0.5 × 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]    // before the first key: the first value
    [InlineData(0.5f, 0f)]   // keys may start late
    [InlineData(1f, 2f)]     // half way between 0.5 s and 1.5 s
    [InlineData(1.5f, 4f)]
    [InlineData(1.75f, 3f)]  // the second segment runs back down
    [InlineData(2f, 2f)]
    [InlineData(9f, 2f)]     // after the last key: the last value
    public void PositionKeysInterpolateLinearly(float time, float expectedX)
    {
        var clip = new ClipBuilder("c", 2f)
            .Move("Hips", 1.5f, new Vector3(4, 0, 0)) // keys out of order are sorted
            .Move("Hips", 0.5f, new Vector3(0, 0, 0))
            .Move("Hips", 2f, new Vector3(2, 0, 0))
            .Build();
        Assert.Equal(expectedX, clip.Curves[0].EvaluateVector(time).X, 4);
    }

    [Fact]
    public void RotationKeysSlerpAndTakeTheShortTurn()
    {
        // Three targets give three curves: Head is 0, ArmL 1 and ArmR 2. ArmR mixes an Euler key
        // with a quaternion key on one curve.
        var clip = new ClipBuilder("turn", 1f)
            .Rotate("Head", 0f, new Vector3(0, 0, 0)).Rotate("Head", 1f, new Vector3(0, 90, 0))
            .Rotate("ArmL", 0f, new Vector3(0, 10, 0)).Rotate("ArmL", 1f, new Vector3(0, 350, 0))
            .Rotate("ArmR", 0f, new(-120, 0, 0)).RotateQuaternion("ArmR", 1f, Mathx.Euler(0, 0, 60))
            .Build();
        var head = clip.Curves[0].EvaluateRotation(0.5f);
        Assert.True(Angle(Mathx.Euler(0, 45, 0), head) < 0.1f);
        Assert.Equal(1f, head.Length(), 4);

        // 10 degrees to 350 degrees goes through 0, not the long way through 180
        Assert.True(Angle(Mathx.Euler(0, 0, 0), clip.Curves[1].EvaluateRotation(0.5f)) < 0.1f);

        // an arbitrary pair: the half-way rotation is equally far from both ends, on the great arc
        var a = Mathx.Euler(-120, 0, 0);
        var b = Mathx.Euler(0, 0, 60);
        var mid = clip.Curves[2].EvaluateRotation(0.5f);
        // Equal distances alone would also fit a rotation off to the side; the sum on the next
        // line matches the whole angle just when mid lies on the arc between a and b.
        Assert.Equal(Angle(a, mid), Angle(mid, b), 2);
        Assert.Equal(Angle(a, b), Angle(a, mid) + Angle(mid, b), 2);
    }

    [Fact]
    public void SmoothKeysEaseAtTheEndsAndPassThroughEveryKey()
    {
        var clip = new ClipBuilder("ease", 2f)
            .Move("", 0f, Vector3.Zero, KeyInterpolation.Smooth)
            .Move("", 1f, new Vector3(0, 2, 0), KeyInterpolation.Smooth)
            .Move("", 2f, new Vector3(0, 6, 0), KeyInterpolation.Smooth)
            .Build();
        var c = clip.Curves[0];
        Assert.Equal(2f, c.EvaluateVector(1f).Y, 4);
        Assert.Equal(6f, c.EvaluateVector(2f).Y, 4);
        // flat start: the first tenth moves far less than a straight line would (0.2)
        Assert.True(c.EvaluateVector(0.1f).Y < 0.1f);
        // the middle key has the slope of its neighbours (6 / 2 = 3 per second), so no kink at 1 s
        float before = (c.EvaluateVector(1f).Y - c.EvaluateVector(0.998f).Y) / 0.002f;
        // One-sided differences over 0.002 s estimate the slope on either side of the key; a key
        // that eased to a stop here would give about 0 rather than 3.
        float after = (c.EvaluateVector(1.002f).Y - c.EvaluateVector(1f).Y) / 0.002f;
        Assert.InRange(before, 2.9f, 3.1f);
        Assert.InRange(after, 2.9f, 3.1f);

        var smoothTurn = new ClipBuilder("t", 1f)
            .Rotate("", 0f, new Vector3(0, 0, 0), KeyInterpolation.Smooth)
            .Rotate("", 1f, new Vector3(0, 90, 0), KeyInterpolation.Smooth).Build();
        var q = smoothTurn.Curves[0].EvaluateRotation(0.5f);
        Assert.Equal(1f, q.Length(), 4);
        Assert.True(Angle(Mathx.Euler(0, 45, 0), q) < 0.5f);
    }

    [Fact]
    public void StepKeysAndActiveFlagsHoldUntilTheNextKey()
    {
        var clip = new ClipBuilder("s", 1f)
            .Float("", "alpha", 0f, 0f, KeyInterpolation.Step).Float("", "alpha", 0.5f, 1f)
            .Active("Head", 0f, true).Active("Head", 0.5f, false)
            .Build();
        // A straight line would already be at 0.98 here; the step key holds 0 until the next key's
        // own time, where the new value counts at once.
        Assert.Equal(0f, clip.Curves[0].EvaluateFloat(0.49f));
        Assert.Equal(1f, clip.Curves[0].EvaluateFloat(0.5f));
        // Active flags are sampled as floats, 1 for on and 0 for off.
        Assert.Equal(1f, clip.Curves[1].EvaluateFloat(0.49f));
        Assert.Equal(0f, clip.Curves[1].EvaluateFloat(0.7f));
    }

    [Fact]
    public void BuilderRejectsBrokenClipsWhereTheyAreWritten()
    {
        // Assert.Throws accepts the exact exception type, so the range errors and the plain
        // ArgumentException cases can't be swapped. Build is not called in these lines: the
        // exception must come from the constructor or the key call.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("neg", -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("nan", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("late", 1f).Move("Hips", 1.5f, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("early", 1f).Event(-0.1f, "Hit"));
        Assert.Throws<ArgumentException>(() => new ClipBuilder("x", 1f).Event(0.5f, ""));
        // The empty first argument is accepted elsewhere as the player's own object; the empty
        // value name is what is refused.
        Assert.Throws<ArgumentException>(() => new ClipBuilder("x", 1f).Float("", "", 0f, 1f));
        Assert.Throws<ArgumentException>(() => new ClipBuilder("x", 1f).Move("", 0f, new Vector3(float.NaN, 0, 0)));
    }

    [Fact]
    public void MissingBonesAreSkippedAndSingleNamesAreFoundDeep()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var hero = Rig.Hero();
        var player = hero.AddComponent<AnimationPlayer>();
        player.AddClip(new ClipBuilder("wave", 1f)
            .Move("Tail", 0f, Vector3.Zero).Move("Tail", 1f, Vector3.One)            // no such bone
            .Move("Hips/Nope/ArmL", 0f, Vector3.Zero)                                // wrong path
            .Rotate("ArmL", 0f, new Vector3(-120, 0, 0))                              // found under Hips/Spine
            .Move("Hips/Spine/Head", 0f, new Vector3(0, 3, 0))
            .Float("Hips", "alpha", 0f, 0.25f)                                         // no receiver there: nothing to set
            .Build());
        Assert.True(player.Play("wave"));
        // One frame is enough: the checked curves hold a single key, so they give the same pose at
        // whatever time is sampled.
        host.Step();
        Assert.Equal(0, host.World.ErrorCount);
        Assert.True(Angle(Mathx.Euler(-120, 0, 0), Rig.Bone(hero, "Hips/Spine/ArmL").LocalRotation) < 0.1f);
        Near(new Vector3(0, 3, 0), Rig.Bone(hero, "Hips/Spine/Head").LocalPosition);
    }

    [Fact]
    public void NamedFloatsAndActiveFlagsReachTheirTargets()
    {
        // Frame and clock step match, so a frame moves the clip by 0.05 s: alpha is 0.05 / 0.2 =
        // 0.25 after one frame and 0.15 / 0.2 = 0.75 after three.
        var host = new HeadlessHost(new MemoryKeyValueStore()) { FrameTime = 0.05f };
        host.World.Clock.StepSeconds = 0.05f; // one step per frame
        var dialog = new SceneObject("Dialog");
        var fade = dialog.AddComponent<FadeTarget>();
        var badge = new SceneObject("Badge", dialog);
        var player = dialog.AddComponent<AnimationPlayer>();
        player.AddClip(new ClipBuilder("show", 0.2f)
            .Float("", "alpha", 0f, 0f).Float("", "alpha", 0.2f, 1f)
            .Active("Badge", 0f, false).Active("Badge", 0.1f, true)
            .Build());
        player.Play("show");
        host.Step();
        Assert.Equal(0.25f, fade.Alpha, 3);
        Assert.False(badge.ActiveSelf);
        host.Step(2);
        Assert.Equal(0.75f, fade.Alpha, 3);
        Assert.True(badge.ActiveSelf);
        // Eight frames make 0.4 s, twice the clip's length; the last value stays in place after
        // the end instead of starting again.
        host.Step(5);
        Assert.Equal(1f, fade.Alpha, 3);
    }
}
