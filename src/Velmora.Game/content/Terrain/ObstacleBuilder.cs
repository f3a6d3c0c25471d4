/*
 * Turns names such as "trainMoving" or "fence" into obstacle object trees, through the factory
 * paired with each name in Templates. A factory makes a root with its controller, hangs a mesh on
 * it through ContentMaterials.Show, adds an invisible box with Solid, and then sets on the
 * returned description how a hit is treated. What is seen and what is touched are thus separate,
 * and their sizes have to be kept in step by hand. Objects are new on each call, while meshes come
 * from one shared cache. Origins lie at ground level in the middle of the obstacle's length, and
 * the end that meets the hero is at −z.
 */
namespace Velmora.Game;

/// <summary>
/// The obstacles a piece can carry, each a template with a <see cref="BarrierController"/> on its root and
/// its solid parts as colliders on the layer "ZEP-Barrier" with a <see cref="BarrierInformation"/>.
/// A collider object is scaled to its box (its collider is a unit box), so the top of an obstacle is its
/// collider's position y plus half its scale y, which is what the hero's contact test reads.
/// Sizes (world units; the hero is about 3 tall, lanes are 5 apart):
/// <list type="bullet">
/// <item>train: 3.0 wide, 4.5 tall, 20 long; roof standable; sides ride-able on the hoverboard;</item>
/// <item>moving train: the same, coming at <see cref="MovingTrainSpeed"/> units per physics step × game speed, horn and headlights;</item>
/// <item>ramp train: a 12-long ramp up to the roof of a train (32 in all);</item>
/// <item>low barrier: 1.3 tall, jumped; high barrier: a bar from 2.2 to 3.6 up, rolled under;</item>
/// <item>signal hut: 7 tall, forces a lane change; container: 2.9 tall, jumped onto;</item>
/// <item>cones and buffer: slow the hero down; mesh fence: 3.2 tall, always a crash when touched.</item>
/// </list>
/// </summary>
public static class ObstacleBuilder
{
    /// <summary>z speed of a moving train per physics step at game speed 1 (negative: towards the hero); 15 units/s.</summary>
    public const float MovingTrainSpeed = -0.3f;

    /// <summary>
    /// Runs along z about the origin, so a plain train ends at z = −10 and 10; the lamps, halos and
    /// beam are placed from the −10 end.
    /// </summary>
    public const float TrainLength = 20f;
    /// <summary>
    /// Top of the train's collider and upper end of the ramp. The heights inside TrainMesh are
    /// written out as numbers that add up to 4.5, so a change here moves the collider and the ramp
    /// but not the painted body.
    /// </summary>
    public const float TrainHeight = 4.5f;
    public const float TrainWidth = 3.0f;
    /// <summary>
    /// Ground length of the ramp, not the length of its slope: rising 4.5 over 12 gives an angle of
    /// about 20.6 degrees and a slope about 12.82 long.
    /// </summary>
    public const float RampLength = 12f;

    private static readonly Color Dark = Color.FromBytes(0x2b, 0x2d, 0x33);
    private static readonly Color Steel = Color.FromBytes(0x8d, 0x93, 0x9c);
    private static readonly Color Glass = Color.FromBytes(0x2f, 0x4a, 0x63);
    private static readonly Color Red = Color.FromBytes(0xd9, 0x3a, 0x32);
    /// <summary>
    /// An off-white paint. Painted surfaces are given Color.White instead, so that the vertex
    /// colour does not tint them.
    /// </summary>
    private static readonly Color White = Color.FromBytes(0xf4, 0xf1, 0xea);
    private static readonly Color Yellow = Color.FromBytes(0xf6, 0xc2, 0x2b);
    private static readonly Color Orange = Color.FromBytes(0xff, 0x7a, 0x1a);
    private static readonly Color Concrete = Color.FromBytes(0xa7, 0xa3, 0x9b);

