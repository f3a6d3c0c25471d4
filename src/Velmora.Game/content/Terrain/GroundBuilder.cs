namespace Velmora.Game;

/// <summary>
/// The ground of a piece. Track pieces: three rail tracks on gravel (lanes at x = −5, 0, 5), sleepers
/// every 1.2 units, a ground slab on "ZEP-Terrain" with its top at y = 0, and a side wall beyond each
/// outer lane (inner face at x = ±8) that stops a side move out of the outer lanes. Sky pieces: lane
/// platforms of the bonus road, floating with nothing below but clouds.
/// </summary>
public static class GroundBuilder
{
    public const float LaneSpacing = 5f;

    /// <summary>Inner face of the side walls.</summary>
    public const float WallInner = 8f;

    public const float WallThickness = 1.2f;

    /// <summary>The wall's visible height; its collider reaches higher so no jump clears it sideways.</summary>
    public const float WallHeight = 2.4f;

    public const float WallColliderHeight = 14f;

    public const float SleeperSpacing = 1.2f;

    /// <summary>Lane width of a bonus platform (lanes are 5 apart, leaving a small gap between them).</summary>
    public const float PlatformWidth = 4.4f;

    public const float PlatformDepth = 1.2f;

    public static void Track(PieceContext ctx)
    {
        var p = ctx.Palette;
        var look = ctx.Surfaces;
        float len = ctx.Piece.Length, half = ctx.Half;
        var b = ctx.Solid;

        // gravel bed and the ballast shoulders of each track
        b.Box(new Vector3(0f, -0.25f, 0f), new Vector3(WallInner * 2f, 0.5f, len), p.GravelEdge, p.Gravel, BoxSkin.Sides(look.Ballast, look.Ballast));
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * LaneSpacing;
            b.Box(new Vector3(x, 0.02f, 0f), new Vector3(3.6f, 0.04f, len), MeshBuilder.Shade(p.Gravel, 0.9f), MeshBuilder.Shade(p.Gravel, 0.92f), BoxSkin.Sides(look.Ballast, look.Ballast));
            b.Surface = look.Sleeper;
            for (float z = -half + SleeperSpacing * 0.5f; z < half; z += SleeperSpacing)
            {
                b.Box(new Vector3(x, 0.08f, z), new Vector3(3.0f, 0.1f, 0.42f), p.Sleeper);
            }
            b.Surface = look.Rail;
            foreach (float side in new[] { -0.72f, 0.72f })
            {
                b.Box(new Vector3(x + side, 0.2f, 0f), new Vector3(0.14f, 0.16f, len), MeshBuilder.Shade(p.Rail, 0.7f), p.Rail);
            }
            b.Surface = null;
        }

        // walls and the verge beyond them
        foreach (float side in new[] { -1f, 1f })
        {
            float wx = side * (WallInner + WallThickness * 0.5f);
            b.Box(new Vector3(wx, WallHeight * 0.5f, 0f), new Vector3(WallThickness, WallHeight, len), p.Wall, p.WallTop, BoxSkin.Sides(look.Wall, WorldSurfaces.Concrete));
            b.Box(new Vector3(wx, WallHeight + 0.1f, 0f), new Vector3(WallThickness + 0.2f, 0.2f, len), p.WallTop, null, BoxSkin.All(WorldSurfaces.Concrete));
            b.Surface = look.Wall;
            for (float z = -half + 2.5f; z < half; z += 5f)
            {
                b.Box(new Vector3(side * (WallInner + 0.02f), WallHeight * 0.5f, z), new Vector3(0.06f, WallHeight - 0.3f, 0.3f), MeshBuilder.Shade(p.Wall, 0.85f));
            }
            b.Surface = null;
            // the wall's shadow on the ballast, on the side away from the sun
            ctx.GroundShadowOf(new Vector3(wx, WallHeight * 0.5f, 0f), new Vector3(WallThickness, WallHeight + 0.2f, len));
            // the verge beyond the wall, unless the piece has water on that side (the quay's own edge stands there)
            if (!ctx.Piece.Decos.Exists(d => d.Kind == "water" && (d.X >= 0f ? 1f : -1f) == side))
                b.Box(new Vector3(side * 40f, -0.3f, 0f), new Vector3(62f, 0.4f, len), MeshBuilder.Shade(p.Verge, 0.8f), p.Verge, BoxSkin.Sides(null, look.Verge));

            var wall = ctx.Permanent(side < 0 ? "WallLeft" : "WallRight",
                new Vector3(wx, WallColliderHeight * 0.5f, 0f), new Vector3(WallThickness, WallColliderHeight, len));
            if (side < 0) wall.isWallLeft = true;
            else wall.isWallRight = true;
        }

        ctx.Slab("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(WallInner * 2f + 2f * WallThickness, 1f, len));
    }

