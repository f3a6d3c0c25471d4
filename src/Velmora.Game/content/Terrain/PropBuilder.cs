/*
 * Draws the decoration of a piece by looking up the deco's kind in a table and running the method
 * stored there. Those methods write boxes, cones and glows, in the piece's own space, into the
 * mesh builders of the PieceContext, which PieceBuilder turns into renderers afterwards. The
 * builders are shared by all props, so a method that sets a Surface or a transform with At must
 * clear it before it returns, or the next prop inherits it. Random choices come from the context's
 * one sequence, so an extra draw in one prop changes the props built after it.
 */
namespace Velmora.Game;

/// <summary>
/// Decoration and structures named by <c>deco</c> lines of the piece files. Everything static goes into
/// the piece's merged meshes (painted surfaces, glows, signs, lamplight and the props' shadows on the ground); a traffic light keeps its own lens renderer (its material changes),
/// and tunnels and bridges add their permanent colliders (tunnel walls count as side walls; roofs and
/// bridge decks sit on "ZEP-Barrier" above the hero, which the hero's overhead check reads).
/// </summary>
public static class PropBuilder
{
    /// <summary>Tunnel length per unit of <c>size</c>.</summary>
    public const float TunnelLength = 40f;

    /// <summary>Height of the tunnel ceiling and of a bridge's underside.</summary>
    public const float TunnelCeiling = 9f;
    public const float BridgeUnderside = 10.5f;

    private static readonly Color Pole = Color.FromBytes(0x4a, 0x4e, 0x56);
    private static readonly Color Dark = Color.FromBytes(0x24, 0x26, 0x2b);
    private static readonly Color Concrete = Color.FromBytes(0x9c, 0x98, 0x90);
    private static readonly Color Trunk = Color.FromBytes(0x6b, 0x4a, 0x30);
    private static readonly Color Leaves = Color.FromBytes(0x4f, 0x9a, 0x48);
    private static readonly Color CloudWhite = Color.FromBytes(0xf7, 0xf9, 0xff);

    /// <summary>
    /// Kinds, IsKind and Add all read this table, so an entry here is enough to make a new kind
    /// known. Names are case sensitive.
    /// </summary>
    private static readonly Dictionary<string, Action<PieceContext, PieceDeco>> Builders = new(StringComparer.Ordinal)
    {
        ["lamp"] = Lamp,
        ["trafficLight"] = TrafficLight,
        ["gantry"] = Gantry,
        ["containers"] = Containers,
        ["crane"] = Crane,
        ["neon"] = Neon,
        ["tree"] = Tree,
        ["billboard"] = Billboard,
        ["cloud"] = (c, d) => Cloud(c.Solid, new Vector3(d.X, d.Y, d.Z), 3f * d.Size, c.Palette),
        ["arch"] = Arch,
        ["water"] = Water,
        ["tunnel"] = Tunnel,
        ["bridge"] = Bridge,
        ["island"] = Island,
    };

    public static IEnumerable<string> Kinds => Builders.Keys;

    public static bool IsKind(string name) => Builders.ContainsKey(name);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown kind; IsKind tells beforehand whether a name will
    /// work.
    /// </summary>
    public static void Add(PieceContext ctx, PieceDeco deco) => Builders[deco.Kind](ctx, deco);

    private static Vector3 At(PieceDeco d) => new(d.X, d.Y, d.Z);

    // side of the track the prop stands on: arms and signs reach towards the middle
    private static float Inward(PieceDeco d) => d.X > 0f ? -1f : 1f;

