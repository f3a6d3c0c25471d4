using System.Numerics;

namespace Velmora.Engine;

public enum CameraClear
{
    /// <summary>The sky gradient of the render settings.</summary>
    Sky,
    SolidColor,
    /// <summary>Keep the colour, clear depth (draw over what earlier cameras drew).</summary>
    DepthOnly,
    Nothing,
}

/// <summary>
/// A perspective (or orthographic) view of the world. Cameras draw in order of <see cref="Depth"/>;
/// each draws the layers of its <see cref="CullingMask"/> into its viewport or its target.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public CameraClear Clear = CameraClear.Sky;
    public Color Background = new(0.5f, 0.7f, 0.9f);
    public float Depth;
    public int CullingMask = Layers.AllMask & ~(1 << Layers.UI);

    /// <summary>Viewport in normalised window coordinates (x, y from the bottom left, width, height).</summary>
    public Vector4 Viewport = new(0f, 0f, 1f, 1f);

    /// <summary>When set, the camera draws into this target instead of the window.</summary>
    public RenderTarget? Target;

    /// <summary>Apply the world's fog and curved horizon to what this camera draws.</summary>
    public bool WorldEffects = true;

    /// <summary>
    /// A move of the picture only, in the camera's own axes (x right, y up, z forward), added where the
    /// view is drawn from: shakes and swoops that must not move the camera object its followers steer.
    /// </summary>
    public Vector3 ViewOffset;

    /// <summary>A turn of the picture only, after the camera's own rotation (see <see cref="ViewOffset"/>).</summary>
    public Quaternion ViewTilt = Quaternion.Identity;

    /// <summary>Where the picture is drawn from: the object's position plus <see cref="ViewOffset"/>.</summary>
    public Vector3 ViewPosition => Transform.Position + Vector3.Transform(ViewOffset, Transform.Rotation);

    /// <summary>Which way the picture looks: the object's rotation turned by <see cref="ViewTilt"/>.</summary>
    public Quaternion ViewRotation => Transform.Rotation * ViewTilt;

    /// <summary>The camera the run follows with (found by tag "MainCamera").</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var r in World.Current.Roots)
            {
                var c = FindTagged(r);
                if (c != null && (best == null || c.Depth < best.Depth)) best = c;
            }
            return best;

            static Camera? FindTagged(SceneObject o)
            {
                if (!o.ActiveInHierarchy) return null;
                if (o.CompareTag("MainCamera"))
                {
                    var c = o.GetComponent<Camera>();
                    if (c != null && c.Enabled) return c;
                }
                foreach (var ch in o.Children)
                {
                    var r = FindTagged(ch);
                    if (r != null) return r;
                }
                return null;
            }
        }
    }
}

/// <summary>
/// An off-screen picture a camera draws into (the live view of an online race). The renderer fills
/// <see cref="ReadBack"/> when <see cref="ReadBackRequested"/> is set (only a small region: it costs time).
/// </summary>
public sealed class RenderTarget(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public object? BackendHandle { get; set; }

    /// <summary>Set by game code to ask for the pixels of the next drawn frame.</summary>
    public bool ReadBackRequested { get; set; }

    /// <summary>Region to read back (pixels from the lower-left corner of the target).</summary>
    public (int X, int Y, int Width, int Height) ReadBackRegion { get; set; } = (0, 0, width, height);

    /// <summary>Filled by the renderer after a requested frame; the frame number tells which one.</summary>
    public Picture? ReadBack { get; set; }

    public int ReadBackFrame { get; set; } = -1;
}
