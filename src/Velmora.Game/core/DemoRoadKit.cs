/*
 * Builds the solid parts of the demo road: the constructor makes the meshes and the poster
 * picture, BuildPiece assembles one road segment from them, and BuildHero makes the runner.
 * Segment parts go through Add, which hangs a child with a position, scale, mesh and material
 * under its parent, so a whole segment moves with its root object. The scene builder makes one
 * kit, calls BuildPiece once per index and places each returned piece itself. BuildHero comes
 * after that and takes the scroller whose train list BuildPiece has filled.
 */
namespace Velmora.Game;

/// <summary>
/// Meshes, materials and the piece builder of the demo road. Small repeated parts (sleepers, rails,
/// posts, windows, rocks) share one unit box and a few materials, as the real terrain will, so the
/// renderer can draw each kind in one batch.
/// </summary>
internal sealed class DemoKit
{
    private readonly IRandomSource random;

    private readonly Mesh box = MeshBuilder.UnitBox;
    private readonly Mesh ground;
    private readonly Mesh coin;
    private readonly Mesh crown;
    private readonly Mesh[] trains;
    private readonly Mesh wheel;

    private readonly Material groundMat = new("Ground", Color.White);
    private readonly Material rail = new("Rail", new Color(0.62f, 0.64f, 0.68f));
    private readonly Material sleeper = new("Sleeper", new Color(0.46f, 0.32f, 0.22f));
    private readonly Material post = new("Post", new Color(0.92f, 0.92f, 0.9f));
    private readonly Material lampHead = new("LampHead", new Color(1f, 0.95f, 0.7f)) { Emission = new Color(0.6f, 0.55f, 0.3f) };
    private readonly Material window = new("Window", new Color(0.55f, 0.75f, 0.95f)) { Emission = new Color(0.15f, 0.2f, 0.25f) };
    private readonly Material rock = new("Rock", new Color(0.58f, 0.56f, 0.54f));
    private readonly Material bush = new("Bush", new Color(0.36f, 0.62f, 0.3f));
    private readonly Material trunk = new("Trunk", new Color(0.5f, 0.36f, 0.24f));
    private readonly Material gold = new("Coin", new Color(1f, 0.82f, 0.2f)) { Emission = new Color(0.35f, 0.25f, 0.02f) };
    /// <summary>
    /// White, because the train meshes carry their own vertex colours; one material then serves all
    /// three body colours.
    /// </summary>
    private readonly Material trainMat = new("Train", Color.White);
    private readonly Material wheelMat = new("Wheel", new Color(0.2f, 0.2f, 0.22f));
    private readonly Material hero = new("Hero", Color.White);
    private readonly Material glass = new("Glass", new Color(0.65f, 0.88f, 1f, 0.35f)) { Transparent = true };
    private readonly Material poster = new("Poster", Color.White) { Unlit = true };
    private readonly Mesh sign = BuildSign();
    private readonly Material[] buildings =
    [
        new("BuildingA", new Color(0.95f, 0.74f, 0.55f)),
        new("BuildingB", new Color(0.62f, 0.78f, 0.9f)),
        new("BuildingC", new Color(0.94f, 0.88f, 0.62f)),
        new("BuildingD", new Color(0.85f, 0.6f, 0.62f)),
    ];

    public DemoKit(IRandomSource random)
    {
        this.random = random;
        ground = BuildGround();
        poster.Texture = BuildPoster();
        // The quarter turn is baked into the vertices because Add sets no rotation. DemoSpin can
        // then turn the finished coin about the vertical axis.
        coin = new MeshBuilder().At(Vector3.Zero, new Vector3(90f, 0f, 0f)).Cylinder(Vector3.Zero, 0.55f, 0.14f, Color.White, 14, new Color(1f, 0.93f, 0.55f)).Build("Coin");
        crown = new MeshBuilder().Cone(new Vector3(0f, 0f, 0f), 1.3f, 3.2f, new Color(0.3f, 0.6f, 0.32f), 7).Build("Crown");
        wheel = new MeshBuilder().At(Vector3.Zero, new Vector3(0f, 0f, 90f)).Cylinder(Vector3.Zero, 0.45f, 0.3f, Color.White, 10).Build("Wheel");
        trains = [BuildTrain(new Color(0.86f, 0.24f, 0.2f)), BuildTrain(new Color(0.22f, 0.45f, 0.85f)), BuildTrain(new Color(0.95f, 0.7f, 0.15f))];
    }

