namespace Velmora.Game;

/// <summary>
/// Keeps a page's 3D camera orthographic at the height of the page's canvas, so one world unit under the
/// page root is one canvas unit: previews and thumbnails placed in canvas units line up with the page's
/// interface (the camera stands in front of the canvas plane, looking along +z).
/// </summary>
public sealed class PageCameraFit : Component
{
    public UiCanvas? canvas;

    protected override void LateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || canvas == null) return;
        cam.Orthographic = true;
        float h = canvas.Size.Y > 0 ? canvas.Size.Y : canvas.ReferenceResolution.Y;
        cam.OrthographicSize = h / 2f;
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
