using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>
/// A box's shadow on the ground: under a sun straight overhead it is the box's own footprint; a lower
/// sun throws it away from the sun and longer; a box wholly under the ground throws none; the very low
/// sun of dusk is held so a shadow stays a few lengths long; and the triangles face up (the renderer
/// culls what faces away, so a shadow wound the other way would never show).
/// </summary>
public sealed class GroundShadowTests
{
    private static readonly Bounds Box = new(new Vector3(0, 2, 0), new Vector3(1, 2, 3));

    private static Vector2[] Outline(Vector3 toSun, float ground = 0f)
    {
        var outline = new Vector2[GroundShadow.MaxPoints];
        int n = GroundShadow.Outline(Box, Matrix4x4.Identity, Vector3.Normalize(toSun), ground, outline);
        return outline[..n];
    }

    [Fact]
    public void OverheadSunGivesTheFootprintAndALowerSunThrowsItAway()
    {
        var noon = Outline(Vector3.UnitY);
        Assert.Equal(4, noon.Length);
        Assert.Equal(-1f, noon.Min(p => p.X), 4);
        Assert.Equal(3f, noon.Max(p => p.Y), 4);

        // the sun in the east (+x), 45 degrees up: the 4-high box reaches 4 units west
        var east = Outline(new Vector3(1, 1, 0));
        Assert.Equal(-1f - 4f, east.Min(p => p.X), 3);
        Assert.Equal(1f, east.Max(p => p.X), 3);
    }

    [Fact]
    public void ABoxUnderTheGroundThrowsNoneAndDuskIsHeldToAFewLengths()
    {
        Assert.Empty(Outline(Vector3.UnitY, ground: 10f));
        var dusk = Outline(new Vector3(1, 0.01f, 0));
        float length = -dusk.Min(p => p.X) - 1f;
        float most = 4f * MathF.Sqrt(1f - GroundShadow.LowestSun * GroundShadow.LowestSun) / GroundShadow.LowestSun;
        Assert.InRange(length, most - 0.01f, most + 0.01f);
    }

    public static TheoryData<bool> Kinds => [true, false];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryShadowTriangleFacesUp(bool soft)
    {
        var outline = Outline(new Vector3(0.4f, 1f, -0.3f));
        var points = new Vector3[2 * GroundShadow.MaxPoints];
        var colors = new uint[2 * GroundShadow.MaxPoints];
        var indices = new ushort[9 * GroundShadow.MaxPoints];
        var (vertices, count) = soft
            ? GroundShadow.Mesh(outline, 0.3f, points, colors, indices)
            : GroundShadow.Fan(outline, 0.04f, 0.45f, points, colors, indices);
        Assert.True(vertices > outline.Length && count > 0);
        for (int t = 0; t < count; t += 3)
        {
            var a = points[indices[t]];
            var normal = Vector3.Cross(points[indices[t + 1]] - a, points[indices[t + 2]] - a);
            Assert.True(normal.Y > 0f, $"triangle {t / 3} faces down");
        }
        Assert.Equal(0xffffffffu, colors[0]);
    }
}