    private static void Lamp(PieceContext ctx, PieceDeco d)
    {
        var p = At(d);
        float inward = Inward(d);
        ctx.Solid.Box(p + new Vector3(0f, 3.5f, 0f), new Vector3(0.22f, 7f, 0.22f), Pole);
        // The arm is 2.4 long and centred 1.2 from the post, so it starts at the post's axis and
        // reaches towards the track, with the lamp head near its tip.
        ctx.Solid.Box(p + new Vector3(inward * 1.2f, 6.9f, 0f), new Vector3(2.4f, 0.18f, 0.18f), Pole);
        ctx.Solid.Box(p + new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.6f), Dark);
        ctx.Glow.Box(p + new Vector3(inward * 2.3f, 6.7f, 0f), new Vector3(0.8f, 0.25f, 0.45f), ctx.Palette.LampLight);
        // Post and arm cast separate shadows onto height 0, whatever the prop's own Y is.
        ctx.GroundShadowOf(p + new Vector3(0f, 3.5f, 0f), new Vector3(0.22f, 7f, 0.22f));
        ctx.GroundShadowOf(p + new Vector3(inward * 1.2f, 6.9f, 0f), new Vector3(2.4f, 0.18f, 0.18f));
        // The pool appears at night or when the palette has lit windows, and uses the lamp head's
        // offset of 2.3 so that it lies right below it.
        if (ctx.Palette.Night || ctx.Palette.LitWindows > 0) LampPool(ctx, p + new Vector3(inward * 2.3f, 0f, 0f), 3.2f);
    }

    /// <summary>A soft pool of lamplight on the ground (dusk and night), added over what is there.</summary>
    private static void LampPool(PieceContext ctx, Vector3 at, float radius)
    {
        var pool = ctx.Lights;
        var centre = ctx.Palette.LampLight.WithAlpha(0.32f);
        // One centre point and 16 rim points make a fan of 16 triangles, hence 17 points and 48
        // indices. Changing the number of rim points means changing all three sizes and the loop.
        Span<Vector3> points = stackalloc Vector3[17];
        Span<Color> colors = stackalloc Color[17];
        Span<ushort> triangles = stackalloc ushort[48];
        points[0] = at + new Vector3(0f, 0.33f, 0f);
        colors[0] = centre;
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16f;
            points[1 + i] = at + new Vector3(MathF.Sin(a) * radius, 0.33f, MathF.Cos(a) * radius);
            // Full transparency at the rim against 0.32 at the centre makes the light fade
            // outwards without a texture.
            colors[1 + i] = centre.WithAlpha(0f);
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = (ushort)(1 + i);
            // The modulo closes the circle: for i = 15 it gives 1, the first rim point, where 1 +
            // 16 would lie outside the array.
            triangles[i * 3 + 2] = (ushort)(1 + (i + 1) % 16);
        }
        pool.Triangles(points, colors, triangles, Vector3.UnitY);
    }

    private static void TrafficLight(PieceContext ctx, PieceDeco d)
    {
        var p = At(d);
        float inward = Inward(d);
        ctx.Solid.Box(p + new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 5f, 0.2f), Pole);
        ctx.Solid.Box(p + new Vector3(0f, 4.6f, 0f), new Vector3(0.7f, 1.9f, 0.5f), Dark);
        ctx.Solid.Box(p + new Vector3(0f, 5.6f, -0.1f), new Vector3(0.8f, 0.1f, 0.5f), Dark);
        // A single box from the ground to 5.6 stands in for post, housing and hood.
        ctx.GroundShadowOf(p + new Vector3(0f, 2.8f, 0f), new Vector3(0.5f, 5.6f, 0.4f));

        var light = new SceneObject("TrafficLight", ctx.Root);
        // The housing's near face is at z -0.25. The lens is 0.06 thick and centred at -0.27, so
        // it sticks out by 0.05 and isn't hidden inside the housing.
        light.Transform.LocalPosition = p + new Vector3(inward * 0.02f, 4.6f, -0.27f);
        var lens = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.42f, 0.42f, 0.06f), Color.White).Build("TrafficLens");
        var lensObject = ContentMaterials.Show(light, "Lens", lens, ContentMaterials.Glow(Color.FromBytes(0xff, 0x3b, 0x30)));
        // Whether lightYellow is set depends on a hash of piece code and layout line, not on
        // ctx.Random, so the choice leaves the draws of later props alone. It stays the same
        // between runs but may change when the deco moves to another line.
        var fence = light.AddComponent<ChangeLightFence>();
        fence.myMesh = lensObject.GetComponent<MeshRenderer>();
        fence.lightRed = ContentMaterials.Glow(Color.FromBytes(0xff, 0x3b, 0x30));
        fence.lightGreen = ContentMaterials.Glow(Color.FromBytes(0x34, 0xe0, 0x6a));
        // every other light has an amber phase
        if (PieceContext.StableHash(ctx.Piece.Code + d.Line) % 2 == 0) fence.lightYellow = ContentMaterials.Glow(Color.FromBytes(0xff, 0xb0, 0x1f));
    }

    private static void Gantry(PieceContext ctx, PieceDeco d)
    {
        // catenary gantry over all three tracks (visual only, thin: it does not count as a roof)
        var b = ctx.Solid;
        // Only Z is read from the deco; the posts have fixed places on both sides of the tracks.
        float z = d.Z;
        foreach (float x in new[] { -9.2f, 9.2f })
        {
            b.Box(new Vector3(x, 4.2f, z), new Vector3(0.35f, 8.4f, 0.35f), Pole);
            ctx.GroundShadowOf(new Vector3(x, 4.2f, z), new Vector3(0.35f, 8.4f, 0.35f));
        }
        // Half of 18.8 is 9.4, just past the outer faces of the posts at 9.375, so the beam covers
        // both post tops.
        b.Box(new Vector3(0f, 8.2f, z), new Vector3(18.8f, 0.3f, 0.3f), Pole);
        ctx.GroundShadowOf(new Vector3(0f, 8.2f, z), new Vector3(18.8f, 0.3f, 0.3f));
        for (int lane = -1; lane <= 1; lane++)
        {
            b.Box(new Vector3(lane * GroundBuilder.LaneSpacing, 7.6f, z), new Vector3(0.06f, 1.2f, 0.06f), Pole);
        }
    }

    private static void Containers(PieceContext ctx, PieceDeco d)
    {
        var r = ctx.Random;
        var p = At(d);
        // The fraction is cut off, with one row as the minimum: size 1 gives 3 rows, 0.5 gives 1
        // (from 1.5), and 0.2 still gives 1.
        int rows = Math.Max(1, (int)(3 * d.Size));
        for (int i = 0; i < rows; i++)
        {
            // The upper bound is exclusive, so a stack is one to three containers high.
            int high = r.Range(1, 4);
            for (int k = 0; k < high; k++)
            {
                var c = ctx.Pick(ctx.Palette.Buildings);
                // Rows step away from the track. X = 0 counts as the right side, because a sign of
                // 0 would put all rows in the same place. Containers are 2.9 high on a step of
                // 2.95, which leaves a thin gap between them.
                var center = p + new Vector3(i * 3.2f * MathF.Sign(d.X == 0 ? 1 : d.X), 1.45f + k * 2.95f, r.Range(-0.5f, 0.5f));
                ctx.Solid.Box(center, new Vector3(3f, 2.9f, 8f), c, MeshBuilder.Shade(c, 1.1f), BoxSkin.Long(WorldSurfaces.Corrugated, WorldSurfaces.Corrugated, WorldSurfaces.Corrugated));
                // The container ends at z -4, so this 0.04 thick panel lies directly against its
                // near end.
                ctx.Solid.Box(center + new Vector3(0f, 0f, -4.02f), new Vector3(2.6f, 2.5f, 0.04f), MeshBuilder.Shade(c, 0.9f), null, BoxSkin.All(WorldSurfaces.ContainerDoors));
            }
            // One shadow covers the whole stack and ignores the small random z offsets. Two
            // containers give a box 5.9 high centred at 2.95.
            ctx.GroundShadowOf(p + new Vector3(i * 3.2f * MathF.Sign(d.X == 0 ? 1 : d.X), high * 1.475f, 0f), new Vector3(3f, high * 2.95f, 8f));
        }
    }

    private static void Crane(PieceContext ctx, PieceDeco d)
    {
        var b = ctx.Solid;
        var p = At(d);
        var yellow = ctx.Palette.Accents.Length > 0 ? ctx.Palette.Accents[0] : Color.Yellow;
        foreach (float dx in new[] { -3f, 3f })
        {
            foreach (float dz in new[] { -3f, 3f })
            {
                b.Box(p + new Vector3(dx, 12f, dz), new Vector3(0.6f, 24f, 0.6f), yellow);
                // Passes the crane's own Y as the ground height, so the shadow falls on the level
                // the legs stand on. Only the legs cast one.
                ctx.GroundShadowOf(p + new Vector3(dx, 12f, dz), new Vector3(0.6f, 24f, 0.6f), p.Y);
            }
        }
        b.Box(p + new Vector3(0f, 24.5f, 0f), new Vector3(7f, 1.2f, 7f), yellow);
        float inward = Inward(d);
        // The 34 long jib is centred 10 towards the track, so it reaches 27 inwards and 7 outwards
        // from the tower's centre.
        b.Box(p + new Vector3(inward * 10f, 25.6f, 0f), new Vector3(34f, 1f, 1.2f), yellow);
        b.Box(p + new Vector3(-inward * 5f, 23.5f, 0f), new Vector3(3f, 3f, 3f), Concrete);
        b.Box(p + new Vector3(0f, 27f, 0f), new Vector3(3f, 2.5f, 3f), MeshBuilder.Shade(yellow, 0.8f));
        b.Box(p + new Vector3(inward * 18f, 20f, 0f), new Vector3(0.1f, 10f, 0.1f), Dark);
        ctx.Glow.Box(p + new Vector3(0f, 28.4f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Color.FromBytes(0xff, 0x30, 0x30));
    }

    private static void Neon(PieceContext ctx, PieceDeco d)
    {
        var p = At(d);
        var accents = ctx.Palette.Accents;
        // Draws a number only if the palette has accents, so two palettes can leave the random
        // sequence at different points for the props that follow.
        var c = accents.Length > 0 ? accents[ctx.Random.Range(0, accents.Length)] : Color.White;
        // Y sets the height of the post here, not the base of the prop: the post always starts at
        // 0, and zero or less means a height of 8.
        float y = d.Y > 0f ? d.Y : 8f;
        ctx.Solid.Box(new Vector3(p.X, y * 0.5f, p.Z), new Vector3(0.3f, y, 0.3f), Pole);
        ctx.Solid.Box(new Vector3(p.X, y + 1.6f, p.Z), new Vector3(0.4f, 3.6f, 5.4f), Dark);
        // The board is 0.4 thick, so 0.22 from its middle puts sign and tubes on the surface that
        // faces the track. This is an absolute x, unlike face in Billboard.
        float face = p.X + Inward(d) * 0.22f;
        // a lit word across the board, in the sign atlas
        ctx.Signs.Surface = WorldSurfaces.Sign(ctx.Random.Range(0, WorldSurfaces.SignWords.Length), neon: true);
        // Only the side towards the track gets the word: the sixth slot when the track lies
        // towards +x, the fifth when it lies towards -x.
        var skin = Inward(d) > 0 ? new BoxSkin(null, null, null, null, null, ctx.Signs.Surface) : new BoxSkin(null, null, null, null, ctx.Signs.Surface, null);
        ctx.Signs.Box(new Vector3(face, y + 2.35f, p.Z), new Vector3(0.06f, 1.2f, 4.6f), Color.White, null, skin);
        // The sign builder is shared, so a surface left set would carry over to signs added later.
        ctx.Signs.Surface = null;
        ctx.GroundShadowOf(new Vector3(p.X, y * 0.5f, p.Z), new Vector3(0.3f, y, 0.3f));
        ctx.Glow.Box(new Vector3(face, y + 1.6f, p.Z), new Vector3(0.05f, 3.2f, 0.15f), c);
        ctx.Glow.Box(new Vector3(face, y + 3.25f, p.Z), new Vector3(0.05f, 0.15f, 5f), c);
        ctx.Glow.Box(new Vector3(face, y - 0.05f, p.Z), new Vector3(0.05f, 0.15f, 5f), c);
        for (int i = 0; i < 2; i++)
        {
            // Starts at the second accent, and the modulo wraps round, so a palette with a single
            // accent uses it for both bars.
            var c2 = accents.Length > 0 ? accents[(i + 1) % accents.Length] : Color.White;
            ctx.Glow.Box(new Vector3(face, y + 0.8f + i * 0.7f, p.Z + ctx.Random.Range(-1.2f, 1.2f)), new Vector3(0.05f, 0.3f, ctx.Random.Range(1.5f, 3.8f)), c2);
        }
    }

    private static void Tree(PieceContext ctx, PieceDeco d)
    {
        var p = At(d);
        float s = d.Size;
        ctx.Solid.Box(p + new Vector3(0f, 1.2f * s, 0f), new Vector3(0.4f * s, 2.4f * s, 0.4f * s), Trunk);
        ctx.Solid.Cone(p + new Vector3(0f, 3.6f * s, 0f), 1.8f * s, 3.4f * s, Leaves, 7);
        ctx.Solid.Cone(p + new Vector3(0f, 5.2f * s, 0f), 1.3f * s, 2.6f * s, MeshBuilder.Shade(Leaves, 1.1f), 7);
        // Only a tree standing at ground level casts a shadow, so one raised on a floating island
        // gets none. One box stands in for both cones of the crown.
        if (p.Y <= 0.01f) ctx.GroundShadowOf(p + new Vector3(0f, 3.9f * s, 0f), new Vector3(2.4f * s, 4.4f * s, 2.4f * s), p.Y);
    }

    private static void Billboard(PieceContext ctx, PieceDeco d)
    {
        var p = At(d);
        var accents = ctx.Palette.Accents;
        var c = accents.Length > 0 ? accents[ctx.Random.Range(0, accents.Length)] : Color.White;
        foreach (float dz in new[] { -3f, 3f }) ctx.Solid.Box(p + new Vector3(0f, 4f, dz), new Vector3(0.3f, 8f, 0.3f), Pole);
        ctx.Solid.Box(p + new Vector3(0f, 9.5f, 0f), new Vector3(0.4f, 4f, 9f), Dark);
        // An offset from the prop's position, to be added to p; its sign selects the side facing
        // the track.
        float face = Inward(d) * 0.22f;
        // a poster on the board's face towards the track, a frame in the accent colour
        var poster = WorldSurfaces.Poster(ctx.Random.Range(0, 2));
        var skin = Inward(d) > 0 ? new BoxSkin(null, null, null, null, null, poster) : new BoxSkin(null, null, null, null, poster, null);
        // This accent panel is larger than the poster in front of it, 3.8 by 8.8 against 3.4 by
        // 8.2, so a frame of 0.2 above and below and 0.3 at the sides stays visible.
        ctx.Solid.Box(p + new Vector3(face, 9.5f, 0f), new Vector3(0.05f, 3.8f, 8.8f), c, null, default);
        // The factor 1.2 moves the poster to 0.264, in front of the panel at 0.22, so the panel
        // doesn't cover it.
        ctx.Solid.Box(p + new Vector3(face * 1.2f, 9.5f, 0f), new Vector3(0.05f, 3.4f, 8.2f), Color.White, null, skin);
        ctx.GroundShadowOf(p + new Vector3(0f, 9.5f, 0f), new Vector3(0.4f, 4f, 9f));
        if (ctx.Palette.Night)
        {
            // lamps along the top light it
            for (int i = -1; i <= 1; i++) ctx.Glow.Box(p + new Vector3(face * 2.2f, 11.6f, i * 3f), new Vector3(0.3f, 0.15f, 0.6f), ctx.Palette.LampLight);
        }
    }

    /// <summary>A low-poly cloud of a few flattened balls.</summary>
    public static void Cloud(MeshBuilder b, Vector3 p, float size, ScenePalette palette)
    {
        var c = Color.Lerp(CloudWhite, palette.SkyHorizon, 0.25f);
        // This transform applies to the three balls below and flattens them to 55 percent of their
        // height. It stays on the caller's builder until Reset.
        b.At(p, null, new Vector3(1f, 0.55f, 1f));
        b.Sphere(Vector3.Zero, size, c, 4, 8);
        b.Sphere(new Vector3(size * 0.9f, -size * 0.2f, size * 0.3f), size * 0.7f, MeshBuilder.Shade(c, 0.97f), 4, 8);
        b.Sphere(new Vector3(-size * 0.85f, -size * 0.25f, -size * 0.2f), size * 0.65f, MeshBuilder.Shade(c, 0.95f), 4, 8);
        b.Reset();
    }

    private static void Arch(PieceContext ctx, PieceDeco d)
    {
        // a glowing ring over the bonus road
        var c = ctx.Palette.Accents.Length > 0 ? ctx.Palette.Accents[ctx.Random.Range(0, ctx.Palette.Accents.Length)] : Color.White;
        // The loop includes both ends, so 12 segments make 13 bars, 15 degrees apart.
        const int segments = 12;
        float radius = 9.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.PI * i / segments;
            // The ring's ends lie at x 9.5 and -9.5, one unit below zero, and its top is at 8.5.
            // Of the deco's position only Z counts.
            var pos = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius - 1f, d.Z);
            // Turning each bar by its own angle keeps its long side along the ring: upright at 0
            // degrees, flat at 90. Neighbours are about 2.49 apart along the arc and the bars are
            // 2.6 long, so they overlap without gaps.
            ctx.Glow.At(pos, new Vector3(0f, 0f, a * 180f / MathF.PI));
            ctx.Glow.Box(Vector3.Zero, new Vector3(0.5f, 2.6f, 0.5f), c);
        }
        ctx.Glow.Reset();
    }

    private static void Water(PieceContext ctx, PieceDeco d)
    {
        // X only chooses the side, with 0 meaning the right. The deco's Z is not used, since water
        // and quay run the whole length of the piece.
        float side = d.X >= 0f ? 1f : -1f;
        var water = ctx.Palette.Verge;
        ctx.Solid.Box(new Vector3(side * 45f, -1.5f, 0f), new Vector3(70f, 0.2f, ctx.Piece.Length), MeshBuilder.Shade(water, 0.8f), water, BoxSkin.Sides(null, WorldSurfaces.Water));
        // quay edge and bollards
        ctx.Solid.Box(new Vector3(side * 10.2f, -0.6f, 0f), new Vector3(1.6f, 1.6f, ctx.Piece.Length), Concrete, null, BoxSkin.All(WorldSurfaces.Concrete));
        // Starting 4 from the near end with a step of 8 gives z -16, -8, 0, 8 and 16 for a piece
        // 40 long. The 4 left over at each end keep the step of 8 when two such pieces meet.
        for (float z = -ctx.Half + 4f; z < ctx.Half; z += 8f)
        {
            ctx.Solid.Cylinder(new Vector3(side * 10.4f, 0.45f, z), 0.3f, 0.5f, Dark, 8);
        }
        // a few light ripples
        var r = ctx.Random;
        for (int i = 0; i < 6; i++)
        {
            // The water's top is at -1.4 and a ripple spans -1.39 to -1.37, so it shows just above
            // the surface.
            ctx.Solid.Box(new Vector3(side * r.Range(14f, 60f), -1.38f, r.Range(-ctx.Half, ctx.Half)), new Vector3(r.Range(2f, 6f), 0.02f, 0.2f), MeshBuilder.Shade(water, 1.35f));
        }
    }

    private static void Island(PieceContext ctx, PieceDeco d)
    {
        // a floating rock with grass, beside the bonus road
        var p = At(d);
        float s = d.Size;
        var grass = ctx.Palette.Accents.Length > 1 ? Color.Lerp(Leaves, ctx.Palette.Accents[1], 0.2f) : Leaves;
        ctx.Solid.Box(p, new Vector3(8f * s, 1.2f * s, 8f * s), MeshBuilder.Shade(grass, 0.8f), grass, BoxSkin.Sides(null, WorldSurfaces.Grass));
        // Turned half a circle about x, the cone points downwards and forms the underside of the
        // rock.
        ctx.Solid.At(p + new Vector3(0f, -3.4f * s, 0f), new Vector3(180f, 0f, 0f));
        ctx.Solid.Cone(Vector3.Zero, 4.6f * s, 5.6f * s, Color.FromBytes(0x8a, 0x74, 0x60), 7);
        // Must come before Tree, which writes to the same builder in piece coordinates and would
        // otherwise be drawn upside down.
        ctx.Solid.Reset();
        // The slab is 1.2 * s thick, so adding 0.6 * s to its centre puts the foot of the tree on
        // the grass.
        Tree(ctx, new PieceDeco { Kind = "tree", X = p.X + 1.5f * s, Y = p.Y + 0.6f * s, Z = p.Z, Size = s * 0.8f });
    }

    private static void Tunnel(PieceContext ctx, PieceDeco d)
    {
        float len = TunnelLength * d.Size;
        float z = d.Z;
        var b = ctx.Solid;
        var wall = ctx.Palette.Wall;
        float inner = GroundBuilder.WallInner;
        // Applies to the solid boxes below until it is changed. The portal loop switches to the
        // hazard surface for one strip and back again, so the second portal starts with concrete
        // too.
        b.Surface = WorldSurfaces.Concrete;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * (inner + 0.6f), TunnelCeiling * 0.5f, z), new Vector3(1.2f, TunnelCeiling, len), MeshBuilder.Shade(wall, 0.8f));
            // The collider has the same footprint as the visible wall but takes its height from
            // WallColliderHeight, so the two heights can differ.
            var info = ctx.Permanent(side < 0 ? "TunnelWallLeft" : "TunnelWallRight",
                new Vector3(side * (inner + 0.6f), GroundBuilder.WallColliderHeight * 0.5f, z), new Vector3(1.2f, GroundBuilder.WallColliderHeight, len));
            if (side < 0) info.isWallLeft = true;
            else info.isWallRight = true;
        }
        b.Box(new Vector3(0f, TunnelCeiling + 0.6f, z), new Vector3(inner * 2f + 2.4f, 1.2f, len), MeshBuilder.Shade(wall, 0.65f), ctx.Palette.Verge);
        // Overhead, not Permanent, because it also records the roof's near face for the piece's
        // overheadNear.
        ctx.Overhead("TunnelRoof", new Vector3(0f, TunnelCeiling + 0.6f, z), new Vector3(inner * 2f + 2.4f, 1.2f, len));
        // the portal facing the hero, and the far one
        foreach (float end in new[] { -1f, 1f })
        {
            // A portal is 1.2 thick and begins where the tunnel ends: with a length of 40 at z 0,
            // the far one spans 20 to 21.2. Portals are only drawn; the colliders end with the
            // tunnel itself.
            float pz = z + end * (len * 0.5f + 0.6f);
            b.Box(new Vector3(0f, TunnelCeiling + 2.2f, pz), new Vector3(inner * 2f + 6f, 4.4f, 1.2f), ctx.Palette.WallTop);
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * (inner + 2.2f), (TunnelCeiling + 4.4f) * 0.5f, pz), new Vector3(2.4f, TunnelCeiling + 4.4f, 1.2f), ctx.Palette.WallTop);
            b.Surface = WorldSurfaces.Hazard;
            b.Box(new Vector3(0f, TunnelCeiling + 0.4f, pz - end * 0.62f), new Vector3(14f, 0.5f, 0.04f), Color.White);
            b.Surface = WorldSurfaces.Concrete;
        }
        // Without this, props added after the tunnel would take on the concrete surface.
        b.Surface = null;
        // lamp strips along the ceiling over each track
        for (int lane = -1; lane <= 1; lane++)
        {
            // For a tunnel 40 long at z 0 the strips sit at -17, -11 and so on up to 19, seven
            // over each track.
            for (float lz = z - len * 0.5f + 3f; lz < z + len * 0.5f; lz += 6f)
            {
                ctx.Glow.Box(new Vector3(lane * GroundBuilder.LaneSpacing, TunnelCeiling - 0.05f, lz), new Vector3(0.5f, 0.1f, 2.4f), ctx.Palette.LampLight);
            }
        }
    }

    private static void Bridge(PieceContext ctx, PieceDeco d)
    {
        // Size changes the bridge's extent along the track only; its 30 wide span and its height
        // are fixed.
        float w = 6f * d.Size;
        var b = ctx.Solid;
        float y = BridgeUnderside;
        var deck = ctx.Palette.WallTop;
        b.Box(new Vector3(0f, y + 0.7f, d.Z), new Vector3(30f, 1.4f, w), MeshBuilder.Shade(deck, 0.8f), deck, BoxSkin.All(WorldSurfaces.Concrete));
        // The shadow is limited to the middle 16.4 of the 30 wide deck.
        ctx.GroundShadowOf(new Vector3(0f, y + 0.7f, d.Z), new Vector3(16.4f, 1.4f, w));
        // The loop variable serves two axes: it picks the left or right pier along x, and the near
        // or far railing along z.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * 11f, y * 0.5f, d.Z), new Vector3(2f, y, w * 0.7f), Concrete, null, BoxSkin.All(WorldSurfaces.Concrete));
            // Each railing draws its own colour, so the two can differ; a palette without accents
            // gives gray.
            b.Box(new Vector3(0f, y + 1.9f, d.Z + side * (w * 0.5f - 0.15f)), new Vector3(30f, 1f, 0.3f), ctx.Pick(ctx.Palette.Accents));
        }
        // Railing posts stand on the near edge only, 14 of them from -13 to 13.
        for (float x = -13f; x <= 13f; x += 2f) b.Box(new Vector3(x, y + 1.8f, d.Z - w * 0.5f + 0.15f), new Vector3(0.15f, 0.8f, 0.15f), Pole);
        // Only the deck gets a collider; the piers are just drawn. For size 1 at z 10 the recorded
        // near face is 7, and the piece keeps the smallest such value among its structures.
        ctx.Overhead("BridgeDeck", new Vector3(0f, y + 0.7f, d.Z), new Vector3(30f, 1.4f, w));
    }
}