    /// <summary>The platforms of a sky piece, each its own ground; trap platforms are separate objects that can drop.</summary>
    public static void Sky(PieceContext ctx)
    {
        var p = ctx.Palette;
        int n = 0;
        foreach (var plat in ctx.Piece.Platforms)
        {
            n++;
            var center = new Vector3(plat.X, -PlatformDepth * 0.5f, plat.Z + plat.Length * 0.5f);
            var size = new Vector3(PlatformWidth, PlatformDepth, plat.Length);
            if (!plat.Trap)
            {
                PlatformMesh(ctx.Solid, ctx.Glow, center, size, p, trap: false);
                PlatformCollider(ctx.Colliders, "Platform" + n, center, size);
                continue;
            }
            // a trap platform moves as one: its own renderer, collider and the trap slot
            var seg = new SceneObject("PlatformTrap" + n, ctx.Root);
            seg.Transform.LocalPosition = center;
            var mb = new MeshBuilder();
            var gb = new MeshBuilder();
            PlatformMesh(mb, gb, Vector3.Zero, size, p, trap: true);
            ContentMaterials.Show(seg, "Mesh", mb.Build("PlatformTrap"), ContentMaterials.Lit);
            ContentMaterials.Show(seg, "Glow", gb.Build("PlatformTrapGlow"), ContentMaterials.GlowVertex);
            PlatformCollider(seg, "Collider", Vector3.Zero, size);
            var slot = TemplateRegistry.Create("trap");
            slot.SetParent(seg, false);
            slot.Transform.LocalPosition = new Vector3(0f, PlatformDepth * 0.5f, 0f);
        }

        // clouds far below and around, so the road floats
        var r = ctx.Random;
        for (int i = 0; i < 5; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            PropBuilder.Cloud(ctx.Solid, new Vector3(side * r.Range(14f, 45f), r.Range(-40f, -12f), r.Range(-ctx.Half, ctx.Half)), r.Range(2.5f, 6f), p);
        }
    }

    private static void PlatformCollider(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        // ground, and never removed: the bonus road's floor is its own kind of ground
        var o = new SceneObject(name, parent) { Layer = Layers.Terrain };
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        var info = o.AddComponent<BarrierInformation>();
        info.typeBarrier = TypeBarrier.neverFall;
        info.neverDestroy = true;
        info.parentBarrier = o;
    }

    private static void PlatformMesh(MeshBuilder b, MeshBuilder glow, Vector3 c, Vector3 size, ScenePalette p, bool trap)
    {
        var body = trap ? MeshBuilder.Shade(p.Platform, 0.85f) : p.Platform;
        b.Box(c, size, MeshBuilder.Shade(body, 0.9f), Color.White, BoxSkin.Sides(null, WorldSurfaces.Platform(p)));
        b.Box(c + new Vector3(0f, -size.Y * 0.5f - 0.4f, 0f), new Vector3(size.X - 0.8f, 0.8f, size.Z - 0.6f), MeshBuilder.Shade(body, 0.6f));
        float top = c.Y + size.Y * 0.5f;
        // edge trims light up the lane; a trap platform has cracked red-striped edges
        foreach (float side in new[] { -1f, 1f })
        {
            glow.Box(new Vector3(c.X + side * (size.X * 0.5f - 0.12f), top + 0.03f, c.Z), new Vector3(0.18f, 0.06f, size.Z - 0.2f), trap ? Color.FromBytes(0xff, 0x55, 0x44) : p.PlatformTop);
        }
        for (float z = c.Z - size.Z * 0.5f + 1f; z < c.Z + size.Z * 0.5f - 0.5f; z += 2f)
        {
            b.Box(new Vector3(c.X, top + 0.02f, z), new Vector3(size.X - 0.8f, 0.04f, 0.12f), MeshBuilder.Shade(body, 0.93f));
        }
    }

