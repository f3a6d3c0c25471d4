namespace Velmora.Desktop.Rendering;

/// <summary>
/// A camera's view volume in its own left-handed axes (x right, y up, z forward), with the curved
/// horizon taken into account: a box is kept when, after the bend its distance gives it, any part of it
/// can fall inside. Conservative: it may keep a little more than it must, never less.
/// </summary>
public readonly struct Frustum
{
    private readonly float near, far, tanX, tanY;
    private readonly bool orthographic;
    private readonly float bendX, bendY, biasX, biasY;
    private readonly bool curved;

    /// <param name="camera">The camera (near, far, projection kind).</param>
    /// <param name="tanHalfY">tan(half vertical field of view), or the half height for an orthographic camera.</param>
    /// <param name="tanHalfX">The same horizontally.</param>
    /// <param name="look">The curve to allow for; null when this camera draws without world effects.</param>
    public Frustum(Camera camera, float tanHalfY, float tanHalfX, RenderSettings? look)
    {
        ArgumentNullException.ThrowIfNull(camera);
        near = camera.Near;
        far = camera.Far;
        orthographic = camera.Orthographic;
        tanX = tanHalfX;
        tanY = tanHalfY;
        curved = look is { CurvedEnabled: true };
        if (curved)
        {
            bendX = look!.BendX;
            bendY = look.BendY;
            biasX = look.BiasX;
            biasY = look.BiasY;
        }
    }

    /// <summary>True when any part of the view-space box can be seen.</summary>
    public bool Sees(in Bounds view)
    {
        var c = view.Center;
        var e = view.Extents;
        float zMin = c.Z - e.Z, zMax = c.Z + e.Z;
        if (zMax < near || zMin > far) return false;

        float xMin = c.X - e.X, xMax = c.X + e.X;
        float yMin = c.Y - e.Y, yMax = c.Y + e.Y;
        if (curved)
        {
            // the bend grows with distance: the box's near and far faces give its least and most
            float x0 = Bend(bendX, zMin, biasX), x1 = Bend(bendX, zMax, biasX);
            xMin += MathF.Min(x0, x1);
            xMax += MathF.Max(x0, x1);
            float y0 = -Bend(bendY, zMin, biasY), y1 = -Bend(bendY, zMax, biasY);
            yMin += MathF.Min(y0, y1);
            yMax += MathF.Max(y0, y1);
        }

        float reach = orthographic ? 1f : MathF.Max(zMax, 0f);
        float limitX = tanX * reach, limitY = tanY * reach;
        return xMin <= limitX && xMax >= -limitX && yMin <= limitY && yMax >= -limitY;
    }

    private static float Bend(float bend, float z, float bias)
    {
        float d = MathF.Max(0f, z - bias);
        return bend * d * d;
    }
}
