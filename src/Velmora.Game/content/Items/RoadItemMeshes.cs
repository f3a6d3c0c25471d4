/*
 * Models the items in code: a shape method draws boxes, cylinders, cones and spheres into a
 * MeshBuilder, and the finished mesh is kept under a name. A caller goes through For or a property
 * to Get, which runs the drawing callback only when that name is not cached yet. The ...Shape
 * helpers take a position and a scale, so the same drawing can also go into another builder at
 * another size. Heights follow two conventions that ItemTemplates relies on: floating models are
 * drawn round their origin and lifted by FloatHeight, while standing ones are drawn up from y = 0
 * and not lifted. Mixing them up would sink an item or leave it hanging.
 */
namespace Velmora.Game;

/// <summary>
/// The low-poly models of the items, built once and shared: each is centred on its own origin (the
/// spinning part), about 1.2–1.6 units across, facing −z (towards the hero); the balloon, the trampoline,
/// the gate and the bonus-road entry stand on the ground instead.
/// </summary>
public static class RoadItemMeshes
{
    /// <summary>
    /// Finished meshes by name, compared case-sensitively. Get reads and writes it under its own
    /// lock and nothing removes an entry, so a mesh stays for the life of the process.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    internal static readonly Color Gold = Color.FromBytes(255, 200, 46), GoldDark = Color.FromBytes(214, 140, 20);
    internal static readonly Color Red = Color.FromBytes(230, 56, 50), RedDark = Color.FromBytes(160, 30, 30);
    internal static readonly Color Steel = Color.FromBytes(205, 208, 220), SteelDark = Color.FromBytes(120, 126, 145);
    internal static readonly Color Green = Color.FromBytes(60, 200, 90), Blue = Color.FromBytes(40, 150, 255);
    internal static readonly Color Purple = Color.FromBytes(150, 90, 230), Orange = Color.FromBytes(255, 140, 40);
    internal static readonly Color Cyan = Color.FromBytes(84, 220, 255), White = Color.White, Ink = Color.FromBytes(30, 40, 70);
    internal static readonly Color Wood = Color.FromBytes(150, 96, 52), WoodDark = Color.FromBytes(104, 64, 34);