    /// <summary>
    /// Name is also part of the mesh cache key, so two liveries with the same name would share
    /// whichever mesh was built first. Its length helps to pick the horn of a moving train too.
    /// </summary>
    private sealed record Livery(string Name, Color Body, Color Stripe, Color Roof, Color Door, int Number)
    {
        /// <summary>
        /// Asked for anew at each read, but read only while TrainMesh runs, which the cache limits
        /// to once per livery and kind of train.
        /// </summary>
        public Surface Side => TrainSurfaces.Side(Name, Body, Stripe, Roof, Door, Number);
        public Surface Front => TrainSurfaces.Front(Name, Body, Stripe, Roof, Door, Number);
    }

    /// <summary>
    /// Templates picks from this array by index (0 blue, 1 red, 2 green, 3 cream), so a new order
    /// repaints trains whose names promise a colour. Add new liveries at the end.
    /// </summary>
    private static readonly Livery[] Liveries =
    [
        new("Blue", Color.FromBytes(0x2f, 0x6f, 0xc0), Color.FromBytes(0xf6, 0xc2, 0x2b), Color.FromBytes(0x9a, 0xa3, 0xad), Color.FromBytes(0x24, 0x4f, 0x8a), 214),
        new("Red", Color.FromBytes(0xc9, 0x3b, 0x30), Color.FromBytes(0xf4, 0xf1, 0xea), Color.FromBytes(0x8c, 0x8f, 0x96), Color.FromBytes(0x8a, 0x26, 0x20), 407),
        new("Green", Color.FromBytes(0x3e, 0x9a, 0x5c), Color.FromBytes(0xff, 0xe0, 0x8a), Color.FromBytes(0xa0, 0xa8, 0x9a), Color.FromBytes(0x2a, 0x6b, 0x40), 331),
        new("Cream", Color.FromBytes(0xe9, 0xdc, 0xc0), Color.FromBytes(0xd9, 0x3a, 0x32), Color.FromBytes(0x7d, 0x80, 0x88), Color.FromBytes(0xb0, 0x9c, 0x7a), 118),
    ];

    /// <summary>
    /// Meshes by key, kept for the life of the program. Every obstacle of a kind points at the same
    /// mesh, so altering one in place would alter them all.
    /// </summary>
    private static readonly Dictionary<string, Mesh> MeshCache = new(StringComparer.Ordinal);

    /// <summary>Template names and their factories.</summary>
    public static readonly IReadOnlyList<(string Name, Func<SceneObject> Factory)> Templates =
    [
        ("train", () => Train("train", Liveries[0], moving: false)),
        ("trainRed", () => Train("trainRed", Liveries[1], moving: false)),
        ("trainGreen", () => Train("trainGreen", Liveries[2], moving: false)),
        ("trainCream", () => Train("trainCream", Liveries[3], moving: false)),
        ("trainMoving", () => Train("trainMoving", Liveries[1], moving: true)),
        ("trainMovingBlue", () => Train("trainMovingBlue", Liveries[0], moving: true)),
        ("trainRamp", () => RampTrain("trainRamp", Liveries[2])),
        ("trainRampBlue", () => RampTrain("trainRampBlue", Liveries[0])),
        ("barrierLow", BarrierLow),
        ("barrierHigh", BarrierHigh),
        ("signalHut", SignalHut),
        ("container", Container),
        ("cones", Cones),
        ("buffer", Buffer),
        ("fence", Fence),
    ];

