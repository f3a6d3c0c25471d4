namespace Velmora.Desktop.Rendering;

/// <summary>
/// The matrices and the curve of the renderer, in System.Numerics row-vector form (p' = p × M).
/// <para>The engine's world is left-handed: x right, y up, z forward, away from the camera. OpenGL's eye
/// space is right-handed with the camera looking down −z. <see cref="ViewGl"/> goes from the world into
/// the camera's own left-handed axes and then negates z: a change of how the same space is described,
/// not a mirror, so x = −5 (lane −1) stays on the left of the picture. Because the engine's meshes wind
/// their front faces so that the right-hand-rule normal points out of a left-handed world, front faces
/// come out clockwise on screen: the renderer culls OpenGL's "front" (counter-clockwise) faces.</para>
/// <para>The curved horizon bends every vertex in view space by its distance d in front of the camera:
/// x += BendX × max(0, d − BiasX)², y −= BendY × max(0, d − BiasY)². A positive BendY drops the far world
/// below the horizon, a positive BendX swings it to the right; the bias keeps the near road straight.</para>
/// </summary>
public static class ViewMath
{
    /// <summary>World → the camera's own left-handed axes (x right, y up, z forward).</summary>
    public static Matrix4x4 ViewLeftHanded(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>World → OpenGL eye space (right-handed, looking down −z).</summary>
    public static Matrix4x4 ViewGl(Vector3 position, Quaternion rotation) =>
        ViewLeftHanded(position, rotation) * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL perspective (clip z from −1 to 1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 PerspectiveGl(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        float n = MathF.Max(near, 1e-4f);
        float fa = MathF.Max(far, n + 1e-3f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (fa + n) / (n - fa), -1f,
            0f, 0f, 2f * fa * n / (n - fa), 0f);
    }

    /// <summary>OpenGL orthographic projection showing <paramref name="halfHeight"/> units above and below the centre.</summary>
    public static Matrix4x4 OrthographicGl(float halfHeight, float aspect, float near, float far)
    {
        float h = MathF.Max(halfHeight, 1e-4f), w = h * aspect;
        float fa = MathF.Max(far, near + 1e-3f);
        return new Matrix4x4(
            1f / w, 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, -2f / (fa - near), 0f,
            0f, 0f, -(fa + near) / (fa - near), 1f);
    }

    /// <summary>The curve's offset of a point <paramref name="distance"/> units in front of the camera (view-space x and y).</summary>
    public static Vector2 CurveOffset(float distance, RenderSettings look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (!look.CurvedEnabled) return Vector2.Zero;
        float dx = MathF.Max(0f, distance - look.BiasX);
        float dy = MathF.Max(0f, distance - look.BiasY);
        return new Vector2(look.BendX * dx * dx, -look.BendY * dy * dy);
    }

    /// <summary>
    /// Where a world point lands in a viewport of the given pixel size (origin top left), without the curve;
    /// null when it is behind the camera. For tests and tools.
    /// </summary>
    public static Vector2? ProjectToPixels(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float fovYDegrees, int width, int height)
    {
        var eye = Vector4.Transform(new Vector4(world, 1f), ViewGl(cameraPosition, cameraRotation));
        var clip = Vector4.Transform(eye, PerspectiveGl(fovYDegrees, width / (float)height, 0.1f, 1000f));
        if (clip.W <= 1e-6f) return null;
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector2((nx * 0.5f + 0.5f) * width, (0.5f - ny * 0.5f) * height);
    }
}