    /// <summary>
    /// The name alone decides which mesh comes back: a second call with the same name and a
    /// different callback returns the first shape and never runs the callback. Every new shape
    /// therefore needs its own name; the "token-" and "letter-" prefixes keep those families apart
    /// from the plain item names.
    /// </summary>
    private static Mesh Get(string name, Action<MeshBuilder> build)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            var b = new MeshBuilder();
            // Drawing happens inside the lock, so two threads asking for the same name cannot both
            // build it. If the callback throws, nothing has been stored yet and the next call
            // builds again from an empty builder.
            build(b);
            m = b.Build("Item-" + name);
            Cache[name] = m;
            return m;
        }
    }

    /// <summary>The model of a road or sky item kind (the coin keeps the world's own).</summary>
    public static Mesh For(TypeItems kind) => kind switch
    {
        TypeItems.key => Key,
        TypeItems.sneaker => Sneaker,
        TypeItems.magnet => Magnet,
        TypeItems.jetpack => Jetpack,
        TypeItems.trampoline => Trampoline,
        TypeItems.xpoint => Multiplier,
        TypeItems.hoverboard => Hoverboard,
        TypeItems.scoreBooster => ScoreBooster,
        TypeItems.headStart => HeadStart,
        TypeItems.mysteryBox => MysteryBox,
        TypeItems.hoverbike => Hoverbike,
        TypeItems.balloon => Balloon,
        TypeItems.missions => TokenRing,
        TypeItems.challenge => TokenRing,
        TypeItems.nextGate => Gate,
        TypeItems.roadBonus => BonusEntry,
        TypeItems.boxBonus => BonusBox,
        _ => TokenRing,
    };

    public static Mesh Key => Get("key", b =>
    {
        // A placement set with At applies to the shapes drawn after it, until the next At or
        // Reset. Cylinders are drawn lying flat, so the 90° turn about x stands this disc up with
        // its round face along z.
        b.At(new Vector3(-0.35f, 0f, 0f), new Vector3(90f, 0f, 0f));
        b.Cylinder(Vector3.Zero, 0.38f, 0.16f, GoldDark, 10, Gold);
        b.Reset();
        // The dark square suggests the hole without cutting one. The disc is 0.16 thick, so its
        // front is at z = -0.08, and this box reaches -0.11, which keeps it visible in front of
        // the gold.
        b.Box(new Vector3(-0.35f, 0f, -0.09f), new Vector3(0.3f, 0.3f, 0.04f), Ink);
        b.Box(new Vector3(0.28f, 0f, 0f), new Vector3(0.9f, 0.16f, 0.16f), Gold, Gold);
        b.Box(new Vector3(0.52f, -0.16f, 0f), new Vector3(0.12f, 0.24f, 0.14f), Gold, Gold);
        b.Box(new Vector3(0.7f, -0.13f, 0f), new Vector3(0.12f, 0.18f, 0.14f), Gold, Gold);
    });

    public static Mesh Sneaker => Get("sneaker", b => SneakerShape(b, Vector3.Zero, 1f));

    /// <summary>One shoe (pick-up and the attached pair share it), toe towards +z.</summary>
    internal static void SneakerShape(MeshBuilder b, Vector3 at, float s)
    {
        // Offsets and sizes are multiplied by s but the position is not, so a caller gives the
        // position in its own units. The same holds for the other ...Shape helpers.
        b.Box(at + new Vector3(0f, -0.3f, 0.1f) * s, new Vector3(0.6f, 0.16f, 1.2f) * s, White, White);
        b.Box(at + new Vector3(0f, -0.05f, -0.05f) * s, new Vector3(0.56f, 0.36f, 0.9f) * s, Green, MeshBuilder.Shade(Green, 1.15f));
        b.Box(at + new Vector3(0f, 0.2f, -0.3f) * s, new Vector3(0.5f, 0.36f, 0.4f) * s, Green, MeshBuilder.Shade(Green, 1.15f));
        b.Box(at + new Vector3(0f, 0.1f, 0.35f) * s, new Vector3(0.4f, 0.06f, 0.3f) * s, White, White);
        // little wings: super sneakers
        b.Box(at + new Vector3(0.34f, 0.2f, -0.3f) * s, new Vector3(0.08f, 0.3f, 0.5f) * s, Cyan, Cyan);
        b.Box(at + new Vector3(-0.34f, 0.2f, -0.3f) * s, new Vector3(0.08f, 0.3f, 0.5f) * s, Cyan, Cyan);
    }

    public static Mesh Magnet => Get("magnet", b => MagnetShape(b, Vector3.Zero, 1f));

    /// <summary>A horseshoe magnet, poles up.</summary>
    internal static void MagnetShape(MeshBuilder b, Vector3 at, float s)
    {
        // Seven steps give eight boxes, because the loop includes both ends. They lie about 0.2
        // apart along the arc (0.45 · π / 7) and are 0.24 wide, so they overlap although none is
        // turned; fewer parts would open gaps.
        const int parts = 7;
        for (int i = 0; i <= parts; i++)
        {
            float a = MathF.PI * i / parts;
            // The negated sine hangs the arc below the centre: i = 0 starts at (-0.45, 0), the
            // middle dips to about y = -0.44 and i = 7 ends at (0.45, 0), where the straight legs
            // take over upwards.
            var p = at + new Vector3(-MathF.Cos(a) * 0.45f, -MathF.Sin(a) * 0.45f, 0f) * s;
            b.Box(p, new Vector3(0.24f, 0.24f, 0.3f) * s, Red, MeshBuilder.Shade(Red, 1.15f));
        }
        b.Box(at + new Vector3(-0.45f, 0.2f, 0f) * s, new Vector3(0.26f, 0.4f, 0.3f) * s, Red, Red);
        b.Box(at + new Vector3(0.45f, 0.2f, 0f) * s, new Vector3(0.26f, 0.4f, 0.3f) * s, Red, Red);
        // The pole caps are 0.01 larger than the legs in width and depth, so where the two overlap
        // (y 0.39 to 0.4) the steel covers the red instead of sharing its surface.
        b.Box(at + new Vector3(-0.45f, 0.5f, 0f) * s, new Vector3(0.27f, 0.22f, 0.31f) * s, Steel, White);
        b.Box(at + new Vector3(0.45f, 0.5f, 0f) * s, new Vector3(0.27f, 0.22f, 0.31f) * s, Steel, White);
    }

    public static Mesh Jetpack => Get("jetpack", b => JetpackShape(b, Vector3.Zero, 1f));

    /// <summary>Two tanks on a back plate, nozzles down.</summary>
    internal static void JetpackShape(MeshBuilder b, Vector3 at, float s)
    {
        // The plate lies on the +z side of the tanks, spanning z 0.06 to 0.18.
        b.Box(at + new Vector3(0f, 0f, 0.12f) * s, new Vector3(0.7f, 0.8f, 0.12f) * s, SteelDark, SteelDark);
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            // Each tank is stacked from pieces centred on their own heights: the body spans y -0.4
            // to 0.5, the red cap starts at 0.5, the nozzle hangs from -0.4 to -0.56 and the
            // orange cone from -0.55 to -0.85. Changing one height means moving its neighbours.
            b.Cylinder(at + new Vector3(x, 0.05f, 0f) * s, 0.18f * s, 0.9f * s, Steel, 8, Red);
            b.Cone(at + new Vector3(x, 0.62f, 0f) * s, 0.18f * s, 0.24f * s, Red, 8);
            b.Cylinder(at + new Vector3(x, -0.48f, 0f) * s, 0.12f * s, 0.16f * s, SteelDark, 6);
            b.Cone(at + new Vector3(x, -0.7f, 0f) * s, 0.12f * s, 0.3f * s, Orange, 6);
        }
    }

    public static Mesh Trampoline => Get("trampoline", b =>
    {
        // stands on the ground: a round frame on four legs with a blue mat
        b.Cylinder(new Vector3(0f, 0.75f, 0f), 1.5f, 0.16f, SteelDark, 14, Blue);
        b.Cylinder(new Vector3(0f, 0.84f, 0f), 1.25f, 0.04f, Blue, 14, MeshBuilder.Shade(Blue, 1.2f));
        for (int i = 0; i < 4; i++)
        {
            // The extra eighth of a turn puts the legs on the diagonals, at about (±0.92, ±0.92).
            // They are 0.7 high and centred at 0.35, so they stand on y = 0 and reach into the
            // frame, whose underside is at 0.67.
            float a = MathF.PI * 0.5f * i + MathF.PI * 0.25f;
            b.Box(new Vector3(MathF.Sin(a) * 1.3f, 0.35f, MathF.Cos(a) * 1.3f), new Vector3(0.14f, 0.7f, 0.14f), SteelDark);
        }
        for (int i = 0; i < 12; i++)
        {
            // Twelve small blocks, 30° apart, sit on the rim between the mat's edge at 1.25 and
            // the frame's at 1.5.
            float a = MathF.Tau * i / 12;
            b.Box(new Vector3(MathF.Sin(a) * 1.42f, 0.86f, MathF.Cos(a) * 1.42f), new Vector3(0.12f, 0.05f, 0.12f), Orange);
        }
    });

    public static Mesh Multiplier => Get("xpoint", b =>
    {
        b.At(Vector3.Zero, new Vector3(90f, 0f, 0f));
        b.Cylinder(Vector3.Zero, 0.7f, 0.2f, MeshBuilder.Shade(Orange, 0.8f), 12, Orange);
        b.Reset();
        // "x2" on the face towards the hero
        b.At(new Vector3(-0.22f, 0f, -0.14f), new Vector3(0f, 0f, 45f));
        // The "x" is two bars crossed at 45° and -45° round the same point. Their depth of 0.06 at
        // z = -0.14 puts them between -0.17 and -0.11, just clear of the disc's front at -0.1.
        b.Box(Vector3.Zero, new Vector3(0.1f, 0.5f, 0.06f), White);
        b.At(new Vector3(-0.22f, 0f, -0.14f), new Vector3(0f, 0f, -45f));
        b.Box(Vector3.Zero, new Vector3(0.1f, 0.5f, 0.06f), White);
        b.Reset();
        BlockLetters.Add(b, '2', new Vector3(0.22f, 0f, -0.14f), 0.6f, 0.06f, White, White);
    });

    /// <summary>
    /// The deck colour is not part of the cached name, so a board in another colour needs a name of
    /// its own.
    /// </summary>
    public static Mesh Hoverboard => Get("hoverboard", b => BoardShape(b, Vector3.Zero, 1f, Blue));

    /// <summary>A hoverboard standing on its tail towards the hero (the pick-up shows its deck).</summary>
    internal static void BoardShape(MeshBuilder b, Vector3 at, float s, Color deck)
    {
        b.Box(at, new Vector3(0.7f, 1.5f, 0.12f) * s, deck, MeshBuilder.Shade(deck, 1.15f));
        // The lighter inlay and the two strips are offset to -z only, so the deck's detail shows
        // from the hero's side. The inlay's front is at -0.085 and the strips' at -0.075, against
        // -0.06 for the deck itself, so the inlay wins where they overlap.
        b.Box(at + new Vector3(0f, 0f, -0.07f) * s, new Vector3(0.5f, 1.2f, 0.03f) * s, MeshBuilder.Shade(deck, 1.35f));
        b.Box(at + new Vector3(0f, 0.62f, -0.05f) * s, new Vector3(0.5f, 0.12f, 0.05f) * s, Orange);
        b.Box(at + new Vector3(0f, -0.62f, -0.05f) * s, new Vector3(0.5f, 0.12f, 0.05f) * s, Orange);
    }

    public static Mesh ScoreBooster => Get("scorebooster", b =>
    {
        b.Sphere(Vector3.Zero, 0.6f, Purple, 6, 10);
        // The plus sign is half sunk into the orb. Its front is at z = -0.6, level with the orb's
        // foremost point, but at the arm tips, 0.25 out, the round surface has fallen back to
        // about -0.545, so the arms stand out.
        b.Box(new Vector3(0f, 0f, -0.56f), new Vector3(0.5f, 0.14f, 0.08f), White);
        b.Box(new Vector3(0f, 0f, -0.56f), new Vector3(0.14f, 0.5f, 0.08f), White);
        // a golden orbit round the orb
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            // The orbit lies in the x-y plane and so faces the hero as a full circle; at radius
            // 0.8 the 0.16 cubes stay clear of the orb's 0.6.
            float a = MathF.Tau * i / n;
            b.Box(new Vector3(MathF.Sin(a) * 0.8f, MathF.Cos(a) * 0.8f, 0f), new Vector3(0.16f, 0.16f, 0.16f), Gold, Gold);
        }
    });

    public static Mesh HeadStart => Get("headstart", b =>
    {
        // a lightning bolt in a ring
        var c = Color.FromBytes(255, 220, 80);
        b.At(new Vector3(0.12f, 0.3f, 0f), new Vector3(0f, 0f, -25f));
        b.Box(Vector3.Zero, new Vector3(0.24f, 0.75f, 0.2f), c, c);
        // Each At replaces the placement before it, which is why no Reset is needed between the
        // bars. The middle bar leans the other way from the two outer ones and joins them into a
        // zigzag.
        b.At(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 60f));
        b.Box(Vector3.Zero, new Vector3(0.2f, 0.55f, 0.2f), Orange, Orange);
        b.At(new Vector3(-0.12f, -0.3f, 0f), new Vector3(0f, 0f, -25f));
        b.Box(Vector3.Zero, new Vector3(0.24f, 0.75f, 0.2f), c, c);
        b.At(Vector3.Zero, new Vector3(90f, 0f, 0f));
        // With the 90° turn, the local y offset of 0.12 becomes depth: the disc spans z 0.1 to
        // 0.14, right behind the bolt, whose bars reach back to 0.1.
        b.Cylinder(new Vector3(0f, 0.12f, 0f), 0.75f, 0.04f, Orange, 14, Orange);
        b.Reset();
    });

    public static Mesh MysteryBox => Get("mysterybox", b =>
    {
        b.Box(Vector3.Zero, new Vector3(1f, 0.9f, 1f), Purple, MeshBuilder.Shade(Purple, 1.2f));
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 0.2f, 1.1f), MeshBuilder.Shade(Purple, 1.2f), MeshBuilder.Shade(Purple, 1.35f));
        // The ribbons are 0.02 larger than the box, so they stand 0.01 proud of its sides; at
        // equal size the two surfaces would flicker through each other.
        b.Box(Vector3.Zero, new Vector3(0.2f, 0.92f, 1.02f), Gold, Gold);
        b.Box(Vector3.Zero, new Vector3(1.02f, 0.92f, 0.2f), Gold, Gold);
        b.Box(new Vector3(-0.16f, 0.7f, 0f), new Vector3(0.26f, 0.2f, 0.12f), Gold, Gold);
        b.Box(new Vector3(0.16f, 0.7f, 0f), new Vector3(0.26f, 0.2f, 0.12f), Gold, Gold);
        // The question mark is moved to the right of the ribbon, which covers x -0.1 to 0.1, and
        // lies just in front of the box's face at z = -0.5.
        BlockLetters.Add(b, '?', new Vector3(0.3f, -0.05f, -0.53f), 0.5f, 0.05f, White, White);
    });

    public static Mesh Hoverbike => Get("hoverbike", b => BikeShape(b, Vector3.Zero, 1f));

    /// <summary>A hoverbike, nose towards +z, floating on two glowing pads.</summary>
    internal static void BikeShape(MeshBuilder b, Vector3 at, float s)
    {
        b.Box(at + new Vector3(0f, 0f, 0f) * s, new Vector3(0.6f, 0.35f, 1.6f) * s, Red, MeshBuilder.Shade(Red, 1.15f));
        b.Wedge(at + new Vector3(0f, 0.05f, 0.95f) * s, new Vector3(0.56f, 0.3f, 0.4f) * s, Red, RedDark);
        b.Box(at + new Vector3(0f, 0.28f, -0.25f) * s, new Vector3(0.42f, 0.16f, 0.6f) * s, Ink, Ink);
        b.Box(at + new Vector3(0f, 0.45f, 0.55f) * s, new Vector3(0.7f, 0.06f, 0.06f) * s, SteelDark);
        b.Box(at + new Vector3(0f, 0.35f, 0.55f) * s, new Vector3(0.06f, 0.22f, 0.06f) * s, SteelDark);
        // The pads' tops are at y = -0.25 and the body's underside at -0.175, which leaves the gap
        // that makes the bike seem to hover.
        b.Box(at + new Vector3(0f, -0.3f, 0.5f) * s, new Vector3(0.7f, 0.1f, 0.4f) * s, Cyan, Cyan);
        b.Box(at + new Vector3(0f, -0.3f, -0.5f) * s, new Vector3(0.7f, 0.1f, 0.4f) * s, Cyan, Cyan);
    }

    public static Mesh Balloon => Get("balloon", b =>
    {
        // a hot-air balloon standing on the road: basket on the ground, the envelope high above it
        var stripeA = Color.FromBytes(240, 80, 70);
        var stripeB = Color.FromBytes(255, 210, 70);
        const int bands = 7, segs = 12;
        // The envelope spans y 3.4 to 9 (6.2 ± 2.8). The trigger box ItemTemplates gives the
        // balloon ends at y = 2.6, so only the basket and the lower ropes lie within it.
        var center = new Vector3(0f, 6.2f, 0f);
        for (int i = 0; i < bands; i++)
        {
            // Bands run from the bottom pole (-90°) to the top one (90°). At both poles the radius
            // shrinks to practically nothing, so the quads there close to triangles and no caps
            // are needed.
            float t0 = MathF.PI * i / bands - MathF.PI / 2, t1 = MathF.PI * (i + 1) / bands - MathF.PI / 2;
            for (int k = 0; k < segs; k++)
            {
                float p0 = MathF.Tau * k / segs, p1 = MathF.Tau * (k + 1) / segs;
                // a pear shape: narrower towards the bottom
                Vector3 V(float t, float p)
                {
                    // The lower half is narrowed by a factor that is 1 at the equator, so both
                    // halves meet without a step. At t = -45° it is 0.55 + 0.45 · 0.293 = 0.68,
                    // which gives a radius of about 1.25 instead of 1.84.
                    float r = 2.6f * MathF.Cos(t) * (t < 0 ? 0.55f + 0.45f * (1f + MathF.Sin(t)) : 1f);
                    return center + new Vector3(r * MathF.Sin(p), 2.8f * MathF.Sin(t), r * MathF.Cos(p));
                }
                // The corners go round in the same order for each quad, so they all face the same
                // way. The even segment count lets the two colours alternate across the seam; an
                // odd one would put two equal stripes side by side.
                b.Quad(V(t0, p0), V(t1, p0), V(t1, p1), V(t0, p1), k % 2 == 0 ? stripeA : stripeB);
            }
        }
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.9f, 1.2f), Wood, MeshBuilder.Shade(Wood, 1.2f));
        b.Box(new Vector3(0f, 0.92f, 0f), new Vector3(1.3f, 0.1f, 1.3f), WoodDark, WoodDark);
        foreach (var (x, z) in new[] { (-0.55f, -0.55f), (0.55f, -0.55f), (-0.55f, 0.55f), (0.55f, 0.55f) })
        {
            // The ropes run from the basket's top at y = 0.9 up to 3.2.
            b.Box(new Vector3(x * 0.9f, 2.05f, z * 0.9f), new Vector3(0.05f, 2.3f, 0.05f), Ink);
        }
        b.Box(new Vector3(0f, 2.6f, 0f), new Vector3(0.5f, 0.4f, 0.5f), SteelDark, Orange);
    });

    /// <summary>The floating ring of a mission token or a challenge letter (its model turns inside it).</summary>
    public static Mesh TokenRing => Get("token", b =>
    {
        b.At(Vector3.Zero, new Vector3(90f, 0f, 0f));
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            // The blocks are laid out flat and stood up by the turn above, which makes their 0.46
            // length vertical. They are not turned along the circle, so they nearly touch at the
            // sides and leave gaps at top and bottom. Inner models should stay within about 0.62
            // of the centre, where the top and bottom blocks begin.
            b.Box(new Vector3(MathF.Sin(a) * 0.85f, 0f, MathF.Cos(a) * 0.85f), new Vector3(0.2f, 0.1f, 0.46f), Cyan, MeshBuilder.Shade(Cyan, 1.2f));
        }
        b.Reset();
    });

    public static Mesh Gate => Get("gate", b =>
    {
        // an arch over the three lanes, its inner edge lit
        var frame = Color.FromBytes(70, 80, 120);
        // Posts stand on y = 0 with their outer faces at x = ±7.7, flush with the ends of the 15.4
        // wide beam. Widening the arch means changing posts, beam and light strips together.
        b.Box(new Vector3(-7.4f, 4f, 0f), new Vector3(0.6f, 8f, 0.8f), frame, MeshBuilder.Shade(frame, 1.2f));
        b.Box(new Vector3(7.4f, 4f, 0f), new Vector3(0.6f, 8f, 0.8f), frame, MeshBuilder.Shade(frame, 1.2f));
        b.Box(new Vector3(0f, 8.2f, 0f), new Vector3(15.4f, 0.8f, 0.8f), frame, MeshBuilder.Shade(frame, 1.2f));
        // The strips line the opening just inside posts and beam, and their front at z = -0.445
        // stands out from the frame's at -0.4, so the light is seen on approach.
        b.Box(new Vector3(0f, 7.7f, -0.42f), new Vector3(14f, 0.16f, 0.05f), Cyan);
        b.Box(new Vector3(-7.02f, 4f, -0.42f), new Vector3(0.16f, 7.4f, 0.05f), Cyan);
        b.Box(new Vector3(7.02f, 4f, -0.42f), new Vector3(0.16f, 7.4f, 0.05f), Cyan);
    });

    public static Mesh BonusEntry => Get("roadbonus", b =>
    {
        // a glowing launch pad on the rails with chevrons pointing up the road
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(3.2f, 0.2f, 3.2f), Purple, MeshBuilder.Shade(Purple, 1.3f));
        for (int i = 0; i < 3; i++)
        {
            float z = -0.9f + i * 0.9f;
            // Two bars turned 45° opposite ways form one chevron. Their +z ends come together near
            // x = 0, so the tip points along +z; the three rows sit at z = -0.9, 0 and 0.9.
            b.At(new Vector3(-0.5f, 0.24f, z), new Vector3(0f, 45f, 0f));
            b.Box(Vector3.Zero, new Vector3(0.2f, 0.06f, 1.2f), Gold, Gold);
            b.At(new Vector3(0.5f, 0.24f, z), new Vector3(0f, -45f, 0f));
            b.Box(Vector3.Zero, new Vector3(0.2f, 0.06f, 1.2f), Gold, Gold);
        }
        b.Reset();
        // a glowing hoop over the pad: the way up
        const int n = 16;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            // Centred at y = 1.8 with radius 1.35, the hoop's blocks keep above the pad, whose top
            // is at 0.2.
            b.Box(new Vector3(MathF.Sin(a) * 1.35f, 1.8f + MathF.Cos(a) * 1.35f, 0f), new Vector3(0.34f, 0.34f, 0.2f), Cyan, MeshBuilder.Shade(Cyan, 1.2f));
        }
    });

    public static Mesh BonusBox => Get("boxbonus", b =>
    {
        // a treasure chest with a gold band and lock
        b.Box(new Vector3(0f, -0.15f, 0f), new Vector3(1.3f, 0.7f, 0.9f), Wood, MeshBuilder.Shade(Wood, 1.2f));
        b.Box(new Vector3(0f, 0.35f, 0f), new Vector3(1.34f, 0.34f, 0.94f), WoodDark, MeshBuilder.Shade(WoodDark, 1.25f));
        // Each layer is a little deeper than the one it wraps: body 0.9, lid 0.94, bands 0.96.
        // That order keeps the gold on top where they cross.
        b.Box(new Vector3(-0.45f, 0.05f, 0f), new Vector3(0.12f, 1.06f, 0.96f), Gold, Gold);
        b.Box(new Vector3(0.45f, 0.05f, 0f), new Vector3(0.12f, 1.06f, 0.96f), Gold, Gold);
        b.Box(new Vector3(0f, 0.1f, -0.48f), new Vector3(0.24f, 0.3f, 0.06f), Gold, Gold);
        b.Box(new Vector3(0f, 0.58f, 0f), new Vector3(0.5f, 0.08f, 0.5f), Gold, Gold);
    });

    /// <summary>A mission token's inner model.</summary>
    public static Mesh Token(int kind) => kind switch
    {
        0 => Get("token-star", b => Star(b, Gold)),
        1 => Get("token-gem", b =>
        {
            var gem = Color.FromBytes(70, 220, 160);
            b.Cone(new Vector3(0f, 0.2f, 0f), 0.5f, 0.4f, MeshBuilder.Shade(gem, 1.2f), 8);
            // The lower cone is turned over and spans y -0.5 to 0, the upper one 0 to 0.4, so
            // their equal 0.5 bases meet at y = 0.
            b.At(new Vector3(0f, -0.25f, 0f), new Vector3(180f, 0f, 0f));
            b.Cone(Vector3.Zero, 0.5f, 0.5f, gem, 8);
            b.Reset();
        }),
        2 => Get("token-crown", b =>
        {
            b.Cylinder(new Vector3(0f, -0.2f, 0f), 0.45f, 0.3f, Gold, 10, GoldDark);
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.Tau * i / 5;
                b.Cone(new Vector3(MathF.Sin(a) * 0.38f, 0.15f, MathF.Cos(a) * 0.38f), 0.12f, 0.4f, Gold, 5);
                // The red ball sits on the spike's tip: the cone is centred at 0.15 and 0.4 high,
                // so it ends at y = 0.35, inside the ball.
                b.Sphere(new Vector3(MathF.Sin(a) * 0.38f, 0.38f, MathF.Cos(a) * 0.38f), 0.06f, Red, 3, 5);
            }
        }),
        3 => Get("token-heart", b =>
        {
            var c = Color.FromBytes(255, 90, 130);
            b.Sphere(new Vector3(-0.2f, 0.12f, 0f), 0.28f, c, 4, 8);
            b.Sphere(new Vector3(0.2f, 0.12f, 0f), 0.28f, c, 4, 8);
            b.At(new Vector3(0f, -0.12f, 0f), new Vector3(0f, 0f, 45f));
            // Turned by 45°, the square's half diagonal is 0.46 · 0.707 = 0.33, so its lower
            // corner makes the heart's point at about y = -0.45 while its upper part fills the
            // space between the two spheres.
            b.Box(Vector3.Zero, new Vector3(0.46f, 0.46f, 0.4f), c, c);
            b.Reset();
        }),
        _ => Get("token-trophy", b =>
        {
            // This is kind 4 and also the answer for any other number outside 0 to 3. Raising
            // TokenKinds without adding a case above would therefore list the trophy twice.
            b.Cylinder(new Vector3(0f, 0.18f, 0f), 0.34f, 0.5f, Gold, 10, GoldDark);
            b.Cylinder(new Vector3(0f, -0.2f, 0f), 0.08f, 0.3f, Gold, 6);
            b.Box(new Vector3(0f, -0.4f, 0f), new Vector3(0.5f, 0.12f, 0.5f), WoodDark, WoodDark);
            b.Box(new Vector3(-0.4f, 0.2f, 0f), new Vector3(0.1f, 0.3f, 0.1f), Gold);
            b.Box(new Vector3(0.4f, 0.2f, 0f), new Vector3(0.1f, 0.3f, 0.1f), Gold);
        }),
    };

    /// <summary>How many kinds of mission token there are.</summary>
    public const int TokenKinds = 5;

    /// <summary>
    /// Draws into the builder it is given and ends with Reset, so a caller's own placement does not
    /// survive the call.
    /// </summary>
    private static void Star(MeshBuilder b, Color c)
    {
        // five arms round a hub
        var top = MeshBuilder.Shade(c, 1.15f);
        for (int i = 0; i < 5; i++)
        {
            b.At(Vector3.Zero, new Vector3(0f, 0f, 72f * i));
            // Each arm spans 0.04 to 0.6 from the centre and is swung 72° further than the last.
            // The hub drawn afterwards is 0.3 thick against the arms' 0.26, so it covers their
            // inner ends on both faces.
            b.Box(new Vector3(0f, 0.32f, 0f), new Vector3(0.24f, 0.56f, 0.26f), c, top);
        }
        b.Reset();
        b.At(Vector3.Zero, new Vector3(90f, 0f, 0f));
        b.Cylinder(Vector3.Zero, 0.26f, 0.3f, c, 10, top);
        b.Reset();
    }

    /// <summary>A challenge letter's block model.</summary>
    public static Mesh Letter(char c) => Get("letter-" + c, b => BlockLetters.Add(b, c, Vector3.Zero, BlockLetters.Height, 0.3f, Color.FromBytes(255, 226, 60), GoldDark));
}
