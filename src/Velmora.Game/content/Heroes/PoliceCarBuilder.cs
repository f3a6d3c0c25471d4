/*
 * Assembles the car from boxes and tubes under one root, with separate children for the body, the
 * two lamps and the head and tail lights, since each of these groups wears a different material.
 * BodyMesh merges the painted parts into a single mesh coloured part by part, while Lamp makes one
 * lamp block per call. Build then hands the lamps and their on and off materials to a PoliceLights
 * component on the root, which swaps them over time. BuildTemplate builds nothing itself but
 * returns the car held by the world's CharacterKit.
 */
namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The parked police car of the menu scene: a chunky white car with a blue stripe, dark windows, black
/// wheels and a light bar whose red and blue lamps flash in turn. Its nose points along +z.
/// </summary>
public static class PoliceCarBuilder
{
    /// <summary>
    /// Size of the lower body box, which the other parts are placed from, not the overall extent:
    /// the bumpers reach z = ±2.43 and the mirrors x = ±1.34.
    /// </summary>
    public const float Length = 4.6f, Width = 2.3f;

    /// <summary>The car template, made once per world under its template library.</summary>
    public static SceneObject BuildTemplate(World? world = null) => CharacterKit.For(world ?? World.Current).PoliceCar;

    /// <summary>
    /// Makes new objects, meshes and lamp materials on every call; only the body paint and the glow
    /// come from the kit.
    /// </summary>
    internal static SceneObject Build(CharacterKit kit)
    {
        var root = new SceneObject("PoliceCar", kit.Library);
        var body = new SceneObject("CarBody", root);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = BodyMesh();
        r.Material = kit.Materials.Paint;

        var red = new Color(1f, 0.12f, 0.1f);
        var blue = new Color(0.15f, 0.35f, 1f);
        var lights = root.AddComponent<PoliceLights>();
        lights.lampRed = Lamp(root, "LampRed", -0.38f);
        lights.lampBlue = Lamp(root, "LampBlue", 0.38f);
        // the lamps get materials of their own: flashing them must not flash anything else
        lights.redOn = new Material("PoliceRedOn", red) { Emission = red, Untextured = "a flashing lamp" };
        lights.redOff = new Material("PoliceRedOff", MeshBuilder.Shade(red, 0.45f)) { Untextured = "a flashing lamp" };
        lights.blueOn = new Material("PoliceBlueOn", blue) { Emission = blue, Untextured = "a flashing lamp" };
        lights.blueOff = new Material("PoliceBlueOff", MeshBuilder.Shade(blue, 0.45f)) { Untextured = "a flashing lamp" };
        // Both lamps start dark so that neither is left without a material; PoliceLights lights
        // the red one first, once its Apply runs with the lamps set.
        lights.lampRed.Material = lights.redOff;
        lights.lampBlue.Material = lights.blueOff;

        // Front and rear lights share one mesh and one glow material, so the white and the red
        // come from the box colours.
        var glow = new SceneObject("Headlights", root);
        var g = glow.AddComponent<MeshRenderer>();
        var gb = new MeshBuilder();
        foreach (float x in new[] { -0.75f, 0.75f }) gb.Box(new Vector3(x, 0.72f, Length * 0.5f + 0.01f), new Vector3(0.42f, 0.2f, 0.04f), Color.White, Vector3.Zero);
        foreach (float x in new[] { -0.8f, 0.8f }) gb.Box(new Vector3(x, 0.78f, -Length * 0.5f - 0.01f), new Vector3(0.36f, 0.16f, 0.04f), new Color(1f, 0.2f, 0.15f), Vector3.Zero);
        g.Mesh = gb.Build("PoliceCarLights");
        g.Material = kit.Materials.Glow(new Color(1f, 0.97f, 0.85f));
        return root;
    }

