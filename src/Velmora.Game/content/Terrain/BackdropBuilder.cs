namespace Velmora.Game;

/// <summary>
/// The distant scenery of each scene, in rings round the road so that every way the camera looks (the
/// menu looks back along the track) there is a horizon: far hills, a city skyline, harbour cranes and
/// container stacks, night towers with lit windows, or banks of cloud under the bonus roads. Each layer
/// is hazed towards the sky (the vertex alpha, see <see cref="Material.Backdrop"/>), the farther the
/// more, and bent with the road's far end by the curved horizon. A sky-coloured skirt stands in front of
/// the layers' feet, so from high up they never float. All scenes share one material: the balloon
/// flight's fog fades it.
/// </summary>
public static class BackdropBuilder
{
    /// <summary>Rings of distant scenery (world units from the road's middle).</summary>
    public const float NearRing = 210f, MidRing = 290f, FarRing = 370f;

    /// <summary>Height of the eye the layers are shaped for (the run and menu views stand about this high).</summary>
    private const float EyeHeight = 7f;

    /// <summary>How far the curved horizon lowers distant scenery at its usual bend (degrees).</summary>
    private static readonly float BendDegrees = MathF.Atan((WorldTuning.BendYMin + WorldTuning.BendYMax) * 0.5f * 110f) * Mathx.Rad2Deg;

    /// <summary>The height at <paramref name="radius"/> that the eye sees <paramref name="degrees"/> above level once bent.</summary>
    private static float Top(float radius, float degrees) => EyeHeight + radius * MathF.Tan((degrees + BendDegrees) * Mathx.Deg2Rad);

    /// <summary>
    /// The layers stand down to this far below level (degrees, at their own distance): under the crest of
    /// the curved road, no deeper, so the hidden part the rasteriser still has to test stays small.
    /// </summary>
    private const float FootDegrees = -14f;

    public static SceneObject Build(ScenePalette palette, Material material, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var b = new MeshBuilder();
        var r = new SeededRandom(PieceContext.StableHash("backdrop-" + palette.Name));
        var far = Color.Lerp(palette.FakeCity, palette.SkyHorizon, 0.45f);
        // nearest first: the layers are drawn solid, so the depth test spares the shading of what they hide
        if (palette.Horizon != "clouds") Skirt(b, NearRing - 20f);
        switch (palette.Horizon)
        {
            case "clouds":
                CloudBanks(b, r, palette);
                break;
            case "towers":
                Antennas(b, r, NearRing - 4f);
                Towers(b, r, NearRing, MeshBuilder.Shade(palette.FakeCity, 0.75f), 0.3f, -9f, 5f, 10f, 22f, WorldSurfaces.Skyline(palette.LitWindows));
                Towers(b, r, MidRing, palette.FakeCity, 0.5f, -5f, 11f, 12f, 30f, WorldSurfaces.Skyline(palette.LitWindows));
                Hills(b, r, FarRing, far, 0.8f, -3f, 3f);
                break;
            case "harbour":
                Stacks(b, r, NearRing - 12f, palette, 0.35f);
                Cranes(b, r, NearRing, MeshBuilder.Shade(palette.FakeCity, 0.8f), 0.35f);
                Towers(b, r, MidRing, palette.FakeCity, 0.6f, -7f, 4f, 14f, 34f, WorldSurfaces.Skyline(palette.LitWindows));
                Hills(b, r, FarRing, far, 0.75f, -4f, 3f);
                break;
            default:
                Towers(b, r, NearRing, Color.Lerp(palette.FakeCity, palette.Roof, 0.3f), 0.4f, -10f, -1f, 10f, 24f, null);
                Towers(b, r, MidRing, palette.FakeCity, 0.6f, -7f, 6f, 14f, 36f, WorldSurfaces.Skyline(palette.LitWindows));
                Hills(b, r, FarRing, far, 0.75f, -4f, 3f);
                break;
        }
        var o = new SceneObject("Backdrop-" + palette.Name, parent);
        ContentMaterials.Show(o, "Layers", b.Build("Backdrop-" + palette.Name), material);
        return o;
    }

    /// <summary>The backdrops' shared material: unlit silhouettes, hazed, fading out in the balloon flight.</summary>
    public static Material NewMaterial() => new("Backdrop", Color.White) { Unlit = true, Transparent = true, Backdrop = true, Atlas = WorldSurfaces.Atlas };

    // a flat silhouette facing the middle, at an angle (degrees) and a distance, standing from bottom
    // (null: the layers' foot) to top; from the road only its face is ever seen
    private static void Slab(MeshBuilder b, float angle, float radius, float width, float bottom, float top, Color color, float haze, Surface? front)
    {
        float a = angle * Mathx.Deg2Rad;
        var at = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        float w = width * 0.5f;
        b.At(at, new Vector3(0f, angle, 0f));
        b.Surface = front;
        b.Quad(new Vector3(-w, bottom, 0f), new Vector3(-w, top, 0f), new Vector3(w, top, 0f), new Vector3(w, bottom, 0f), color.WithAlpha(haze));
        b.Surface = null;
        b.Reset();
    }

