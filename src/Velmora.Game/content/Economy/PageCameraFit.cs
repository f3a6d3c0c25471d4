namespace Velmora.Game;

/// <summary>
/// Keeps a page's 3D camera orthographic at the height of the page's canvas, so one world unit under the
/// page root is one canvas unit: previews and thumbnails placed in canvas units line up with the page's
/// interface (the camera stands in front of the canvas plane, looking along +z).
/// </summary>
public sealed class PageCameraFit : Component
{
    public UiCanvas? canvas;

    /// <summary>A backdrop drawn by the camera behind the page's models, kept the size of the canvas.</summary>
    public SceneObject? backdrop;

    protected override void LateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || canvas == null) return;
        cam.Orthographic = true;
        float h = canvas.Size.Y > 0 ? canvas.Size.Y : canvas.ReferenceResolution.Y;
        float w = canvas.Size.X > 0 ? canvas.Size.X : canvas.ReferenceResolution.X;
        cam.OrthographicSize = h / 2f;
        if (SceneObject.Exists(backdrop)) backdrop!.Transform.LocalScale = new Vector3(w, h, 1f);
    }

    /// <summary>Rows of the backdrop's mesh (its colours blend smoothly between them).</summary>
    private const int BackdropRows = 24;

    /// <summary>
    /// The page's colour backdrop (the interface kit's page gradient) drawn by the page camera behind its
    /// 3D models, for a page whose models stand in front of it (an interface backdrop would cover them).
    /// </summary>
    public static SceneObject MakeBackdrop(SceneObject cameraObject, Color top, Color bottom)
    {
        ArgumentNullException.ThrowIfNull(cameraObject);
        var back = new SceneObject("Backdrop", cameraObject);
        back.Transform.LocalPosition = new Vector3(0, 0, 1300); // far behind the models, inside the camera's reach
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (int r = 0; r <= BackdropRows; r++)
        {
            float down = r / (float)BackdropRows;
            var c = UiKit.GradientAt(top, bottom, down);
            positions.Add(new Vector3(-0.5f, 0.5f - down, 0));
            positions.Add(new Vector3(0.5f, 0.5f - down, 0));
            colors.Add(c);
            colors.Add(c);
            if (r == 0) continue;
            int a = (r - 1) * 2, b = a + 1, d = a + 2, e = a + 3;
            indices.AddRange([a, b, e, a, e, d, a, e, b, a, d, e]); // both faces
        }
        var normals = Enumerable.Repeat(-Vector3.UnitZ, positions.Count).ToArray();
        var renderer = back.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("PageBackdrop", [.. positions], normals, [.. colors], [.. indices]);
        renderer.Material = new Material("PageBackdrop", Color.White) { Unlit = true, IgnoreWorldEffects = true, Untextured = "the page's gradient in its vertex colours, behind the page's model" };
        var fit = cameraObject.GetComponent<PageCameraFit>();
        if (fit != null) fit.backdrop = back;
        return back;
    }

    /// <summary>A page camera on <paramref name="cameraObject"/> that draws only <paramref name="layers"/>.</summary>
    public static Camera Make(SceneObject cameraObject, UiCanvas canvas, Color background, params string[] layers)
    {
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -600);
        var cam = cameraObject.GetComponent<Camera>() ?? cameraObject.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = canvas.ReferenceResolution.Y / 2f;
        cam.Near = 1f;
        cam.Far = 1400f;
        cam.Clear = CameraClear.SolidColor;
        cam.Background = background;
        cam.CullingMask = Layers.Mask(layers);
        cam.Depth = 10;
        cam.WorldEffects = false;
        var fit = cameraObject.GetComponent<PageCameraFit>() ?? cameraObject.AddComponent<PageCameraFit>();
        fit.canvas = canvas;
        return cam;
    }
}