    /// <summary>
    /// Returns the mesh stored under the key and runs make only on the first request. On a hit make
    /// is ignored, so the key must name everything the mesh depends on. If make throws, nothing is
    /// stored and the next request tries again.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!MeshCache.TryGetValue(key, out var m))
        {
            m = make();
            MeshCache[key] = m;
        }
        return m;
    }

    /// <summary>
    /// Starts a template with the length the obstacle takes up along z. That is not always the
    /// collider's depth: the low barrier states 1 but its box is 0.6 deep. The root gets no
    /// collider here; Solid adds those as children.
    /// </summary>
    private static SceneObject Root(string name, float length)
    {
        var root = new SceneObject(name);
        var c = root.AddComponent<BarrierController>();
        c.lengthBarrier = length;
        return root;
    }

    /// <summary>A solid part: an object on "ZEP-Barrier" scaled to the box, with a unit collider and its description.</summary>
    public static BarrierInformation Solid(SceneObject parent, string name, Vector3 center, Vector3 size, SceneObject? whole, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Barrier };
        // The centre is relative to the parent, so inside the ramp train's offset car the same
        // numbers land further back.
        o.Transform.LocalPosition = center;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        // The size goes into the scale and the collider stays a unit box. Anything parented to
        // this object would be stretched with it, which is why visible meshes hang beside it and
        // not below it.
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        var info = o.AddComponent<BarrierInformation>();
        // The object that this part belongs to as a whole, which may lie several levels above the
        // parent.
        info.parentBarrier = whole;
        return info;
    }

    // ------------------------------------------------------------------ trains

    private static SceneObject Train(string name, Livery livery, bool moving)
    {
        // A plain train is its own whole, so the root serves as both the parent of the parts and
        // the object they report.
        var root = Root(name, TrainLength);
        TrainParts(root, root, livery, moving);
        if (moving)
        {
            // Cannot be null, because Root has just added the controller.
            var c = root.GetComponent<BarrierController>()!;
            c.speedMove = MovingTrainSpeed;
            c.percentPlay = 100;
            c.distancePlay = 70f;
            // The horn follows from the name lengths, so a template sounds the same each time:
            // "trainMoving" with "Red" gives 11 + 3 = 14, "trainMovingBlue" with "Blue" gives 15 +
            // 4 = 19. The remainder keeps the index inside the list, which must not be empty.
            c.nameHorn = WorldSounds.HornNames[(name.Length + livery.Name.Length) % WorldSounds.HornNames.Length];
            // One parent for lamps, halo and beam, so that a single switch shows or hides all
            // three.
            var lights = new SceneObject("Lights", root);
            ContentMaterials.Show(lights, "Headlights", Cached("train-headlights", HeadlightMesh), ContentMaterials.Glow(Color.FromBytes(0xff, 0xf4, 0xc8)));
            // the lamps' halo and the light they throw on the track ahead, shown with the lamps
            ContentMaterials.Show(lights, "Halo", Cached("train-halo", HaloMesh), ContentMaterials.Light(Color.FromBytes(0xff, 0xf0, 0xc0)));
            ContentMaterials.Show(lights, "Beam", Cached("train-beam", BeamMesh), ContentMaterials.Light(Color.FromBytes(0xff, 0xf0, 0xc0)));
            // The lights start hidden, and the controller is handed their parent so that it can
            // reach them.
            lights.SetActive(false);
            c.listLights = lights;
        }
        return root;
    }

    // body, windows and the solid box of one train car under parent; whole is what clearing switches off
    private static void TrainParts(SceneObject parent, SceneObject whole, Livery livery, bool moving)
    {
        // A moving train has an extra stripe on its nose, so it needs a key of its own:
        // "train-Red" stands still, "train-Red-front" moves. Without the suffix the first one
        // built would serve for both.
        var body = Cached("train-" + livery.Name + (moving ? "-front" : ""), () => TrainMesh(livery, moving));
        ContentMaterials.Show(parent, "Body", body, ContentMaterials.Trains).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // One box from the ground to 4.5, so the gaps round the bogies are solid as well.
        var info = Solid(parent, "Collider", new Vector3(0f, TrainHeight * 0.5f, 0f), new Vector3(TrainWidth, TrainHeight, TrainLength), whole);
        info.supportSkis = true;
        info.typeFalling = TypeFalling.back;
    }

    private static Mesh TrainMesh(Livery l, bool moving)
    {
        var b = new MeshBuilder();
        float half = TrainLength * 0.5f;
        // underframe and bogies, their wheels painted on the sides
        b.Box(new Vector3(0f, 0.35f, 0f), new Vector3(2.5f, 0.7f, TrainLength - 1.5f), Dark);
        // Runs twice, for −1 and 1, and puts the bogies at z = −6.5 and 6.5.
        for (int i = -1; i <= 1; i += 2)
        {
            b.Box(new Vector3(0f, 0.45f, i * (half - 3.5f)), new Vector3(2.8f, 0.7f, 3.2f), Color.White, Steel, BoxSkin.Long(TrainSurfaces.Bogie, null, null));
        }
        // the body wears the livery: windows, doors, stripe and number painted along the side, the nose at each end
        b.Box(new Vector3(0f, 2.45f, 0f), new Vector3(TrainWidth, 3.5f, TrainLength), Color.White, Color.White, BoxSkin.Long(l.Side, l.Front, TrainSurfaces.Roof));
        // Fills y 4.2 to 4.5, from the top of the body to the collider's top, so that someone
        // standing on the collider appears to stand on the roof.
        b.Box(new Vector3(0f, 4.35f, 0f), new Vector3(TrainWidth - 0.3f, 0.3f, TrainLength - 0.4f), Color.White, null, BoxSkin.All(TrainSurfaces.Roof));
        // Reaches 4.65, which is 0.15 above the collider, and is for show only.
        b.Box(new Vector3(0f, 4.55f, 2f), new Vector3(1.2f, 0.2f, 3.0f), MeshBuilder.Shade(l.Roof, 0.8f)); // roof unit
        foreach (float end in new[] { -1f, 1f })
        {
            // Starts the small blocks just outside the body; they reach 10.32 from the middle, a
            // little past the collider's end at 10.
            float z = end * (half + 0.02f);
            b.Box(new Vector3(-0.95f, 0.9f, z + end * 0.15f), new Vector3(0.35f, 0.35f, 0.3f), Dark);
            b.Box(new Vector3(0.95f, 0.9f, z + end * 0.15f), new Vector3(0.35f, 0.35f, 0.3f), Dark);
        }
        // The stripe lies between z = −10.08 and −10.02, clear of the nose at −10, so the two
        // faces do not flicker through each other.
        if (moving)
        {
            // warning stripes on the nose of a train that comes towards the hero
            b.Box(new Vector3(0f, 1.05f, -half - 0.05f), new Vector3(TrainWidth, 0.3f, 0.06f), Yellow, null, BoxSkin.All(TrainSurfaces.Hazard));
        }
        // Still and moving trains of a livery get the same mesh name; only the cache key tells
        // them apart.
        return b.Build("Train" + l.Name);
    }

    /// <summary>Soft discs of light round the headlamps, facing the hero.</summary>
    private static Mesh HaloMesh()
    {
        var b = new MeshBuilder();
        // At −10.2 the discs stand in front of the lamps, whose faces end at −10.11. The centres
        // repeat the lamp positions in HeadlightMesh, so move both together.
        float z = -TrainLength * 0.5f - 0.2f;
        Disc(b, new Vector3(-0.95f, 1.75f, z), 1.1f, 0.55f, vertical: true);
        Disc(b, new Vector3(0.95f, 1.75f, z), 1.1f, 0.55f, vertical: true);
        Disc(b, new Vector3(0f, 4.0f, z), 0.9f, 0.45f, vertical: true);
        return b.Build("TrainHalo");
    }

    /// <summary>The pool of light the lamps throw on the track ahead of the train.</summary>
    private static Mesh BeamMesh()
    {
        var b = new MeshBuilder();
        // Stretches a round disc 3.2 times along z. It reaches from z = −25.32 to −8.68, so it
        // begins under the nose and runs about 15 units ahead. The height of 0.34 keeps it just
        // above the rails, whose tops are at 0.28.
        b.At(new Vector3(0f, 0.34f, -TrainLength * 0.5f - 7f), null, new Vector3(1f, 1f, 3.2f));
        Disc(b, Vector3.Zero, 2.6f, 0.28f, vertical: false);
        b.Reset();
        return b.Build("TrainBeam");
    }

    /// <summary>A disc bright in the middle and fading to nothing at its rim, facing the hero (−z) or up.</summary>
    private static void Disc(MeshBuilder b, Vector3 centre, float radius, float strength, bool vertical)
    {
        const int Segments = 16;
        // The centre and 16 rim points, held on the stack until the method returns; the triangles
        // form a fan round point 0.
        Span<Vector3> points = stackalloc Vector3[Segments + 1];
        Span<Color> colors = stackalloc Color[Segments + 1];
        Span<ushort> triangles = stackalloc ushort[Segments * 3];
        points[0] = centre;
        // Strength is carried in alpha, since the light materials show vertex alpha only.
        colors[0] = new Color(1f, 1f, 1f, strength);
        for (int i = 0; i < Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            // Step 0 points up (or to +z when flat) and step 4, at 90 degrees, points to +x. In
            // both layouts one rim offset crossed with the next gives the direction passed to
            // Triangles below: −z or +y. Swapping sine and cosine would turn the triangles round.
            var offset = vertical ? new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) : new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            points[1 + i] = centre + offset * radius;
            colors[1 + i] = Color.White.WithAlpha(0f);
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = (ushort)(1 + i);
            // The remainder closes the circle: for i = 15 it leads back to rim point 1, where a
            // plain i + 2 would give 17, one past the last point.
            triangles[i * 3 + 2] = (ushort)(1 + (i + 1) % Segments);
        }
        b.Triangles(points, colors, triangles, vertical ? -Vector3.UnitZ : Vector3.UnitY);
    }

    private static Mesh HeadlightMesh()
    {
        var b = new MeshBuilder();
        // Just off the nose: the lamps fill z = −10.11 to −10.05. They form a mesh of their own
        // because they glow and are switched apart from the body.
        float z = -TrainLength * 0.5f - 0.08f;
        b.Box(new Vector3(-0.95f, 1.75f, z), new Vector3(0.45f, 0.3f, 0.06f), Color.White);
        b.Box(new Vector3(0.95f, 1.75f, z), new Vector3(0.45f, 0.3f, 0.06f), Color.White);
        b.Box(new Vector3(0f, 4.0f, z), new Vector3(0.5f, 0.25f, 0.06f), Color.White);
        return b.Build("TrainHeadlights");
    }

    private static SceneObject RampTrain(string name, Livery livery)
    {
        // 12 + 20 = 32, centred on the root: the ramp takes z = −16 to −4 and the car −4 to 16.
        float total = RampLength + TrainLength;
        var root = Root(name, total);
        var car = new SceneObject("Car", root);
        // 16 − 10 = 6 puts the middle of the car where its front touches the top of the ramp.
        car.Transform.LocalPosition = new Vector3(0f, 0f, total * 0.5f - TrainLength * 0.5f);
        // Root is passed as the whole, so the car's collider stands for ramp and car together. The
        // body mesh is the one the still train of that livery uses.
        TrainParts(car, root, livery, moving: false);

        // −16 + 6 = −10, the middle of the ramp; the mesh and the collider both use it, so they
        // stay aligned.
        float rampZ = -total * 0.5f + RampLength * 0.5f;
        var rampBody = ContentMaterials.Show(root, "Ramp", Cached("ramp", RampMesh), ContentMaterials.Lit);
        rampBody.Transform.LocalPosition = new Vector3(0f, 0f, rampZ);
        rampBody.GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // the slope is a thin box tilted up towards the train; it can always be stood on
        float angle = MathF.Atan2(TrainHeight, RampLength) * 180f / MathF.PI;
        float slope = MathF.Sqrt(TrainHeight * TrainHeight + RampLength * RampLength);
        // The box is 0.4 thick and lowered by half of that, which brings its upper face to within
        // about 0.02 of the visible slope. The negative angle lifts the +z end, towards the train.
        var ramp = Solid(root, "RampCollider", new Vector3(0f, TrainHeight * 0.5f - 0.2f, rampZ), new Vector3(TrainWidth, 0.4f, slope), root, new Vector3(-angle, 0f, 0f));
        ramp.typeBarrier = TypeBarrier.neverFall;
        return root;
    }

    private static Mesh RampMesh()
    {
        var b = new MeshBuilder();
        // Built about the middle of the ramp's ground length, with the low end at −z, where the
        // hero arrives.
        b.Wedge(new Vector3(0f, TrainHeight * 0.5f, 0f), new Vector3(TrainWidth, TrainHeight, RampLength), Steel, Color.FromBytes(0x6a, 0x6f, 0x78));
        // yellow and black chevrons up the slope
        float angle = MathF.Atan2(TrainHeight, RampLength) * 180f / MathF.PI;
        for (int i = 0; i < 6; i++)
        {
            // Middle of each sixth of the slope: i = 0 gives t = 1/12, so z = −5 and y = 0.375
            // before the small lift that keeps the stripe clear of the steel.
            float t = (i + 0.5f) / 6f;
            b.At(new Vector3(0f, TrainHeight * t + 0.03f, -RampLength * 0.5f + RampLength * t), new Vector3(-angle, 0f, 0f));
            b.Box(Vector3.Zero, new Vector3(TrainWidth - 0.2f, 0.05f, 0.5f), i % 2 == 0 ? Color.White : Dark, null, BoxSkin.All(i % 2 == 0 ? WorldSurfaces.Hazard : null));
        }
        b.Reset();
        // side rails
        foreach (float side in new[] { -1f, 1f })
        {
            // Each At replaces the placement before it, so the rails are given in the ramp's own
            // space, 0.4 above the slope and parallel to it.
            b.At(new Vector3(side * (TrainWidth * 0.5f - 0.1f), TrainHeight * 0.5f + 0.4f, 0f), new Vector3(-angle, 0f, 0f));
            b.Box(Vector3.Zero, new Vector3(0.12f, 0.12f, MathF.Sqrt(TrainHeight * TrainHeight + RampLength * RampLength)), Yellow);
        }
        return b.Build("Ramp");
    }

    // ------------------------------------------------------------------ barriers

    private static SceneObject BarrierLow()
    {
        var root = Root("barrierLow", 1f);
        ContentMaterials.Show(root, "Body", Cached("barrier-low", () =>
        {
            var b = new MeshBuilder();
            // Six boards 0.7 wide, centred from −1.75 to 1.75, meet edge to edge and span 4.2, the
            // width of the collider.
            for (int i = 0; i < 6; i++)
            {
                b.Box(new Vector3(-1.75f + i * 0.7f, 0.95f, 0f), new Vector3(0.7f, 0.7f, 0.15f), i % 2 == 0 ? Red : White);
            }
            foreach (float x in new[] { -1.8f, 1.8f })
            {
                b.Box(new Vector3(x, 0.3f, 0f), new Vector3(0.15f, 0.6f, 0.15f), Steel);
                b.Box(new Vector3(x, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.9f), Steel);
            }
            // These lamps rise to 1.5, above the collider's top of 1.3, so they do not raise the
            // jump.
            b.Box(new Vector3(-1.9f, 1.4f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Orange);
            b.Box(new Vector3(1.9f, 1.4f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Orange);
            return b.Build("BarrierLow");
        }), ContentMaterials.Lit).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // Solid from the ground up, although the boards only begin at 0.6; the open space under
        // them is no way through.
        var info = Solid(root, "Collider", new Vector3(0f, 0.65f, 0f), new Vector3(4.2f, 1.3f, 0.6f), root);
        info.typeFalling = TypeFalling.front;
        return root;
    }

    private static SceneObject BarrierHigh()
    {
        var root = Root("barrierHigh", 1f);
        ContentMaterials.Show(root, "Body", Cached("barrier-high", () =>
        {
            var b = new MeshBuilder();
            // The posts and their feet are only drawn, apart from where the bar's box overlaps
            // them.
            foreach (float x in new[] { -2.15f, 2.15f })
            {
                b.Box(new Vector3(x, 1.9f, 0f), new Vector3(0.25f, 3.8f, 0.25f), Steel);
                b.Box(new Vector3(x, 0.06f, 0f), new Vector3(0.7f, 0.12f, 0.7f), Dark);
            }
            for (int i = 0; i < 6; i++)
            {
                // The panels fill y 2.2 to 3.6, the same heights as the collider; change both
                // together or the visible gap no longer matches the one that can be rolled
                // through.
                b.Box(new Vector3(-1.75f + i * 0.7f, 2.9f, 0f), new Vector3(0.7f, 1.4f, 0.12f), i % 2 == 0 ? Yellow : Dark);
            }
            b.Box(new Vector3(0f, 3.7f, 0f), new Vector3(4.5f, 0.15f, 0.2f), Steel);
            return b.Build("BarrierHigh");
        }), ContentMaterials.Lit).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // only the bar is solid: the gap under it (up to 2.2) is rolled through
        var info = Solid(root, "Collider", new Vector3(0f, 2.9f, 0f), new Vector3(4.4f, 1.4f, 0.5f), root);
        info.typeFalling = TypeFalling.back;
        return root;
    }

    private static SceneObject SignalHut()
    {
        var root = Root("signalHut", 4f);
        ContentMaterials.Show(root, "Body", Cached("signal-hut", () =>
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0f, 3.2f, 0f), new Vector3(3.4f, 6.4f, 4f), Concrete, null, BoxSkin.Sides(WorldSurfaces.Concrete));
            b.Box(new Vector3(0f, 6.6f, 0f), new Vector3(3.8f, 0.4f, 4.4f), Color.FromBytes(0x55, 0x4a, 0x44));
            // Door, window and hazard band are thin boxes just proud of the wall at z = −2, on the
            // hero's side only. The band stands a little further out than the door, so it covers
            // the door's foot.
            b.Box(new Vector3(0f, 1.4f, -2.02f), new Vector3(1.2f, 2.6f, 0.05f), Color.FromBytes(0x3d, 0x5a, 0x80));
            b.Box(new Vector3(0f, 4.5f, -2.02f), new Vector3(2.2f, 1.0f, 0.05f), Glass);
            b.Box(new Vector3(0f, 0.25f, -2.05f), new Vector3(3.2f, 0.5f, 0.05f), Color.White, null, BoxSkin.All(WorldSurfaces.Hazard));
            return b.Build("SignalHut");
        }), ContentMaterials.Lit).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // Covers walls and roof up to 6.8, but keeps to the walls' width, so the roof's overhang
        // of 0.2 is not solid.
        var info = Solid(root, "Collider", new Vector3(0f, 3.4f, 0f), new Vector3(3.4f, 6.8f, 4f), root);
        info.typeFalling = TypeFalling.back;
        return root;
    }

    private static SceneObject Container()
    {
        var root = Root("container", 8f);
        ContentMaterials.Show(root, "Body", Cached("container", () =>
        {
            var b = new MeshBuilder();
            var c = Color.FromBytes(0xe0, 0x6c, 0x2c);
            b.Box(new Vector3(0f, 1.45f, 0f), new Vector3(3.0f, 2.9f, 8f), c, MeshBuilder.Shade(c, 1.1f), BoxSkin.Long(WorldSurfaces.Corrugated, WorldSurfaces.ContainerDoors, WorldSurfaces.Corrugated));
            // Eleven ribs 0.72 apart, from z = −3.6 to 3.6, stand 0.045 out from the sides and lie
            // outside the collider.
            for (int i = 0; i < 11; i++)
            {
                float z = -3.6f + i * 0.72f;
                b.Box(new Vector3(-1.52f, 1.45f, z), new Vector3(0.05f, 2.6f, 0.18f), MeshBuilder.Shade(c, 0.8f));
                b.Box(new Vector3(1.52f, 1.45f, z), new Vector3(0.05f, 2.6f, 0.18f), MeshBuilder.Shade(c, 0.8f));
            }
            b.Box(new Vector3(-0.75f, 1.45f, -4.02f), new Vector3(1.4f, 2.7f, 0.04f), MeshBuilder.Shade(c, 0.85f));
            b.Box(new Vector3(0.75f, 1.45f, -4.02f), new Vector3(1.4f, 2.7f, 0.04f), MeshBuilder.Shade(c, 0.85f));
            // Set in the 0.1 gap between the door leaves and slightly in front of them, so that it
            // reads as a bar.
            b.Box(new Vector3(0f, 1.45f, -4.05f), new Vector3(0.08f, 2.7f, 0.04f), Dark);
            return b.Build("Container");
        }), ContentMaterials.Lit).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // The same box as the painted body, so its top at 2.9 is the surface the hero lands on.
        var info = Solid(root, "Collider", new Vector3(0f, 1.45f, 0f), new Vector3(3.0f, 2.9f, 8f), root);
        info.typeFalling = TypeFalling.back;
        return root;
    }

    private static SceneObject Cones()
    {
        var root = Root("cones", 1f);
        ContentMaterials.Show(root, "Body", Cached("cones", () =>
        {
            var b = new MeshBuilder();
            foreach (float x in new[] { -1.3f, 0f, 1.3f })
            {
                b.Box(new Vector3(x, 0.04f, 0f), new Vector3(0.75f, 0.08f, 0.75f), Dark);
                b.Cone(new Vector3(x, 0.5f, 0f), 0.3f, 0.9f, Orange, 8);
                b.Cylinder(new Vector3(x, 0.55f, 0f), 0.22f, 0.12f, White, 8);
            }
            return b.Build("Cones");
        }), ContentMaterials.Lit).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // One box over all three cones, so the spaces between them count as a hit too.
        var info = Solid(root, "Collider", new Vector3(0f, 0.5f, 0f), new Vector3(3.6f, 1.0f, 0.8f), root);
        info.typeBarrier = TypeBarrier.slowSpeed;
        return root;
    }

    private static SceneObject Buffer()
    {
        var root = Root("buffer", 1.5f);
        ContentMaterials.Show(root, "Body", Cached("buffer", () =>
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0f, 0.45f, 0.2f), new Vector3(3.2f, 0.5f, 0.6f), Red);
            b.Box(new Vector3(0f, 0.2f, 0.5f), new Vector3(2.6f, 0.4f, 1.0f), Dark);
            b.Cylinder(new Vector3(-0.9f, 0.5f, -0.25f), 0.2f, 0.1f, Steel, 8);
            b.Cylinder(new Vector3(0.9f, 0.5f, -0.25f), 0.2f, 0.1f, Steel, 8);
            // The odd stripes have the beam's own red; what stands out are the white ones at x =
            // −1.2 and 0.4.
            for (int i = 0; i < 4; i++) b.Box(new Vector3(-1.2f + i * 0.8f, 0.45f, -0.11f), new Vector3(0.4f, 0.5f, 0.02f), i % 2 == 0 ? White : Red);
            return b.Build("Buffer");
        }), ContentMaterials.Lit).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // Shifted by 0.2 to sit round the beam: it covers z = −0.4 to 0.8 and is 0.8 high.
        var info = Solid(root, "Collider", new Vector3(0f, 0.4f, 0.2f), new Vector3(3.4f, 0.8f, 1.2f), root);
        info.typeBarrier = TypeBarrier.slowSpeed;
        return root;
    }

    private static SceneObject Fence()
    {
        var root = Root("fence", 1f);
        ContentMaterials.Show(root, "Body", Cached("fence", () =>
        {
            var b = new MeshBuilder();
            foreach (float x in new[] { -2.1f, 0f, 2.1f }) b.Box(new Vector3(x, 1.6f, 0f), new Vector3(0.15f, 3.2f, 0.15f), Steel);
            // Eight wires, from y = 0.3 to 3.1; the next would be at 3.5, above the posts.
            for (float y = 0.3f; y < 3.2f; y += 0.4f) b.Box(new Vector3(0f, y, 0f), new Vector3(4.3f, 0.05f, 0.05f), Steel);
            for (float x = -2f; x <= 2f; x += 0.4f) b.Box(new Vector3(x, 1.6f, 0f), new Vector3(0.05f, 3.1f, 0.05f), Steel);
            b.Box(new Vector3(0f, 3.25f, 0f), new Vector3(4.4f, 0.12f, 0.12f), Red);
            b.Box(new Vector3(0f, 1.6f, -0.06f), new Vector3(1.2f, 0.5f, 0.03f), Red);
            return b.Build("Fence");
        }), ContentMaterials.Lit).GetComponent<MeshRenderer>()!.CastBoxShadow = true;
        // A closed wall up to 3.2, though the mesh is open wire, so nothing slips between the
        // bars.
        var info = Solid(root, "Collider", new Vector3(0f, 1.6f, 0f), new Vector3(4.4f, 3.2f, 0.4f), root);
        // The other obstacles here leave this kind alone or choose slowSpeed or neverFall; the
        // fence alone asks for a fall on touch.
        info.typeBarrier = TypeBarrier.alwaysFall;
        info.typeFalling = TypeFalling.front;
        return root;
    }
}