    private static MeshRenderer Lamp(SceneObject root, string name, float x)
    {
        var o = new SceneObject(name, root);
        // The lamp's underside is at 1.98 - 0.1 = 1.88, exactly the top of the light bar base
        // (1.82 + 0.06), so move both together.
        o.Transform.LocalPosition = new Vector3(x, 1.98f, -0.1f);
        var r = o.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.6f, 0.2f, 0.34f), Color.White, Vector3.Zero);
        r.Mesh = b.Build(name);
        return r;
    }

    private static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        var white = new Color(0.96f, 0.97f, 0.98f);
        var blue = new Color(0.12f, 0.3f, 0.8f);
        var glass = new Color(0.14f, 0.2f, 0.32f);
        var black = new Color(0.1f, 0.1f, 0.12f);
        float l = Length, w = Width;
        // lower body, bonnet and boot
        b.Box(new Vector3(0, 0.72f, 0), new Vector3(w, 0.7f, l), white, Vector3.Zero);
        // The stripe stands 0.01 out from each side to stay visible, yet is slightly shorter than
        // the body so its ends stay hidden inside nose and tail.
        b.Box(new Vector3(0, 0.62f, 0), new Vector3(w + 0.02f, 0.22f, l * 0.999f), blue, Vector3.Zero);
        // cabin with its windows
        b.Box(new Vector3(0, 1.38f, -0.2f), new Vector3(w * 0.9f, 0.66f, l * 0.5f), white, Vector3.Zero);
        b.Box(new Vector3(0, 1.42f, -0.2f), new Vector3(w * 0.91f, 0.4f, l * 0.44f), glass, Vector3.Zero);
        // windscreen and rear window, leaning back from the cabin's ends
        float cabinFront = -0.2f + l * 0.25f, cabinBack = -0.2f - l * 0.25f;
        // The glass sits 0.06 further out than the white frame below and is smaller, so the frame
        // shows as a border around it; the rear pair mirrors this.
        b.At(new Vector3(0, 1.36f, cabinFront + 0.12f), new Vector3(-38, 0, 0)).Box(Vector3.Zero, new Vector3(w * 0.84f, 0.6f, 0.05f), glass).Reset();
        b.At(new Vector3(0, 1.36f, cabinFront + 0.06f), new Vector3(-38, 0, 0)).Box(Vector3.Zero, new Vector3(w * 0.9f, 0.7f, 0.08f), white).Reset();
        b.At(new Vector3(0, 1.36f, cabinBack - 0.12f), new Vector3(38, 0, 0)).Box(Vector3.Zero, new Vector3(w * 0.84f, 0.6f, 0.05f), glass).Reset();
        b.At(new Vector3(0, 1.36f, cabinBack - 0.06f), new Vector3(38, 0, 0)).Box(Vector3.Zero, new Vector3(w * 0.9f, 0.7f, 0.08f), white).Reset();
        b.Box(new Vector3(0, 1.72f, -0.2f), new Vector3(w * 0.9f, 0.06f, l * 0.5f), white, Vector3.Zero);
        // light bar base
        b.Box(new Vector3(0, 1.82f, -0.1f), new Vector3(1.5f, 0.12f, 0.42f), black, Vector3.Zero);
        // bumpers, grille, mirrors
        b.Box(new Vector3(0, 0.42f, l * 0.5f + 0.05f), new Vector3(w + 0.04f, 0.2f, 0.16f), black, Vector3.Zero);
        b.Box(new Vector3(0, 0.42f, -l * 0.5f - 0.05f), new Vector3(w + 0.04f, 0.2f, 0.16f), black, Vector3.Zero);
        b.Box(new Vector3(0, 0.7f, l * 0.5f + 0.01f), new Vector3(0.8f, 0.18f, 0.03f), black, Vector3.Zero);
        // Here x is only a side sign, multiplied into each offset, so one pass makes the whole
        // left or right side.
        foreach (float x in new[] { -1f, 1f })
        {
            b.Box(new Vector3(x * (w * 0.5f + 0.1f), 1.2f, 0.55f), new Vector3(0.18f, 0.12f, 0.1f), black, Vector3.Zero);
            foreach (float z in new[] { -l * 0.32f, l * 0.32f })
            {
                // Turning by 90 about z lays the tube's upright axis along x as an axle; centre
                // height equals radius (0.4), so the tyre just touches y = 0.
                b.Tube(new Vector3(x * (w * 0.5f - 0.12f), 0.4f, z), new Vector3(0, 0, 90), 0.4f, 0.32f, black, 12);
                b.Tube(new Vector3(x * (w * 0.5f + 0.045f), 0.4f, z), new Vector3(0, 0, 90), 0.22f, 0.02f, new Color(0.72f, 0.72f, 0.76f), 10);
            }
            // a star badge on each front door
            b.Box(new Vector3(x * (w * 0.5f + 0.012f), 0.95f, 0.25f), new Vector3(0.02f, 0.24f, 0.24f), new Color(1f, 0.8f, 0.2f), new Vector3(45, 0, 0));
        }
        return b.Build("PoliceCar");
    }
}
