using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Rendering;

[Collection("world")]
public sealed class FrustumTests
{
    private readonly Camera camera;

    public FrustumTests()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.Near = 0.3f;
        camera.Far = 300f;
        _ = host;
    }

    private static Bounds Box(float x, float y, float z, float half = 1f) => new(new Vector3(x, y, z), new Vector3(half));

    [Theory]
    [InlineData(0, 0, 20, true)]
    [InlineData(0, 0, -5, false)]     // behind
    [InlineData(0, 0, 400, false)]    // past the far plane
    [InlineData(30, 0, 20, false)]    // off to the right
    [InlineData(-30, 0, 20, false)]   // off to the left
    [InlineData(0, 30, 20, false)]    // above
    [InlineData(12, 0, 20, true)]     // partly inside
    [InlineData(0, 0, 0, true)]       // straddling the camera
    public void Keeps_what_can_be_seen(float x, float y, float z, bool seen)
    {
        var f = new Frustum(camera, 0.577f, 0.577f, null);
        Assert.Equal(seen, f.Sees(Box(x, y, z)));
    }

    [Fact]
    public void A_box_the_curve_bends_into_view_is_kept()
    {
        // far and high: outside the straight frustum, but a strong downward bend brings it into view
        var box = Box(0, 80, 100);
        var look = new RenderSettings { BendY = 0.008f, BendX = 0 };
        Assert.False(new Frustum(camera, 0.577f, 0.577f, null).Sees(box));
        Assert.True(new Frustum(camera, 0.577f, 0.577f, look).Sees(box));
        look.CurvedEnabled = false;
        Assert.False(new Frustum(camera, 0.577f, 0.577f, look).Sees(box));
    }

    [Fact]
    public void A_sideways_bend_moves_the_kept_region()
    {
        var look = new RenderSettings { BendX = 0.01f, BendY = 0 };
        var bent = new Frustum(camera, 0.577f, 0.577f, look);
        Assert.True(bent.Sees(Box(-100, 0, 100)));    // swung right by 100 units at 100 ahead
        Assert.False(bent.Sees(Box(100, 0, 100)));
    }
}