    /// <summary>
    /// Local z 0 is the middle of the piece, and the caller must place the result along the road.
    /// trainList has to be the scroller's own list, since DemoScroller.Blocked searches it. Pieces
    /// are recycled, so the scenery drawn here comes round again after 26 x 8 = 208 units.
    /// </summary>
    public SceneObject BuildPiece(SceneObject parent, int index, List<SceneObject> trainList)
    {
        var piece = new SceneObject($"Piece{index:00}", parent);
        Add(piece, "Ground", ground, groundMat, Vector3.Zero, Vector3.One);

        float half = DemoRoadScene.PieceLength * 0.5f;
        foreach (float lane in DemoRoadScene.Lanes)
        {
            // Rails run the full piece length, so they meet the next piece's rails without a gap.
            // They span y 0.13 to 0.31 and so sink 0.01 into the sleepers, whose tops are at 0.14.
            Add(piece, "RailL", box, rail, new Vector3(lane - 0.75f, 0.22f, 0f), new Vector3(0.14f, 0.18f, DemoRoadScene.PieceLength));
            Add(piece, "RailR", box, rail, new Vector3(lane + 0.75f, 0.22f, 0f), new Vector3(0.14f, 0.18f, DemoRoadScene.PieceLength));
            for (int s = 0; s < 5; s++)
            {
                // Gives z -3.2, -1.6, 0, 1.6 and 3.2. The next piece's first sleeper lies at 8 -
                // 3.2 = 4.8, so the 1.6 spacing carries on across the joint; a new count or
                // spacing must still add up to PieceLength.
                float z = -half + 0.8f + s * 1.6f;
                Add(piece, "Sleeper", box, sleeper, new Vector3(lane, 0.08f, z), new Vector3(2.4f, 0.12f, 0.42f));
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            // fence along the wall
            for (int f = 0; f < 4; f++)
            {
                // Posts stand at z -3, -1, 1 and 3, and the next piece goes on at 5, which keeps
                // the 2 unit spacing.
                Add(piece, "FencePost", box, post, new Vector3(side * 9.6f, 1.9f, -half + 1f + f * 2f), new Vector3(0.18f, 1.2f, 0.18f));
            }
            Add(piece, "FenceBar", box, post, new Vector3(side * 9.6f, 2.35f, 0f), new Vector3(0.1f, 0.12f, DemoRoadScene.PieceLength));

            // a lamp every piece
            Add(piece, "LampPost", box, post, new Vector3(side * 8.7f, 2.6f, 0f), new Vector3(0.22f, 5.2f, 0.22f));
            // Set 0.6 nearer the road than its post, with a width of 1.3 that still reaches back
            // over the post.
            Add(piece, "LampHead", box, lampHead, new Vector3(side * 8.1f, 5.2f, 0f), new Vector3(1.3f, 0.25f, 0.45f));

            // one building per side, its face towards the road full of windows
            float width = random.Range(6f, 9f);
            float height = random.Range(7f, 22f);
            float inner = random.Range(13.5f, 16f);
            var material = buildings[random.Range(0, buildings.Length)];
            // inner is the distance from the road's middle to the near face, so the centre lies
            // half a width further out: inner 14 and width 8 give a centre of 18 and a span of 14
            // to 22. The 0.6 taken off the length leaves a gap between neighbours.
            Add(piece, "Building", box, material, new Vector3(side * (inner + width * 0.5f), height * 0.5f, 0f), new Vector3(width, height, DemoRoadScene.PieceLength - 0.6f));
            // Height 7 gives 2 rows, and 22 would give 6 but is held at 5. The top row's upper
            // edge is at 3.2 x rows - 0.25, which stays below the roof.
            int rows = Math.Clamp((int)(height / 3.2f), 1, 5);
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < 2; c++)
                {
                    float z = -1.8f + c * 3.6f;
                    // The pane is centred 0.05 in front of the wall and is 0.12 thick, so it
                    // stands out by 0.11 and its back is buried in the wall.
                    Add(piece, "Window", box, window, new Vector3(side * (inner - 0.05f), 2.2f + r * 3.2f, z), new Vector3(0.12f, 1.5f, 1.6f));
                }
            }

            // trees, bushes and rocks between the fence and the buildings
            float treeZ = random.Range(-half + 1f, half - 1f);
            Add(piece, "Trunk", box, trunk, new Vector3(side * 11.6f, 1.1f, treeZ), new Vector3(0.35f, 2.2f, 0.35f));
            Add(piece, "Crown", crown, bush, new Vector3(side * 11.6f, 3.6f, treeZ), Vector3.One);
            for (int b = 0; b < 2; b++)
            {
                float s = random.Range(0.6f, 1.1f);
                // The centre height is half the bush's height of 0.8 s, so it rests on the ground
                // at any size.
                Add(piece, "Bush", box, bush, new Vector3(side * random.Range(10.4f, 12.8f), s * 0.4f, random.Range(-half, half)), new Vector3(s, s * 0.8f, s));
            }
            for (int k = 0; k < 3; k++)
            {
                float s = random.Range(0.2f, 0.5f);
                Add(piece, "Rock", box, rock, new Vector3(side * random.Range(7.9f, 9.2f), s * 0.4f, random.Range(-half, half)), new Vector3(s, s * 0.7f, s * 1.2f));
            }
        }

