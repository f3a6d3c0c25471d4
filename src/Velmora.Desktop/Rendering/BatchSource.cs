namespace Velmora.Desktop.Rendering;

/// <summary>
/// A CPU copy of a small mesh for the <see cref="GeometryBatcher"/>: positions, normals, colours packed as
/// RGBA bytes, optional texture coordinates and surface ids, and 16-bit indices.
/// </summary>
public sealed class BatchSource
{
    /// <summary>Meshes up to this many vertices are batched; bigger ones are drawn instanced.</summary>
    public const int MaxVertices = 4096;

    private BatchSource(Mesh mesh)
    {
        Positions = (Vector3[])mesh.Positions.Clone();
        Normals = (Vector3[])mesh.Normals.Clone();
        Colors = new uint[mesh.Colors.Length];
        for (int i = 0; i < Colors.Length; i++) Colors[i] = Pack(mesh.Colors[i]);
        TexCoords = mesh.Uvs != null && mesh.Uvs.Length == mesh.Positions.Length ? (Vector2[])mesh.Uvs.Clone() : null;
        Surfaces = mesh.Surfaces != null ? (ushort[])mesh.Surfaces.Clone() : null;
        Indices = new ushort[mesh.Indices.Length];
        for (int i = 0; i < Indices.Length; i++) Indices[i] = (ushort)mesh.Indices[i];
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public uint[] Colors { get; }
    public Vector2[]? TexCoords { get; }

    /// <summary>The surface id of each vertex, or null when the mesh wears none.</summary>
    public ushort[]? Surfaces { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    /// <summary>The batch copy of <paramref name="mesh"/>, or null when it is too big to batch.</summary>
    public static BatchSource? From(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return mesh.Positions.Length <= MaxVertices ? new BatchSource(mesh) : null;
    }

    /// <summary>RGBA bytes in memory order.</summary>
    public static uint Pack(Color c) => (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24));
}
