using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.UI;

/// <summary>Small builders for interface tests: a host, a canvas and nodes placed by centre and size.</summary>
internal static class UiKit
{
    public static (HeadlessHost Host, UiCanvas Canvas) NewScreen(int width = 480, int height = 800, int sortOrder = 0)
    {
        var host = new HeadlessHost(new MemoryKeyValueStore(), screenWidth: width, screenHeight: height);
        var canvas = UiCanvas.Create("Canvas", sortOrder);
        return (host, canvas);
    }

    /// <summary>A node with a raycast image, centred at <paramref name="center"/> (canvas units from the middle).</summary>
    public static UiImage Box(string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var r = UiRect.Create(name, parent, center, size);
        return r.Owner.AddComponent<UiImage>();
    }

    public static UiButton Button(string name, SceneObject parent, Vector2 center, Vector2 size, Action onClick)
    {
        var img = Box(name, parent, center, size);
        var b = img.Owner.AddComponent<UiButton>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>Window pixels of a canvas point on a 480 × 800 window (scale 1).</summary>
    public static Vector2 Px(float x, float y) => new(240f + x, 400f - y);

    public static void Near(float expected, float actual, float eps = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float eps = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    public static void Near(UiBounds expected, UiBounds actual, float eps = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= eps && MathF.Abs(expected.Y - actual.Y) <= eps
            && MathF.Abs(expected.Width - actual.Width) <= eps && MathF.Abs(expected.Height - actual.Height) <= eps,
            $"expected {expected}, got {actual}");
    }
}
