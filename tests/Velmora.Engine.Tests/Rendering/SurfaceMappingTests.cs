using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>
/// How shapes wear painted surfaces: a tiled surface is laid in whole repeats from each face's corner (a
/// front of windows is never cut at a building's edge), a stretched one once across the face with its
/// bottom-left at the corner; faces without a surface stay blank; the per-vertex arrays stay in step when
/// meshes with and without surfaces are joined.
/// </summary>
public sealed class SurfaceMappingTests
{
    private static readonly Surface Tile = Surfaces.Register(new SurfaceSpec { Name = "test-tile-2x3", Atlas = "test", Painter = "plain", TileSize = new Vector2(2f, 3f) });
    private static readonly Surface Sign = Surfaces.Register(new SurfaceSpec { Name = "test-sign", Atlas = "test", Painter = "plain", Mapping = SurfaceMapping.Stretch });

    public static TheoryData<float, float, float, float> FaceSizes => new()
    {
        // face width and height, and the repeats they get across and up
        { 4f, 6f, 2f, 2f },
        { 5f, 3f, 2f, 1f },    // 2.5 repeats round to a whole number, halves to even
        { 0.5f, 0.2f, 1f, 1f }, // a sliver still shows the picture once
        { 61f, 2.4f, 30f, 1f },
    };

    [Theory]
    [MemberData(nameof(FaceSizes))]
    public void ATiledFaceGetsWholeRepeatsFromItsCorner(float width, float height, float across, float up)
    {
        var b = new MeshBuilder { Surface = Tile };
        b.Quad(new Vector3(0, 0, 0), new Vector3(0, height, 0), new Vector3(width, height, 0), new Vector3(width, 0, 0), Color.White);
        var m = b.Build("face");
        Assert.Equal([Vector2.Zero, new Vector2(0, up), new Vector2(across, up), new Vector2(across, 0)], m.Uvs!);
        Assert.All(m.Surfaces!, id => Assert.Equal(Tile.Id, id));
    }

    [Fact]
    public void AStretchedSurfaceSpansEachFaceOnceAndABoxCanDressFacesOneByOne()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(3, 4, 20), Color.White, null, BoxSkin.Long(Sign, null, Tile));
        var m = b.Build("car");
        var ids = m.Surfaces!;
        // faces in the builder's order: top, bottom, front, back, left, right
        Assert.Equal(Tile.Id, ids[0]);
        Assert.Equal(0, ids[4]);
        Assert.Equal(0, ids[8]);
        Assert.Equal(0, ids[12]);
        for (int face = 4; face < 6; face++)
        {
            Assert.All(ids.Skip(face * 4).Take(4), id => Assert.Equal(Sign.Id, id));
            Assert.Equal([Vector2.Zero, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)], m.Uvs!.Skip(face * 4).Take(4));
        }
    }

    [Fact]
    public void AMeshWithoutSurfacesCarriesNoneAndJoiningKeepsEveryArrayInStep()
    {
        var plain = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("plain");
        Assert.Null(plain.Uvs);
        Assert.Null(plain.Surfaces);

        var dressed = new MeshBuilder { Surface = Tile }.Box(Vector3.Zero, Vector3.One, Color.White).Build("dressed");
        var joined = new MeshBuilder().Append(plain).Append(dressed).Cylinder(Vector3.Zero, 1f, 1f, Color.White).Build("joined");
        Assert.Equal(joined.Positions.Length, joined.Uvs!.Length);
        Assert.Equal(joined.Positions.Length, joined.Surfaces!.Length);
        Assert.All(joined.Surfaces.Take(24), id => Assert.Equal(0, id));
        Assert.All(joined.Surfaces.Skip(24).Take(24), id => Assert.Equal(Tile.Id, id));
        Assert.All(joined.Surfaces.Skip(48), id => Assert.Equal(0, id));
    }

    [Fact]
    public void ColouredTrianglesFaceTheirNormalAndWearNothing()
    {
        var b = new MeshBuilder { Surface = Tile };
        b.Triangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Color.White, Color.White.WithAlpha(0f), Color.Clear], [0, 2, 1], Vector3.UnitY);
        var m = b.Build("pool");
        Assert.All(m.Surfaces ?? [0, 0, 0], id => Assert.Equal(0, id));
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(0f, m.Colors[1].A);
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().Triangles([Vector3.Zero], [Color.White], [0, 1, 2], Vector3.UnitY));
    }

    [Fact]
    public void TheRegistryGivesOneIdPerNameAndRefusesWhatCannotBePainted()
    {
        Assert.Same(Tile, Surfaces.Register(new SurfaceSpec { Name = "test-tile-2x3", Atlas = "other", Painter = "brick" }));
        Assert.Same(Tile, Surfaces.ById(Tile.Id));
        Assert.Null(Surfaces.ById(0));
        Assert.Null(Surfaces.ById(int.MaxValue));
        Assert.Null(Surfaces.ById(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Surfaces.Register(new SurfaceSpec { Name = "test-huge", Atlas = "test", Painter = "plain", PixelWidth = 4096 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Surfaces.Register(new SurfaceSpec { Name = "test-flat", Atlas = "test", Painter = "plain", TileSize = new Vector2(0f, 1f) }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Surfaces.Register(new SurfaceSpec { Name = "test-nan", Atlas = "test", Painter = "plain", TileSize = new Vector2(float.NaN, 1f) }));
    }
}
