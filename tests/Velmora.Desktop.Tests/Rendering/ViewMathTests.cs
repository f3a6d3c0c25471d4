/*
 * Pins down the sign and axis conventions of ViewMath, which turns a world with +z ahead into
 * pixels and GL matrices. The pixel tests share one camera, 8 up and 12 back, tilted down along
 * the road. The matrix tests use simple inputs whose results can be worked out by hand, and the
 * last test does the same for the curve offset.
 */
using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Rendering;

public sealed class ViewMathTests
{
    private static readonly Vector3 CameraAt = new(0, 8, -12);
    private static readonly Quaternion LookingDownTheRoad = Mathx.LookRotation(new Vector3(0, -6, 22), Vector3.UnitY);

    private static Vector2 Pixel(Vector3 world) => ViewMath.ProjectToPixels(world, CameraAt, LookingDownTheRoad, 60, 540, 960)!.Value;

    [Fact]
    public void Lane_minus_one_is_on_the_left_and_up_is_up()
    {
        var left = Pixel(new Vector3(-5, 0, 10));
        var middle = Pixel(new Vector3(0, 0, 10));
        var right = Pixel(new Vector3(5, 0, 10));
        Assert.True(left.X < middle.X && middle.X < right.X);
        // The camera has no sideways turn, so x 0 lands on the middle of the 540-pixel width.
        Assert.Equal(270, middle.X, 2);
        Assert.True(Pixel(new Vector3(0, 3, 10)).Y < middle.Y);           // higher in the world, higher on screen
        Assert.True(Pixel(new Vector3(0, 0, 60)).Y < middle.Y);           // further along the road, nearer the horizon
    }

    [Fact]
    public void Points_behind_the_camera_do_not_project()
    {
        Assert.Null(ViewMath.ProjectToPixels(new Vector3(0, 0, -30), CameraAt, LookingDownTheRoad, 60, 540, 960));
    }

    [Fact]
    public void The_gl_view_looks_down_minus_z_without_mirroring()
    {
        var view = ViewMath.ViewGl(Vector3.Zero, Quaternion.Identity);
        var ahead = Vector3.Transform(new Vector3(1, 2, 10), view);
        // Just z changes sign; x stays 1, so right remains right.
        Assert.Equal(new Vector3(1, 2, -10), ahead);
    }

    [Fact]
    public void Perspective_maps_near_and_far_to_the_clip_range()
    {
        var p = ViewMath.PerspectiveGl(60, 1, 1, 100);
        var near = Vector4.Transform(new Vector4(0, 0, -1, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, -100, 1), p);
        Assert.Equal(-1, near.Z / near.W, 4);
        Assert.Equal(1, far.Z / far.W, 4);
    }

    [Theory]
    [InlineData(10f, 0f, 0f)]        // inside the bias: straight
    [InlineData(30f, 0.2f, -0.4f)]   // 10 past the x bias, 20 past the y bias
    public void The_curve_bends_with_the_square_of_the_distance_past_the_bias(float distance, float x, float y)
    {
        var look = new RenderSettings { BendX = 0.002f, BendY = 0.001f, BiasX = 20, BiasY = 10 };
        // At 30 the x offset is 0.002 x 10^2 = 0.2 and the y offset -0.001 x 20^2 = -0.4, as a
        // positive BendY pulls down. At 10 the x distance is 10 short of its bias; squaring that
        // without a clamp would wrongly give 0.2.
        var offset = ViewMath.CurveOffset(distance, look);
        Assert.Equal(x, offset.X, 4);
        Assert.Equal(y, offset.Y, 4);
        look.CurvedEnabled = false;
        Assert.Equal(Vector2.Zero, ViewMath.CurveOffset(distance, look));
    }
}