        // a poster on the left wall and a glass shelter on the right, every third piece
        if (index % 3 == 1)
        {
            Add(piece, "PosterPost", box, post, new Vector3(-9.1f, 1.6f, 0f), new Vector3(0.2f, 3.2f, 0.2f));
            // The panel hangs 0.05 in front of the post, whose near face is at x -9.0, so the two
            // surfaces don't coincide.
            Add(piece, "Poster", sign, poster, new Vector3(-8.95f, 2.2f, 0f), Vector3.One);
            Add(piece, "ShelterRoof", box, post, new Vector3(8.4f, 3.1f, 0f), new Vector3(1.4f, 0.12f, 3.4f));
            Add(piece, "ShelterGlass", box, glass, new Vector3(7.9f, 1.9f, 0f), new Vector3(0.08f, 2.3f, 3.2f));
        }

        // every few pieces a parked train on one lane; otherwise a short row of coins
        if (index > 3 && index % 4 == 0)
        {
            // With 26 pieces, trains stand on indexes 4, 8, 12, 16, 20 and 24. The upper bound
            // must be exclusive, as the result indexes the three lanes.
            int lane = random.Range(0, 3);
            // The train is a child of the piece and so scrolls with it. Its 17.6 unit body is
            // longer than the 8 unit piece and reaches 4.8 into the neighbours on both sides.
            var train = new SceneObject("Train", piece);
            trainList.Add(train);
            train.Transform.LocalPosition = new Vector3(DemoRoadScene.Lanes[lane], 0f, 0f);
            Add(train, "Body", trains[random.Range(0, trains.Length)], trainMat, Vector3.Zero, Vector3.One);
            for (int w = 0; w < 4; w++)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    Add(train, "Wheel", wheel, wheelMat, new Vector3(side * 1.3f, 0.5f, -6f + w * 4f), Vector3.One);
                }
            }
        }
        else if (index > 1)
        {
            // Pieces 0 and 1 get neither train nor coins. The lane is drawn once, outside the
            // loop, so the three coins form one row.
            int lane = random.Range(0, 3);
            for (int c = 0; c < 3; c++)
            {
                var r = Add(piece, "Coin", coin, gold, new Vector3(DemoRoadScene.Lanes[lane], 1.2f, -2.4f + c * 2.4f), Vector3.One);
                r.CastBlobShadow = true;
                r.Owner.AddComponent<DemoSpin>();
            }
        }
        return piece;
    }

    public SceneObject BuildHero(DemoScroller road)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(-0.28f, 0.55f, 0f), new Vector3(0.4f, 1.1f, 0.45f), new Color(0.2f, 0.3f, 0.6f));   // legs
        b.Box(new Vector3(0.28f, 0.55f, 0f), new Vector3(0.4f, 1.1f, 0.45f), new Color(0.2f, 0.3f, 0.6f));
        b.Box(new Vector3(0f, 1.7f, 0f), new Vector3(1.2f, 1.2f, 0.7f), new Color(0.95f, 0.45f, 0.15f));      // jacket
        b.Box(new Vector3(0f, 1.7f, -0.45f), new Vector3(0.8f, 0.9f, 0.3f), new Color(0.25f, 0.7f, 0.35f)); // backpack
        b.Box(new Vector3(0f, 2.6f, 0f), new Vector3(0.7f, 0.7f, 0.7f), new Color(0.96f, 0.8f, 0.62f));     // head
        b.Box(new Vector3(0f, 3.0f, 0.05f), new Vector3(0.78f, 0.22f, 0.82f), new Color(0.85f, 0.15f, 0.2f)); // cap
        var mesh = b.Build("Hero");

        // Has no parent, so the scrolling road doesn't carry it along; DemoRunner writes its
        // position each frame.
        var heroObject = new SceneObject("Hero") { Layer = Layers.Hero };
        var renderer = heroObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = hero;
        renderer.CastBlobShadow = true;
        heroObject.AddComponent<DemoRunner>().road = road;
        return heroObject;
    }

    /// <summary>
    /// Position and scale are local to the parent. With the unit box, scale is the part's size; the
    /// other meshes have their size built in and are passed Vector3.One. The renderer is returned
    /// so that callers can add to it, as the coins do.
    /// </summary>
    private static MeshRenderer Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>A 3 x 1.5 panel facing +x (towards the road from the left wall), with texture coordinates.</summary>
    private static Mesh BuildSign()
    {
        // Corners run bottom, top, top, bottom. In the index order 0, 1, 2 the cross product of
        // the edges points to +x like the normals, so a reversed order would turn the face away
        // from them.
        Vector3[] p = [new(0f, -0.75f, -1.5f), new(0f, 0.75f, -1.5f), new(0f, 0.75f, 1.5f), new(0f, -0.75f, 1.5f)];
        Vector3[] n = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        Color[] c = [Color.White, Color.White, Color.White, Color.White];
        // v is 0 at the top edge and 1 at the bottom, which puts the picture's first row at the
        // top.
        Vector2[] uv = [new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f)];
        return new Mesh("Sign", p, n, c, [0, 1, 2, 0, 2, 3], uv);
    }

    /// <summary>A bright poster drawn in code: a coin on stripes.</summary>
    private static Picture BuildPoster()
    {
        const int W = 64, H = 32;
        var px = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                // Integer division makes diagonal bands six pixels wide: x + y from 0 to 5 is red,
                // 6 to 11 blue, and so on.
                bool stripe = ((x + y) / 6) % 2 == 0;
                float dx = (x - 20) / 10f, dy = (y - 16) / 10f;
                // A disc of radius 10 around pixel (20, 16). It stays round on the sign because 64
                // x 32 and 3 x 1.5 have the same 2:1 shape.
                bool coin = dx * dx + dy * dy < 1f;
                var (r, g, b) = coin ? (250, 205, 40) : stripe ? (235, 70, 90) : (60, 170, 230);
                // Paints over columns 37 to 57 in rows 11, 14, 15, 18 and 19, clear of the disc,
                // which ends before column 30.
                if (x > 36 && x < 58 && y > 10 && y < 22 && (y - 10) % 4 < 2) (r, g, b) = (255, 255, 255);
                // Four bytes per pixel, row by row: pixel (20, 16) starts at (16 x 64 + 20) x 4 =
                // 4176.
                int i = (y * W + x) * 4;
                px[i] = (byte)r;
                px[i + 1] = (byte)g;
                px[i + 2] = (byte)b;
                px[i + 3] = 255;
            }
        }
        return new Picture(W, H, px, "Poster");
    }

    private static Mesh BuildGround()
    {
        // gravel bed with the three lanes, a raised concrete edge, grass outside, all vertex-coloured;
        // split along z so the curved horizon bends it smoothly
        var b = new MeshBuilder();
        float len = DemoRoadScene.PieceLength;
        var gravel = new Color(0.6f, 0.55f, 0.5f);
        var laneBed = new Color(0.52f, 0.47f, 0.43f);
        var edge = new Color(0.78f, 0.77f, 0.74f);
        var grass = new Color(0.5f, 0.74f, 0.38f);
        for (int s = 0; s < 2; s++)
        {
            // The two halves are centred at z -2 and 2, each 4 long, and together cover the piece
            // from -4 to 4.
            float z = -len * 0.25f + s * len * 0.5f;
            b.Plane(new Vector3(0f, 0f, z), 16f, len * 0.5f, gravel);
            // Raised by 0.01 so that it doesn't flicker against the gravel in the same plane.
            foreach (float lane in DemoRoadScene.Lanes) b.Plane(new Vector3(lane, 0.01f, z), 2.9f, len * 0.5f, laneBed);
            // Covers 8 to 60 units out, starting where the 16 wide gravel ends.
            b.Plane(new Vector3(-34f, 0f, z), 52f, len * 0.5f, grass);
            b.Plane(new Vector3(34f, 0f, z), 52f, len * 0.5f, grass);
        }
        b.Box(new Vector3(-8.6f, 0.6f, 0f), new Vector3(1.2f, 1.2f, len), edge);
        b.Box(new Vector3(8.6f, 0.6f, 0f), new Vector3(1.2f, 1.2f, len), edge);
        return b.Build("Ground");
    }

    private static Mesh BuildTrain(Color body)
    {
        var b = new MeshBuilder();
        var dark = new Color(0.18f, 0.22f, 0.3f);
        var stripe = new Color(0.97f, 0.97f, 0.95f);
        b.Box(new Vector3(0f, 2.55f, 0f), new Vector3(3.1f, 3.9f, 17.6f), body, MeshBuilder.Shade(body, 0.85f));
        // Wider than the body by 0.03 a side but 0.1 shorter, so it shows on the flanks and its
        // ends stay hidden inside.
        b.Box(new Vector3(0f, 1.45f, 0f), new Vector3(3.16f, 0.35f, 17.5f), stripe);
        for (int w = 0; w < 6; w++)
        {
            float z = -7f + w * 2.8f;
            b.Box(new Vector3(-1.56f, 3.2f, z), new Vector3(0.06f, 1.1f, 1.8f), dark);
            b.Box(new Vector3(1.56f, 3.2f, z), new Vector3(0.06f, 1.1f, 1.8f), dark);
        }
        // The front is the -z end, which faces the hero as the pieces slide towards -z. The lamps
        // reach furthest, to 8.86 from the middle, within the 9 that DemoScroller.Blocked allows;
        // a longer train needs that figure raised too.
        b.Box(new Vector3(0f, 3.3f, -8.82f), new Vector3(2.4f, 1.2f, 0.06f), dark);         // front window
        b.Box(new Vector3(-0.9f, 1.1f, -8.82f), new Vector3(0.5f, 0.35f, 0.08f), new Color(1f, 0.95f, 0.6f)); // lights
        b.Box(new Vector3(0.9f, 1.1f, -8.82f), new Vector3(0.5f, 0.35f, 0.08f), new Color(1f, 0.95f, 0.6f));
        b.Box(new Vector3(0f, 4.6f, 0f), new Vector3(2.6f, 0.25f, 17f), MeshBuilder.Shade(body, 0.7f)); // roof
        return b.Build("Train");
    }
}