    /// <summary>
    /// Buildings along both sides, from the palette, seeded by the piece code: painted fronts (lit windows
    /// at night), roofs, now and then a shop sign over the ground floor, and their shadows on the verge.
    /// </summary>
    public static void SideBuildings(PieceContext ctx, BuildingSides sides, MeshBuilder solid, MeshBuilder glow, MeshBuilder? signs = null, MeshBuilder? shadows = null)
    {
        var p = ctx.Palette;
        var r = ctx.Random;
        var look = ctx.Surfaces;
        foreach (float side in new[] { -1f, 1f })
        {
            if ((sides & (side < 0 ? BuildingSides.left : BuildingSides.right)) == 0) continue;
            float z = -ctx.Half;
            while (z < ctx.Half - 2f)
            {
                float w = MathF.Min(r.Range(6f, 12f), ctx.Half - z);
                if (w < 3f) break;
                float gap = r.Range(0.8f, 2.5f);
                float depth = r.Range(8f, 14f);
                float h = p.Name switch
                {
                    "neonNight" => r.Range(16f, 46f),
                    "harbourDusk" => r.Range(7f, 18f),
                    _ => r.Range(6f, 15f),
                };
                float near = WallInner + WallThickness + r.Range(4.5f, 7.5f);
                var c = new Vector3(side * (near + depth * 0.5f), h * 0.5f - 0.5f, z + w * 0.5f);
                var body = ctx.Pick(p.Buildings);
                var front = look.Facades[r.Range(0, look.Facades.Length)];
                solid.Box(c, new Vector3(depth, h, w - gap), body, MeshBuilder.Shade(p.Roof, 1.1f), BoxSkin.Sides(front, look.Roof));
                Roof(solid, c, depth, h, w - gap, p, r, look.Roof);
                Accents(glow, side, near, c, h, w - gap, p, r);
                if (signs != null && h > 5f && r.Range(0, 100) < 45) ShopSign(signs, side, near, c, w - gap, p, r);
                if (shadows != null) PieceContext.BakeShadow(shadows, new Bounds(c, new Vector3(depth, h, w - gap) * 0.5f), ctx.ToSun, -0.1f);
                z += w;
            }
        }
    }

    private static void Roof(MeshBuilder b, Vector3 c, float depth, float h, float w, ScenePalette p, SeededRandom r, Surface roof)
    {
        float top = c.Y + h * 0.5f;
        b.Surface = roof;
        if (p.Name == "dayYard" && h < 11f)
        {
            // pitched shed roof
            b.At(new Vector3(c.X, top, c.Z));
            b.Wedge(new Vector3(0f, 0.9f, -w * 0.25f), new Vector3(depth, 1.8f, w * 0.5f), p.Roof);
            b.At(new Vector3(c.X, top, c.Z), new Vector3(0f, 180f, 0f));
            b.Wedge(new Vector3(0f, 0.9f, -w * 0.25f), new Vector3(depth, 1.8f, w * 0.5f), p.Roof);
            b.Reset();
            b.Surface = null;
            return;
        }
        b.Box(new Vector3(c.X, top + 0.2f, c.Z), new Vector3(depth + 0.3f, 0.4f, w + 0.3f), p.Roof);
        b.Surface = WorldSurfaces.Concrete;
        if (r.Range(0, 3) == 0) b.Box(new Vector3(c.X + r.Range(-2f, 2f), top + 1.2f, c.Z), new Vector3(2.2f, 1.6f, 2.2f), MeshBuilder.Shade(p.Roof, 1.3f));
        b.Surface = null;
    }

    // the windows are painted on the front; at night a neon band runs along the top of the tower
    private static void Accents(MeshBuilder glow, float side, float near, Vector3 c, float h, float w, ScenePalette p, SeededRandom r)
    {
        if (!p.Night || p.Accents.Length == 0) return;
        float face = side * (near - 0.03f);
        var accent = p.Accents[r.Range(0, p.Accents.Length)];
        WindowQuad(glow, face - side * 0.01f, side, c.Y + h * 0.5f - 1.2f, c.Z, w * 0.9f, 0.35f, accent);
    }

    /// <summary>A shop sign over the ground floor, facing the track, with a word that follows the language.</summary>
    private static void ShopSign(MeshBuilder signs, float side, float near, Vector3 c, float w, ScenePalette p, SeededRandom r)
    {
        int word = p.Name switch
        {
            "harbourDusk" => r.Range(0, 3) == 0 ? 4 : r.Range(0, 3),
            "neonNight" => r.Range(0, 2) == 0 ? 5 : r.Range(0, 3),
            _ => r.Range(0, 4),
        };
        float width = MathF.Min(w * 0.8f, 6.4f);
        signs.Surface = WorldSurfaces.Sign(word, p.Night);
        float face = side * (near - 0.2f);
        signs.Box(new Vector3(face, 3.1f, c.Z), new Vector3(0.3f, width * 0.25f, width), Color.White, null,
            side < 0 ? new BoxSkin(null, null, null, null, null, signs.Surface) : new BoxSkin(null, null, null, null, signs.Surface, null));
        signs.Surface = null;
    }

    private static void WindowQuad(MeshBuilder b, float x, float side, float y, float z, float width, float height, Color color)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        // facing the track (towards x = 0)
        if (side < 0)
            b.Quad(new Vector3(x, y - hh, z - hw), new Vector3(x, y + hh, z - hw), new Vector3(x, y + hh, z + hw), new Vector3(x, y - hh, z + hw), color);
        else
            b.Quad(new Vector3(x, y - hh, z + hw), new Vector3(x, y + hh, z + hw), new Vector3(x, y + hh, z - hw), new Vector3(x, y - hh, z - hw), color);
    }
}
