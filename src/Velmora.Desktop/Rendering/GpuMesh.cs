using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Velmora.Engine.Mesh;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// A <see cref="Mesh"/> uploaded to the GPU: positions, normals, colours (bytes), optional texture
/// coordinates and surface ids, and 16-bit indices in one vertex array. Meshes with more than 65,535 vertices are drawn
/// without indices. The vertex array also has the four per-instance rows of the model matrix enabled
/// (locations 8 to 11); the renderer points them into its instance buffer before each draw.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int InstanceLocation = 8;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private static int nextId = 1;
    private readonly uint[] buffers;
    private bool disposed;

    private GpuMesh(uint vao, uint[] buffers, int drawCount, bool indexed, int version, int surfacesGeneration)
    {
        SurfacesGeneration = surfacesGeneration;
        Vao = vao;
        this.buffers = buffers;
        DrawCount = drawCount;
        Indexed = indexed;
        Version = version;
        Id = nextId++;
    }

    /// <summary>Small number for sorting draws by mesh.</summary>
    public int Id { get; }

    public uint Vao { get; }

    /// <summary>Indices to draw (indexed), or vertices (not indexed).</summary>
    public int DrawCount { get; }

    public bool Indexed { get; }

    /// <summary>The mesh version this upload was made from.</summary>
    public int Version { get; }

    /// <summary>The atlases' layout its surfaces' places were taken from (−1: the mesh wears none).</summary>
    public int SurfacesGeneration { get; }

    /// <summary>The CPU copy the <see cref="GeometryBatcher"/> draws from (small meshes only; null otherwise).</summary>
    public BatchSource? Batch { get; private set; }

    public bool Batchable => Batch != null;

    /// <summary>True when <paramref name="mesh"/> is on the GPU as it is now (nothing to upload).</summary>
    public static bool IsCurrent(Mesh mesh, SurfaceTextures? surfaces)
    {
        int generation = mesh.Surfaces != null ? surfaces?.Generation ?? 0 : -1;
        return mesh.BackendHandle is GpuMesh g && g.Version == mesh.Version && !g.disposed && g.SurfacesGeneration == generation;
    }

    /// <summary>
    /// The uploaded form of <paramref name="mesh"/>, made or remade when the mesh changed (or, for a mesh
    /// that wears surfaces, when the atlases were laid out anew).
    /// </summary>
    public static GpuMesh For(Mesh mesh, List<GpuMesh> owned, SurfaceTextures? surfaces = null)
    {
        if (IsCurrent(mesh, surfaces)) return (GpuMesh)mesh.BackendHandle!;
        int generation = mesh.Surfaces != null ? surfaces?.Generation ?? 0 : -1;
        if (mesh.BackendHandle is GpuMesh old)
        {
            old.Dispose();
            owned.Remove(old);
        }
        var made = Upload(mesh, surfaces, generation);
        mesh.BackendHandle = made;
        owned.Add(made);
        return made;
    }

    private static GpuMesh Upload(Mesh mesh, SurfaceTextures? surfaceTextures, int generation)
    {
        bool indexed = mesh.Positions.Length <= ushort.MaxValue;
        Vector3[] positions = mesh.Positions, normals = mesh.Normals;
        Color[] colors = mesh.Colors;
        Vector2[]? uvs = mesh.Uvs != null && mesh.Uvs.Length == positions.Length ? mesh.Uvs : null;
        // each vertex carries where its surface lies in the atlas
        Vector2[]? surfaces = null;
        if (mesh.Surfaces != null && mesh.Surfaces.Length == positions.Length && surfaceTextures != null)
        {
            var packed = surfaceTextures.PackedRects;
            surfaces = new Vector2[positions.Length];
            for (int i = 0; i < surfaces.Length; i++) surfaces[i] = mesh.Surfaces[i] < packed.Length ? packed[mesh.Surfaces[i]] : default;
        }
        if (!indexed)
        {
            // too many vertices for 16-bit indices: spell every triangle out
            int n = mesh.Indices.Length;
            var p = new Vector3[n];
            var nn = new Vector3[n];
            var c = new Color[n];
            var u = uvs != null ? new Vector2[n] : null;
            var sf = surfaces != null ? new Vector2[n] : null;
            for (int i = 0; i < n; i++)
            {
                int k = mesh.Indices[i];
                p[i] = positions[k];
                nn[i] = normals[k];
                c[i] = colors[k];
                if (u != null) u[i] = uvs![k];
                if (sf != null) sf[i] = surfaces![k];
            }
            positions = p;
            normals = nn;
            colors = c;
            uvs = u;
            surfaces = sf;
        }

        var colorBytes = new uint[colors.Length];
        for (int i = 0; i < colors.Length; i++) colorBytes[i] = BatchSource.Pack(colors[i]);

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var list = new List<uint>(5);
        fixed (Vector3* pp = positions) list.Add(Attribute(pp, positions.Length * 12, 0, 3, GlFloat, false));
        fixed (Vector3* np = normals) list.Add(Attribute(np, normals.Length * 12, 2, 3, GlFloat, false));
        fixed (uint* cp = colorBytes) list.Add(Attribute(cp, colorBytes.Length * 4, 3, 4, GlUnsignedByte, true));
        if (uvs != null)
        {
            fixed (Vector2* up = uvs) list.Add(Attribute(up, uvs.Length * 8, 1, 2, GlFloat, false));
        }
        if (surfaces != null)
        {
            fixed (Vector2* sp = surfaces) list.Add(Attribute(sp, surfaces.Length * 8, 4, 2, GlFloat, false));
        }
        int drawCount = positions.Length;
        if (indexed)
        {
            var idx = new ushort[mesh.Indices.Length];
            for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)mesh.Indices[i];
            fixed (ushort* ip = idx) list.Add(Rlgl.LoadVertexBufferElement(ip, idx.Length * 2, false));
            drawCount = idx.Length;
        }
        for (int r = 0; r < 4; r++)
        {
            Rlgl.EnableVertexAttribute((uint)(InstanceLocation + r));
            Rlgl.SetVertexAttributeDivisor((uint)(InstanceLocation + r), 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        var made = new GpuMesh(vao, [.. list], drawCount, indexed, mesh.Version, generation);
        made.Batch = BatchSource.From(mesh);
        return made;
    }

    private static uint Attribute(void* data, int bytes, uint location, int components, int type, bool normalized)
    {
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return vbo;
    }


    /// <summary>Draws <paramref name="instances"/> copies whose model matrices start at <paramref name="byteOffset"/> in <paramref name="instanceBuffer"/>.</summary>
    public void DrawInstanced(uint instanceBuffer, int byteOffset, int instances)
    {
        Rlgl.EnableVertexArray(Vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        for (int r = 0; r < 4; r++)
        {
            Rlgl.SetVertexAttribute((uint)(InstanceLocation + r), 4, GlFloat, false, 64, byteOffset + r * 16);
        }
        if (Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, DrawCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, DrawCount, instances);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadVertexArray(Vao);
        foreach (var b in buffers) Rlgl.UnloadVertexBuffer(b);
    }
}

/// <summary>
/// A <see cref="Picture"/> uploaded as a texture, updated when the picture's version changes. The 3D
/// renderer keeps these in a table of its own, leaving <see cref="Picture.BackendHandle"/> to the interface drawer.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private GpuTexture(uint id, int version)
    {
        Id = id;
        Version = version;
    }

    public uint Id { get; }

    public int Version { get; private set; }

    public static GpuTexture For(Picture picture, Dictionary<Picture, GpuTexture> owned)
    {
        if (owned.TryGetValue(picture, out var t))
        {
            if (t.Version != picture.Version)
            {
                fixed (byte* p = picture.Rgba) Rlgl.UpdateTexture(t.Id, 0, 0, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, p);
                t.Version = picture.Version;
            }
            return t;
        }
        uint id;
        fixed (byte* p = picture.Rgba) id = Rlgl.LoadTexture(p, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;
        Rlgl.TextureParameters(id, MagFilter, Linear);
        Rlgl.TextureParameters(id, MinFilter, Linear);
        var made = new GpuTexture(id, picture.Version);
        owned[picture] = made;
        return made;
    }

    public void Dispose() => Rlgl.UnloadTexture(Id);
}

/// <summary>
/// The colour and depth buffers of a <see cref="RenderTarget"/>, kept in its <see cref="RenderTarget.BackendHandle"/>
/// (the interface drawer can show <see cref="Texture"/> directly).
/// </summary>
internal sealed class GpuTarget : IDisposable
{
    private GpuTarget(RenderTexture2D texture) => Texture = texture;

    public RenderTexture2D Texture { get; }

    public bool Disposed { get; private set; }

    public static GpuTarget For(RenderTarget target, List<GpuTarget> owned)
    {
        if (target.BackendHandle is GpuTarget t && !t.Disposed) return t;
        var made = new GpuTarget(Raylib.LoadRenderTexture(target.Width, target.Height));
        target.BackendHandle = made;
        owned.Add(made);
        return made;
    }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        Raylib.UnloadRenderTexture(Texture);
    }
}


/// <summary>One vertex of a particle quad.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ParticleVertex
{
    public Vector3 Position;
    public Vector2 TexCoord;
    public uint Color;
}