    private static float Foot(float radius) => Top(radius, FootDegrees);

    /// <summary>Low rolling hills all round: a ring of overlapping wide slabs of varying height.</summary>
    // low rolling hills all round: overlapping wide slabs whose tops stand between low and high degrees
    private static void Hills(MeshBuilder b, SeededRandom r, float radius, Color color, float haze, float low, float high)
    {
        for (float angle = 0f; angle < 360f; angle += 7f)
        {
            Slab(b, angle + r.Range(-2f, 2f), radius, 2f * radius * MathF.Tan(5f * Mathx.Deg2Rad), Foot(radius), Top(radius, r.Range(low, high)), color, haze, null);
        }
    }

    private static void Towers(MeshBuilder b, SeededRandom r, float radius, Color color, float haze, float low, float high, float narrow, float wide, Surface? windows)
    {
        for (float angle = 0f; angle < 360f;)
        {
            float width = r.Range(narrow, wide);
            float step = width / radius * Mathx.Rad2Deg;
            float at = radius + r.Range(-15f, 15f);
            float top = Top(at, r.Range(low, high));
            Slab(b, angle, at, width, Foot(at), top, color, haze, windows);
            if (r.Range(0, 5) == 0) Slab(b, angle, at - 0.5f, 2f, top - 1f, top + at * 0.03f, color, haze, null);
            angle += step + r.Range(-0.5f, 2.5f);
        }
    }

    // masts with a red light at the top over the night towers
    private static void Antennas(MeshBuilder b, SeededRandom r, float radius)
    {
        for (int i = 0; i < 14; i++)
        {
            float angle = r.Range(0f, 360f);
            float top = Top(radius, r.Range(8f, 14f));
            Slab(b, angle, radius, 1.2f, Foot(radius), top, Color.FromBytes(20, 18, 34), 0.2f, null);
            Slab(b, angle, radius - 1f, 2.4f, top - 1f, top + 1.4f, Color.FromBytes(255, 60, 60), 0f, null);
        }
    }

    // dock cranes: two legs, a boom reaching out over the water
    private static void Cranes(MeshBuilder b, SeededRandom r, float radius, Color color, float haze)
    {
        for (int i = 0; i < 16; i++)
        {
            float angle = r.Range(0f, 360f);
            float h = Top(radius, r.Range(3f, 8f));
            foreach (float leg in new[] { -3f, 3f }) Slab(b, angle + leg / radius * Mathx.Rad2Deg, radius, 1.6f, Foot(radius), h - 2f, color, haze, null);
            Slab(b, angle, radius - 0.5f, 9f, h - 4f, h, color, haze, null);
            Slab(b, angle + 4f, radius - 1f, 46f, h + 1f, h + 3f, color, haze, null);
        }
    }

    private static void Stacks(MeshBuilder b, SeededRandom r, float radius, ScenePalette p, float haze)
    {
        for (float angle = 0f; angle < 360f; angle += r.Range(4f, 14f))
        {
            var c = Color.Lerp(p.Buildings.Length > 0 ? p.Buildings[r.Range(0, p.Buildings.Length)] : p.FakeCity, p.FakeCity, 0.55f);
            Slab(b, angle, radius, r.Range(8f, 16f), Foot(radius), Top(radius, r.Range(-10f, -7f)), c, haze, null);
        }
    }

    // banks of cloud below and round the bonus roads, two rings of flattened puffs
    private static void CloudBanks(MeshBuilder b, SeededRandom r, ScenePalette p)
    {
        var white = Color.Lerp(Color.FromBytes(0xf7, 0xf9, 0xff), p.SkyHorizon, 0.25f);
        foreach (var (radius, haze, degrees) in new[] { (FarRing, 0.55f, -2f), (MidRing, 0.3f, -5f), (NearRing, 0.12f, -8f) })
        {
            for (float angle = 0f; angle < 360f; angle += r.Range(6f, 12f))
            {
                float a = angle * Mathx.Deg2Rad, size = r.Range(18f, 34f);
                var at = new Vector3(MathF.Sin(a) * radius, Top(radius, degrees + r.Range(-2f, 2f)) - size * 0.3f, MathF.Cos(a) * radius);
                b.At(at, null, new Vector3(1.6f, 0.5f, 1f));
                b.Sphere(Vector3.Zero, size, MeshBuilder.Shade(white, r.Range(0.95f, 1.04f)).WithAlpha(haze), 4, 10);
                b.Reset();
            }
        }
    }

    // a sky-coloured band in front of the layers' feet (all haze: it takes the sky's colour where it
    // stands), for the views from high up where the road's crest no longer hides them
    private static void Skirt(MeshBuilder b, float radius)
    {
        for (float angle = 0f; angle < 360f; angle += 6f)
        {
            Slab(b, angle, radius, 2f * radius * MathF.Tan(3.2f * Mathx.Deg2Rad), Top(radius, -24f), Top(radius, -12f), Color.White, 1f, null);
        }
    }
}
