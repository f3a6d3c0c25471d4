/*
 * Builds one mesh per primitive shape and checks the winding of its triangles against both the
 * shape's centre and the stored normals. The shape name picks the builder call, and the triangle
 * loop then treats all shapes alike.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => ["box", "wedge", "cylinder", "cone", "sphere"];

    private static Mesh Build(string shape) => shape switch
    {
        "box" => new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 3, 4), Color.White).Build(shape),
        "wedge" => new MeshBuilder().Wedge(Vector3.Zero, new Vector3(2, 3, 4), Color.White).Build(shape),
        "cylinder" => new MeshBuilder().Cylinder(Vector3.Zero, 1f, 2f, Color.White).Build(shape),
        "cone" => new MeshBuilder().Cone(Vector3.Zero, 1f, 2f, Color.White).Build(shape),
        _ => new MeshBuilder().Sphere(Vector3.Zero, 1f, Color.White).Build(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceOfAClosedShapePointsAwayFromItsCentre(string shape)
    {
        // The 2 by 3 by 4 ramp has its cross-section corners at (y, z) = (-1.5, -2), (-1.5, 2) and
        // (1.5, 2), whose mean is (-0.5, 2/3).
        var mesh = Build(shape);
        // the solid's own centre: for the ramp, the centroid of its triangular cross-section
        var centre = shape == "wedge" ? new Vector3(0f, -0.5f, 2f / 3f) : mesh.Bounds.Center;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product's direction follows the index order, so swapping two indices would
            // flip it.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue; // degenerate pole triangles
            // In a convex solid, an outward normal makes a positive dot product with the line from
            // an inner point to the face.
            var towardsFace = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(n, towardsFace) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], n) > 0f, $"{shape}: stored normal of triangle {i / 3} disagrees with its winding");
        }
    }
}
