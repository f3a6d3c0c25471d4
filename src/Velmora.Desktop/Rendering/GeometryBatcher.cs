using System.Runtime.InteropServices;
using Raylib_cs;
using Material = Velmora.Engine.Material;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws many copies of small meshes as a few large draws. Each copy's vertices are moved on the CPU into
/// the camera's eye space, already bent by the curved horizon, and appended to one stream per camera pass
/// (positions, colours, the place on a painted surface and where that surface lies in its atlas; the shader
/// takes each face's normal from the positions),
/// grouped into segments of one material and at most 65,535 vertices (16-bit indices). Triangles that face
/// away from the camera (after the bend) are left out, and mirrored copies are rewound so they stay the
/// right way out. Software GL pays per instance and per triangle it is sent, so this beats instancing by
/// far for the thousands of small road objects; big meshes keep the instanced path.
/// The arrays are reused from frame to frame.
/// </summary>
public sealed unsafe class GeometryBatcher : IDisposable
{
    private const int Stride = 32;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential)]
    private struct BatchVertex
    {
        public Vector3 Position;
        public uint Color;
        public Vector2 TexCoord;
        public Vector2 SurfaceRect;
    }

    /// <summary>A run of the stream drawn in one call: one material, vertices counted from <see cref="VertexBase"/>.</summary>
    public struct Segment
    {
        public Material Material;
        public int VertexBase;
        public int IndexStart;
        public int IndexCount;
    }

    /// <summary>How a copy is bent and seen: the curve's values, and whether the camera is orthographic.</summary>
    public readonly record struct View(bool Curved, float BendX, float BendY, float BiasX, float BiasY, bool Orthographic);

    private BatchVertex[] vertices = new BatchVertex[1 << 16];
    private Vector3[] eye = new Vector3[BatchSource.MaxVertices];
    private int[] remap = new int[BatchSource.MaxVertices];
    private int[] stamps = new int[BatchSource.MaxVertices];
    private int stamp;
    private ushort[] indices = new ushort[3 << 16];
    private Segment[] segments = new Segment[128];
    private int vertexCount, indexCount, segmentCount;
    private uint vao;
    private uint vbo, ebo;
    private int vboBytes, eboBytes;


    public int SegmentCount => segmentCount;

    public int VertexCount => vertexCount;

    public ref readonly Segment this[int index] => ref segments[index];

    /// <summary>Indices written so far (for tests and statistics).</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    /// <summary>Eye-space (OpenGL) positions written so far.</summary>
    public Vector3 PositionOf(int vertex) => vertices[vertex].Position;

    private Vector2[] surfaceRects = [];

    /// <summary>
    /// Starts a new stream. <paramref name="rects"/>: where each surface id lies in its atlas, as the world
    /// shader reads it per vertex (see <see cref="SurfaceTextures.PackedRects"/>).
    /// </summary>
    public void Begin(Vector2[]? rects = null)
    {
        vertexCount = indexCount = segmentCount = 0;
        surfaceRects = rects ?? [];
    }

    /// <summary>
    /// Appends one copy of <paramref name="mesh"/> (batchable) placed by <paramref name="modelView"/> (its
    /// world matrix times the camera's left-handed view), bent as <paramref name="view"/> says.
    /// </summary>
    public void Add(BatchSource mesh, Material material, in Matrix4x4 modelView, in View view)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Add(mesh.Positions, mesh.Colors, mesh.TexCoords, mesh.Surfaces, mesh.Indices, material, modelView, view, cull: true);
    }

    /// <summary>
    /// Appends triangles made this frame (shadows on the ground), given in world space, placed by the
    /// camera's left-handed <paramref name="viewLh"/>; they face up and are kept whichever way they face.
    /// </summary>
    public void AddWorld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<uint> colors, ReadOnlySpan<ushort> triangles, Material material, in Matrix4x4 viewLh, in View view)
    {
        Add(positions, colors, null, null, triangles, material, viewLh, view, cull: false);
    }

    private void Add(ReadOnlySpan<Vector3> positions, ReadOnlySpan<uint> colors, Vector2[]? uvs, ushort[]? surfaces,
        ReadOnlySpan<ushort> meshIndices, Material material, in Matrix4x4 modelView, in View view, bool cull)
    {
        int n = positions.Length;
        float determinant = modelView.GetDeterminant();
        if (MathF.Abs(determinant) < 1e-12f || !float.IsFinite(determinant)) return; // flattened to nothing: nothing to see
        bool mirrored = determinant < 0f;

        if (segmentCount == 0 || !ReferenceEquals(segments[segmentCount - 1].Material, material) || vertexCount + n - segments[segmentCount - 1].VertexBase > ushort.MaxValue)
        {
            if (segmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
            segments[segmentCount++] = new Segment { Material = material, VertexBase = vertexCount, IndexStart = indexCount };
        }
        ref var segment = ref segments[segmentCount - 1];
        if (vertexCount + n > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + n));
        if (indexCount + meshIndices.Length > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + meshIndices.Length));
        if (eye.Length < n)
        {
            eye = new Vector3[n];
            remap = new int[n];
            stamps = new int[n];
        }

        // every vertex into bent eye space (the culling needs them all)
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(positions[i], modelView);
            if (view.Curved)
            {
                float dx = MathF.Max(0f, p.Z - view.BiasX), dy = MathF.Max(0f, p.Z - view.BiasY);
                p.X += view.BendX * dx * dx;
                p.Y -= view.BendY * dy * dy;
            }
            eye[i] = p;
        }

        // keep the triangles that face the camera, and only the vertices they use
        stamp++;
        int first = vertexCount, used = 0, written = 0;
        int localBase = first - segment.VertexBase;
        for (int t = 0; t + 2 < meshIndices.Length; t += 3)
        {
            int i0 = meshIndices[t], i1 = meshIndices[t + 1], i2 = meshIndices[t + 2];
            if (cull)
            {
                var a = eye[i0];
                // the engine's outward normal is cross(b - a, c - a); the camera sits at the origin
                var outward = Vector3.Cross(eye[i1] - a, eye[i2] - a);
                float facing = view.Orthographic ? -outward.Z : -Vector3.Dot(outward, a);
                if (mirrored)
                {
                    facing = -facing;
                    (i1, i2) = (i2, i1);
                }
                if (facing <= 0f) continue;
            }
            indices[indexCount + written++] = (ushort)(localBase + Use(i0, positions.Length));
            indices[indexCount + written++] = (ushort)(localBase + Use(i1, positions.Length));
            indices[indexCount + written++] = (ushort)(localBase + Use(i2, positions.Length));
        }
        vertexCount += used;
        indexCount += written;
        segment.IndexCount += written;
        for (int k = 0; k < used; k++)
        {
            ref var v = ref vertices[first + k];
            int i = source[k];
            v.Color = colors[i];
            v.TexCoord = uvs != null ? uvs[i] : default;
            v.SurfaceRect = surfaces != null && surfaces[i] < surfaceRects.Length ? surfaceRects[surfaces[i]] : default;
        }

        int Use(int i, int count)
        {
            if (stamps[i] == stamp) return remap[i];
            stamps[i] = stamp;
            int k = used++;
            remap[i] = k;
            if (source.Length < count) source = new int[Math.Max(count, source.Length * 2)];
            source[k] = i;
            var p = eye[i];
            vertices[first + k].Position = new Vector3(p.X, p.Y, -p.Z);           // OpenGL eye space looks down -z
            return k;
        }
    }

    private int[] source = new int[BatchSource.MaxVertices];

    /// <summary>Sends this pass's vertices and indices to the GPU.</summary>
    public void Upload()
    {
        if (vertexCount == 0) return;
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        int vb = vertexCount * Stride, ib = indexCount * 2;
        if (vboBytes < vb)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            vboBytes = Math.Max(vb, vboBytes * 2);
            vbo = Rlgl.LoadVertexBuffer(null, vboBytes, true);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.EnableVertexAttribute(4);
        }
        if (eboBytes < ib)
        {
            if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
            eboBytes = Math.Max(ib, eboBytes * 2);
            ebo = Rlgl.LoadVertexBufferElement(null, eboBytes, true);
        }
        fixed (BatchVertex* data = vertices) Rlgl.UpdateVertexBuffer(vbo, data, vb, 0);
        Rlgl.EnableVertexBufferElement(ebo);
        fixed (ushort* data = indices) Rlgl.UpdateVertexBufferElements(ebo, data, ib, 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws one segment (its material already set). Returns its triangle count.</summary>
    public int Draw(int index)
    {
        ref readonly var s = ref segments[index];
        if (s.IndexCount == 0) return 0;
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vbo);
        int b = s.VertexBase * Stride;
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Stride, b);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, Stride, b + 12);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Stride, b + 16);
        Rlgl.SetVertexAttribute(4, 2, GlFloat, false, Stride, b + 24);
        Rlgl.DrawVertexArrayElements(s.IndexStart, s.IndexCount, null);
        return s.IndexCount / 3;
    }

    /// <summary>
    /// Batched vertices are already in eye space: the shader's per-instance model rows fall back to
    /// these constant values (the identity) while their arrays are off, as in the batch's vertex array.
    /// </summary>
    public static void SetIdentityModel()
    {
        Vector4 r0 = Vector4.UnitX, r1 = Vector4.UnitY, r2 = Vector4.UnitZ, r3 = Vector4.UnitW;
        Rlgl.SetVertexAttributeDefault(GpuMesh.InstanceLocation, &r0, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(GpuMesh.InstanceLocation + 1, &r1, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(GpuMesh.InstanceLocation + 2, &r2, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(GpuMesh.InstanceLocation + 3, &r3, (int)ShaderAttributeDataType.Vec4, 4);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
    }
}
