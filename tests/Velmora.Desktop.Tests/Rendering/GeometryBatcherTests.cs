/*
 * Checks how GeometryBatcher copies small meshes into one shared vertex and index buffer, keeping
 * just the faces the camera can see. Each test adds unit boxes at view-space positions, then reads
 * back counts, positions or segments; Begin empties the batch when a test needs a second round.
 * Most boxes sit at y -5, below the camera, so that the near face and the top are both visible.
 * Winding is judged by projecting the kept triangles, since the indices alone do not show it.
 */
using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Rendering;

public sealed class GeometryBatcherTests
{
    private static readonly BatchSource Box = BatchSource.From(MeshBuilder.UnitBox)!;
    private static readonly Material Stone = new("Stone", Color.Gray);
    private static readonly Material Wood = new("Wood", Color.Orange);
    /// <summary>
    /// No curve and a perspective camera; the curve test passes its own bend factor and starting
    /// distance in the middle arguments.
    /// </summary>
    private static readonly GeometryBatcher.View Straight = new(false, 0, 0, 0, 0, false);

    // the camera sits at the origin of its left-handed view space looking along +z
    private static Matrix4x4 At(float x, float y, float z, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(x, y, z);

    private static int Triangles(GeometryBatcher b) => b.Indices.Length / 3;

    /// <summary>Signed area of a kept triangle as it lands on the screen (y up).</summary>
    private static float ScreenArea(GeometryBatcher b, int triangle)
    {
        // Indices count from the first vertex of their segment. Just the base of segment 0 is used
        // here, so this helper suits batches that fit in one segment.
        int vertexBase = b[0].VertexBase;
        Vector2 P(int k)
        {
            // Stored positions have z negative ahead of the camera, so dividing by -Z keeps x and
            // y the right way round.
            var e = b.PositionOf(vertexBase + b.Indices[triangle * 3 + k]);
            return new Vector2(e.X / -e.Z, e.Y / -e.Z);
        }
        var (a, c, d) = (P(0), P(1), P(2));
        return (c.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (c.Y - a.Y);
    }

    [Fact]
    public void Only_the_faces_turned_to_the_camera_are_kept_with_their_own_vertices()
    {
        var b = new GeometryBatcher();
        b.Add(Box, Stone, At(0, 0, 10), Straight);
        Assert.Equal(2, Triangles(b));    // the near face alone
        Assert.Equal(4, b.VertexCount);

        // Without this the second box would add to the first and the count would be 6 triangles,
        // not 4.
        b.Begin();
        b.Add(Box, Stone, At(0, -5, 10), Straight);   // seen from above: the top too
        Assert.Equal(4, Triangles(b));
        Assert.Equal(8, b.VertexCount);
    }

    [Fact]
    public void Front_faces_land_clockwise_as_the_gl_culling_expects()
    {
        var b = new GeometryBatcher();
        b.Add(Box, Stone, At(0, -5, 10), Straight);
        for (int t = 0; t < Triangles(b); t++) Assert.True(ScreenArea(b, t) < 0, $"triangle {t} is counter-clockwise");
    }

    [Fact]
    public void A_mirrored_copy_keeps_the_same_faces_and_is_rewound()
    {
        var b = new GeometryBatcher();
        // A scale of -1 on one axis turns every triangle's winding over. The box is symmetric, so
        // the near face and top are still the visible ones, but their index order has to be
        // swapped to stay clockwise.
        b.Add(Box, Stone, At(0, -5, 10, new Vector3(-1, 1, 1)), Straight);
        Assert.Equal(4, Triangles(b));
        for (int t = 0; t < Triangles(b); t++) Assert.True(ScreenArea(b, t) < 0, $"triangle {t} is counter-clockwise");
    }

    [Fact]
    public void An_orthographic_view_looks_along_z_everywhere()
    {
        var b = new GeometryBatcher();
        b.Add(Box, Stone, At(30, 0, 10), Straight with { Orthographic = true });
        Assert.Equal(2, Triangles(b));   // the near face only, although a perspective camera would see the side
        b.Begin();
        b.Add(Box, Stone, At(30, 0, 10), Straight);
        Assert.Equal(4, Triangles(b));
    }

    [Fact]
    public void The_curve_bends_the_copy_before_it_is_culled()
    {
        var b = new GeometryBatcher();
        // Culling the straight box first would keep the near face alone, whose lowest point after
        // bending is -0.5 - 3.8025 = -4.3025. The expected -4.7025 is reached just when the bottom
        // face is kept too.
        b.Add(Box, Stone, At(0, 0, 30), new GeometryBatcher.View(true, 0, 0.01f, 0, 10, false));
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < b.VertexCount; i++)
        {
            lowest = MathF.Min(lowest, b.PositionOf(i).Y);
            highest = MathF.Max(highest, b.PositionOf(i).Y);
        }
        // the near top edge (z 29.5) drops by 0.01 x 19.5^2; the far bottom edge (z 30.5) by 0.01 x 20.5^2, and it
        // is kept: bent that far, the bottom face tilts towards the camera, as the GPU will see it too
        Assert.Equal(0.5f - 0.01f * 19.5f * 19.5f, highest, 3);
        Assert.Equal(-0.5f - 0.01f * 20.5f * 20.5f, lowest, 3);
    }

    [Fact]
    public void A_new_material_or_a_full_segment_starts_a_new_segment()
    {
        var b = new GeometryBatcher();
        b.Add(Box, Stone, At(0, -5, 10), Straight);
        b.Add(Box, Stone, At(3, -5, 10), Straight);
        Assert.Equal(1, b.SegmentCount);
        b.Add(Box, Wood, At(-3, -5, 10), Straight);
        Assert.Equal(2, b.SegmentCount);

        b.Begin();
        // about 24 000 boxes of up to 12 kept vertices overflow one 16-bit segment
        for (int i = 0; i < 9000; i++) b.Add(Box, Stone, At((i % 30) - 15, -5 - (i / 30 % 10), 10 + i / 300), Straight);
        // The loop adds 9,000 boxes. The 300 at x 0 keep 8 vertices each, the other 8,700 show a
        // side as well and keep 12, which makes 106,800 vertices against the 65,535 allowed in a
        // segment.
        Assert.True(b.SegmentCount >= 2);
        for (int s = 0; s < b.SegmentCount; s++)
        {
            Assert.Same(Stone, b[s].Material);
            // A segment ends where the next one begins, and the last ends at the batch's vertex
            // count.
            int next = s + 1 < b.SegmentCount ? b[s + 1].VertexBase : b.VertexCount;
            Assert.True(next - b[s].VertexBase <= ushort.MaxValue);
        }
    }

    [Fact]
    public void A_copy_scaled_to_nothing_adds_nothing()
    {
        var b = new GeometryBatcher();
        // A zero scale folds all corners into one point, so no triangle has an area or a side to
        // turn to the camera.
        b.Add(Box, Stone, At(0, 0, 10, Vector3.Zero), Straight);
        Assert.Equal(0, b.VertexCount);
    }

    [Fact]
    public void Adding_does_not_allocate_once_warm()
    {
        var b = new GeometryBatcher();
        Allocations.AssertNone(() =>
        {
            // Starting over on each pass keeps the batch the same size, so the buffers can stop
            // growing. Alternating the materials brings segment changes into the measured work
            // too.
            b.Begin();
            for (int i = 0; i < 100; i++) b.Add(Box, i % 2 == 0 ? Stone : Wood, At(i, -5, 10), Straight);
        });
    }

    [Fact]
    public void Big_meshes_are_left_to_the_instanced_path()
    {
        var big = new MeshBuilder();
        for (int i = 0; i < 200; i++) big.Box(new Vector3(i, 0, 0), Vector3.One, Color.White);   // 4 800 vertices
        Assert.Null(BatchSource.From(big.Build("Big")));
        Assert.NotNull(BatchSource.From(MeshBuilder.UnitBox));
    }
}
