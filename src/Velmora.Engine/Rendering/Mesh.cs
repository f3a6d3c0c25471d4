using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Triangle geometry with per-vertex normals and colours, built in code (boxes, cylinders, ramps…)
/// and shared by renderers. The renderer uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices, Vector2[]? uvs = null, ushort[]? surfaces = null)
    {
        if (positions.Length != normals.Length || positions.Length != colors.Length)
            throw new ArgumentException($"mesh '{name}': {positions.Length} positions, {normals.Length} normals and {colors.Length} colours must match");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': {indices.Length} indices is not a whole number of triangles");
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"mesh '{name}': index {i} is outside its {positions.Length} vertices");
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Uvs = uvs;
        if (surfaces != null && (surfaces.Length != positions.Length || uvs == null || uvs.Length != positions.Length))
            throw new ArgumentException($"mesh '{name}': {surfaces.Length} surface ids need as many texture coordinates and vertices ({positions.Length})");
        Surfaces = surfaces;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public Vector2[]? Uvs { get; }

    /// <summary>
    /// The painted surface each vertex wears (<see cref="Surface.Id"/>; 0 none), with <see cref="Uvs"/> as the
    /// place on it: in repeats for tiled surfaces, 0 to 1 across the face for stretched ones. Null: no surfaces.
    /// </summary>
    public ushort[]? Surfaces { get; }

    /// <summary>Local bounds of the vertices.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public object? BackendHandle { get; set; }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Positions);
        Version++;
    }

    public override string ToString() => $"Mesh({Name}, {Positions.Length} vertices, {TriangleCount} triangles)";
}

/// <summary>An axis-aligned box in some space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        // No points gives a zero-size box at the origin, and merging that with Encapsulate
        // stretches the result to the origin.
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return FromMinMax(min, max);
    }

    public bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public bool Intersects(Bounds o)
    {
        // Boxes overlap when, on each axis, the centres are no further apart than the summed
        // half-sizes; touching faces count.
        var d = Vector3.Abs(o.Center - Center);
        var e = o.Extents + Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public Bounds Encapsulate(Bounds o) => FromMinMax(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    /// <summary>The world bounds of this local box after a transform (an enclosing axis-aligned box).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        // Each new half-size sums the old ones weighted by absolute matrix entries, so the box
        // still encloses the turned corners. Half-sizes (1, 1, 1) turned 45° about y give x =
        // 0.707 + 0.707 = 1.414, while y stays 1.
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        return new Bounds(c, e);
    }
}
