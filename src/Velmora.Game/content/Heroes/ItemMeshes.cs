namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Meshes of the worn items, each in the space of the bone it goes on (for the standard body):
/// sneakers around the foot (ankle at the origin, toes at +z), the magnet beyond the right hand's
/// fingers (along −y), the jetpack behind the back (−z), the hoverbike under the hips (seat top at
/// the origin, nose at +z), the umbrella up from the left hand.
/// </summary>
internal static class ItemMeshes
{
    public const float TankSpacing = 0.17f;
    public const float TankZ = -0.2f;
    public const float NozzleY = -0.42f;

    private static readonly Vector3 Flat = Vector3.Zero;
    private static readonly Color Silver = new(0.82f, 0.84f, 0.88f);
    private static readonly Color Dark = new(0.16f, 0.16f, 0.2f);

    /// <summary>A chunky high-top sneaker with a little wing on the outer side.</summary>
    public static Mesh Sneaker(bool left)
    {
        var b = new MeshBuilder();
        var upper = new Color(0.35f, 0.9f, 0.25f);
        float outer = left ? -1f : 1f;
        b.Box(new Vector3(0, -0.06f, 0.1f), new Vector3(0.27f, 0.14f, 0.5f), upper, Flat);
        b.Box(new Vector3(0, -0.15f, 0.1f), new Vector3(0.28f, 0.04f, 0.52f), Color.White, Flat);
        b.Box(new Vector3(0, -0.05f, 0.31f), new Vector3(0.25f, 0.12f, 0.12f), Color.White, new Vector3(-18, 0, 0));
        b.Box(new Vector3(0, 0.05f, -0.04f), new Vector3(0.25f, 0.16f, 0.26f), upper, Flat);
        b.Box(new Vector3(0, 0.13f, -0.04f), new Vector3(0.27f, 0.04f, 0.28f), Color.White, Flat);
        for (int i = 0; i < 3; i++) b.Box(new Vector3(0, 0.0f - 0.04f * i, 0.12f + 0.07f * i), new Vector3(0.18f, 0.025f, 0.03f), new Color(0.95f, 0.2f, 0.2f), Flat);
        b.Box(new Vector3(outer * 0.137f, -0.06f, 0.08f), new Vector3(0.01f, 0.06f, 0.28f), Color.White, new Vector3(0, 0, 0));
        // the wing: three white feathers swept back from the ankle
        for (int i = 0; i < 3; i++)
        {
            var root = new Vector3(outer * 0.15f, 0.06f - 0.04f * i, -0.04f);
            b.At(root, new Vector3(-20 - 12 * i, 0, outer * (14 + 8 * i))).Box(new Vector3(0, 0.04f, -0.14f + 0.03f * i), new Vector3(0.02f, 0.07f, 0.3f - 0.06f * i), Color.White).Reset();
        }
        return b.Build(left ? "SneakerLeft" : "SneakerRight");
    }

