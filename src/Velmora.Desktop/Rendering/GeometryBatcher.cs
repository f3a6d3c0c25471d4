using System.Runtime.InteropServices;
using Raylib_cs;
using Material = Velmora.Engine.Material;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws many copies of small meshes as a few large draws: each copy's vertices are moved into world
/// space on the CPU and appended to one stream per camera pass, grouped into segments of one material
/// and at most 65,535 vertices (16-bit indices). Software GL pays per instance, not per vertex, so this
/// beats instancing by far for the thousands of small road objects; big meshes keep the instanced path.
/// The arrays are reused from frame to frame.
/// </summary>
internal sealed unsafe class GeometryBatcher : IDisposable
{
    private const int Stride = 36;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential)]
    private struct BatchVertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public uint Color;
        public Vector2 TexCoord;
    }

    public struct Segment
    {
        public Material Material;
        public int VertexBase;
        public int IndexStart;
        public int IndexCount;
    }

    private BatchVertex[] vertices = new BatchVertex[1 << 16];
    private ushort[] indices = new ushort[3 << 16];
    private Segment[] segments = new Segment[128];
    private int vertexCount, indexCount, segmentCount;
    private readonly uint vao;
    private uint vbo, ebo;
    private int vboBytes, eboBytes;

    public GeometryBatcher()
    {
        vao = Rlgl.LoadVertexArray();
    }

    public int SegmentCount => segmentCount;

    public int VertexCount => vertexCount;

    public ref readonly Segment this[int index] => ref segments[index];

    public void Begin()
    {
        vertexCount = indexCount = segmentCount = 0;
    }

    /// <summary>Appends one copy of <paramref name="mesh"/> (batchable) at <paramref name="world"/>.</summary>
    public void Add(GpuMesh mesh, Material material, in Matrix4x4 world)
    {
        var positions = mesh.CpuPositions!;
        var normals = mesh.CpuNormals!;
        var colors = mesh.CpuColors!;
        var uvs = mesh.CpuTexCoords;
        var meshIndices = mesh.CpuIndices!;
        int n = positions.Length;
        if (!Matrix4x4.Invert(world, out var inverse)) return; // flattened to nothing: nothing to see
        var normalMatrix = Matrix4x4.Transpose(inverse);

        if (segmentCount == 0 || !ReferenceEquals(segments[segmentCount - 1].Material, material) || vertexCount + n - segments[segmentCount - 1].VertexBase > ushort.MaxValue)
        {
            if (segmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
            segments[segmentCount++] = new Segment { Material = material, VertexBase = vertexCount, IndexStart = indexCount };
        }
        ref var segment = ref segments[segmentCount - 1];
        if (vertexCount + n > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + n));
        if (indexCount + meshIndices.Length > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + meshIndices.Length));

        int first = vertexCount;
        for (int i = 0; i < n; i++)
        {
            ref var v = ref vertices[first + i];
            v.Position = Vector3.Transform(positions[i], world);
            v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
            v.Color = colors[i];
            v.TexCoord = uvs != null ? uvs[i] : default;
        }
        int local = first - segment.VertexBase;
        for (int i = 0; i < meshIndices.Length; i++) indices[indexCount + i] = (ushort)(local + meshIndices[i]);
        vertexCount += n;
        indexCount += meshIndices.Length;
        segment.IndexCount += meshIndices.Length;
    }

    /// <summary>Sends this pass's vertices and indices to the GPU.</summary>
    public void Upload()
    {
        if (vertexCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        int vb = vertexCount * Stride, ib = indexCount * 2;
        if (vboBytes < vb)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            vboBytes = Math.Max(vb, vboBytes * 2);
            vbo = Rlgl.LoadVertexBuffer(null, vboBytes, true);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.EnableVertexAttribute(3);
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
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vbo);
        int b = s.VertexBase * Stride;
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Stride, b);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, Stride, b + 12);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, Stride, b + 24);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Stride, b + 28);
        Rlgl.DrawVertexArrayElements(s.IndexStart, s.IndexCount, null);
        return s.IndexCount / 3;
    }

    /// <summary>
    /// Batched vertices are already in world space: the shader's per-instance model rows fall back to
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
        Rlgl.UnloadVertexArray(vao);
    }
}