    /// <summary>The glowing band round a sneaker's sole (its own emissive material).</summary>
    public static Mesh SneakerSole()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.125f, 0.1f), new Vector3(0.285f, 0.03f, 0.52f), Color.White, Flat);
        return b.Build("SneakerSole");
    }

    /// <summary>The red horseshoe magnet: the bend in the fist, the two poles pointing away, silver tips.</summary>
    public static Mesh Magnet()
    {
        var b = new MeshBuilder();
        var red = new Color(0.92f, 0.12f, 0.12f);
        const float r = 0.15f, thick = 0.11f, depth = 0.12f;
        for (int i = 0; i < 7; i++)
        {
            float a0 = MathF.PI * i / 7, a1 = MathF.PI * (i + 1) / 7, a = (a0 + a1) * 0.5f;
            var c = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.9f - 0.02f, 0);
            float len = 2f * r * MathF.Sin((a1 - a0) * 0.5f) + 0.02f;
            b.Box(c, new Vector3(len, thick, depth), red, new Vector3(0, 0, a * Mathx.Rad2Deg + 90));
        }
        foreach (float x in new[] { -r, r })
        {
            b.Box(new Vector3(x, -0.2f, 0), new Vector3(thick, 0.36f, depth), red, Flat);
            b.Box(new Vector3(x, -0.44f, 0), new Vector3(thick + 0.01f, 0.13f, depth + 0.01f), Silver, Flat);
        }
        b.Box(new Vector3(0, 0.1f, 0.065f), new Vector3(0.05f, 0.05f, 0.01f), Color.White, Flat);
        return b.Build("Magnet");
    }

    /// <summary>Two red tanks with silver caps and nozzles on a grey frame, and shoulder straps.</summary>
    public static Mesh Jetpack()
    {
        var b = new MeshBuilder();
        var red = new Color(0.9f, 0.18f, 0.14f);
        b.Box(new Vector3(0, -0.02f, -0.09f), new Vector3(0.3f, 0.5f, 0.16f), new Color(0.45f, 0.47f, 0.52f), Flat);
        foreach (float x in new[] { -TankSpacing, TankSpacing })
        {
            b.Tube(new Vector3(x, -0.02f, TankZ), Flat, 0.14f, 0.6f, red, 10, Silver);
            b.Ball(new Vector3(x, 0.3f, TankZ), new Vector3(0.28f, 0.28f, 0.28f), Silver, 3, 10);
            b.Tube(new Vector3(x, -0.02f, TankZ), Flat, 0.145f, 0.06f, Color.White, 10);
            b.Peak(new Vector3(x, NozzleY + 0.07f, TankZ), new Vector3(180, 0, 0), 0.11f, 0.14f, Dark, 8);
        }
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            b.Box(new Vector3(x, 0.24f, 0.02f), new Vector3(0.08f, 0.05f, 0.22f), Dark, Flat);
        }
        b.Box(new Vector3(0, 0.12f, -0.18f), new Vector3(0.12f, 0.08f, 0.04f), new Color(0.3f, 1f, 0.4f), Flat);
        return b.Build("Jetpack");
    }

    /// <summary>A flame cone pointing down from a nozzle (origin at the nozzle).</summary>
    public static Mesh Flame()
    {
        var b = new MeshBuilder();
        b.Peak(new Vector3(0, -0.22f, 0), new Vector3(180, 0, 0), 0.1f, 0.44f, Color.White, 8);
        b.Peak(new Vector3(0, -0.12f, 0), new Vector3(180, 0, 0), 0.06f, 0.22f, new Color(1f, 1f, 0.6f), 6);
        return b.Build("JetFlame");
    }

    /// <summary>A sleek hoverbike: hull, seat, raised nose with the handlebar, footpegs, a tail fin.</summary>
    public static Mesh Hoverbike()
    {
        var b = new MeshBuilder();
        var hull = new Color(0.1f, 0.75f, 0.8f);
        var white = new Color(0.95f, 0.96f, 0.98f);
        b.Box(new Vector3(0, -0.06f, -0.08f), new Vector3(0.4f, 0.1f, 0.56f), Dark, Flat);
        b.Box(new Vector3(0, -0.28f, 0.12f), new Vector3(0.6f, 0.32f, 1.7f), hull, Flat, white);
        b.At(new Vector3(0, -0.28f, 1.15f)).Wedge(Vector3.Zero, new Vector3(0.56f, 0.3f, 0.5f), hull).Reset();
        b.Box(new Vector3(0, 0.1f, 0.82f), new Vector3(0.42f, 0.5f, 0.18f), hull, new Vector3(-28, 0, 0));
        b.Box(new Vector3(0, 0.42f, 0.98f), new Vector3(0.36f, 0.2f, 0.06f), new Color(0.55f, 0.85f, 1f), new Vector3(-40, 0, 0));
        b.Box(new Vector3(0, 0.36f, 0.92f), new Vector3(1.0f, 0.06f, 0.07f), Dark, Flat);
        foreach (float x in new[] { -0.48f, 0.48f })
        {
            b.Box(new Vector3(x, 0.36f, 0.92f), new Vector3(0.1f, 0.09f, 0.09f), new Color(0.95f, 0.3f, 0.2f), Flat);
            b.Box(new Vector3(x * 0.72f, -0.5f, 0.5f), new Vector3(0.22f, 0.05f, 0.14f), Dark, Flat);
        }
        b.Box(new Vector3(0, -0.02f, -0.72f), new Vector3(0.06f, 0.36f, 0.4f), hull, new Vector3(-30, 0, 0));
        b.Box(new Vector3(0, -0.28f, 0.12f), new Vector3(0.64f, 0.06f, 1.2f), white, Flat);
        return b.Build("Hoverbike");
    }

    /// <summary>The hoverbike's headlight and the thrusters under its hull.</summary>
    public static Mesh HoverbikeGlow()
    {
        var b = new MeshBuilder();
        foreach (float z in new[] { -0.45f, 0.65f })
            b.Tube(new Vector3(0, -0.46f, z), Flat, 0.22f, 0.03f, Color.White, 10);
        b.Box(new Vector3(0, -0.2f, 1.42f), new Vector3(0.22f, 0.1f, 0.02f), Color.White, Flat);
        return b.Build("HoverbikeGlow");
    }

    /// <summary>A small striped umbrella, open, on a short shaft with a hooked handle.</summary>
    public static Mesh Parasol()
    {
        var b = new MeshBuilder();
        b.Tube(new Vector3(0, 0.5f, 0), Flat, 0.025f, 1.0f, Dark, 6);
        b.Box(new Vector3(0.04f, -0.02f, 0), new Vector3(0.1f, 0.04f, 0.04f), Dark, Flat);
        var apex = new Vector3(0, 1.25f, 0);
        const int n = 8;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var p0 = new Vector3(MathF.Cos(a0) * 0.62f, 0.98f, MathF.Sin(a0) * 0.62f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.62f, 0.98f, MathF.Sin(a1) * 0.62f);
            var c = i % 2 == 0 ? new Color(1f, 0.3f, 0.45f) : Color.White;
            b.Triangle(apex, p0, p1, c);
            b.Triangle(apex, p1, p0, MeshBuilder.Shade(c, 0.8f));
        }
        return b.Build("Parasol");
    }
}
