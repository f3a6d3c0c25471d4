/*
 * Turns a body shape and a look into one mesh per body part and hangs them on a rig's bones. Dress
 * drives everything: for each bone it asks Part for a mesh, and Part runs the matching build
 * method only if the key is not yet in the built cache. The build methods fill a MeshBuilder from
 * s and l and hand it to Done for naming, then Put attaches the result with a material. One
 * instance stands for one combination of shape and look, because the cache keys hold only the part
 * name.
 */
namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The meshes of one humanoid's body parts, one per bone, in that bone's own space (limbs hang
/// down from their joint, feet point forward). <see cref="Dress"/> puts them on a rig.
/// </summary>
public sealed partial class HeroMeshes
{
    /// <summary>
    /// The zero rotation, given to parts that stay aligned with their bone; tilted parts pass
    /// angles in degrees instead.
    /// </summary>
    private static readonly Vector3 Flat = Vector3.Zero;
    private static readonly Color Metal = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Gold = new(1f, 0.78f, 0.22f);
    private static readonly Color Joint = new(0.14f, 0.13f, 0.16f);

    private readonly BodyShape s;
    private readonly HeroLook l;
    private readonly string prefix;
    /// <summary>
    /// Holds null results too, so a part that yields no mesh is not attempted again. Whatever s and
    /// l held when a part was first built is what that part keeps.
    /// </summary>
    private readonly Dictionary<string, Mesh?> built = new(StringComparer.Ordinal);

    public HeroMeshes(BodyShape shape, HeroLook look, string name)
    {
        s = shape;
        l = look;
        prefix = name;
    }

    private bool Automaton => l.Top == TopStyle.Automaton;

    /// <summary>
    /// Adds a renderer with its part mesh to every bone of the rig (and the glowing eyes of the
    /// automaton). The meshes are made on the first call and shared by every rig dressed afterwards.
    /// </summary>
    public void Dress(HumanoidRig rig, HeroMaterials materials)
    {
        Put(rig[BoneNames.Hips], Part("Hips", Hips), materials.Paint);
        Put(rig[BoneNames.Spine], Part("Waist", Waist), materials.Paint);
        Put(rig[BoneNames.Chest], Part("Chest", Chest), materials.Paint);
        Put(rig[BoneNames.Neck], Part("Neck", Neck), materials.Paint);
        Put(rig[BoneNames.Head], Part("Head", Head), materials.Paint);
        // Bone names and cache keys differ: ArmL and ArmR both use the key UpperArm and so share a
        // mesh. Only Hand and Thigh carry the side in their key, because their geometry depends on
        // it. If another part becomes lopsided, its key needs the side as well, or the right limb
        // would receive the left one's mesh.
        foreach (var side in new[] { "L", "R" })
        {
            bool left = side == "L";
            Put(rig["Arm" + side], Part("UpperArm", UpperArm), materials.Paint);
            Put(rig["Forearm" + side], Part("Forearm", Forearm), materials.Paint);
            Put(rig["Hand" + side], Part("Hand" + side, () => Hand(left)), materials.Paint);
            Put(rig["Leg" + side], Part("Thigh" + side, () => Thigh(left)), materials.Paint);
            Put(rig["Shin" + side], Part("Shin", Shin), materials.Paint);
            Put(rig["Foot" + side], Part("Foot", Foot), materials.Paint);
        }
        var glow = Part("HeadGlow", HeadGlow);
        if (glow != null)
        {
            // The eyes get their own object on the head because the head bone's renderer already
            // holds the paint material, and the glow needs a different one.
            var eyes = new SceneObject("HeadGlow", rig[BoneNames.Head]);
            Put(eyes, glow, materials.Glow(new Color(0.3f, 1f, 0.95f)));
        }
    }

    private Mesh? Part(string key, Func<Mesh?> make)
    {
        // The test is whether the key exists, not whether the mesh is null, which is what lets a
        // stored null count as an answer.
        if (!built.TryGetValue(key, out var m)) built[key] = m = make();
        return m;
    }

    /// <summary>
    /// A null mesh leaves the bone without a renderer, so callers need not check first.
    /// </summary>
    private static void Put(SceneObject bone, Mesh? mesh, Material material)
    {
        if (mesh == null) return;
        var r = bone.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private Mesh Done(MeshBuilder b, string part) => b.Build(prefix + "." + part);

    // ------------------------------------------------------------------ torso

    private Mesh Hips()
    {
        var b = new MeshBuilder();
        float w = s.HipWidth + s.Limb * 1.3f, d = s.ChestDepth * 0.86f;
        float top = s.Pelvis + 0.02f, bottom = -0.16f;
        var color = Automaton ? Joint : l.BottomColor;
        b.Box(new Vector3(0, (top + bottom) * 0.5f, 0), new Vector3(w, top - bottom, d), color, Flat);
        // The garment is chosen by Bottom alone, so an automaton gets its kilt or belt here as
        // well, over the joint-coloured block.
        switch (l.Bottom)
        {
            case BottomStyle.Kilt:
                // a pleated white kilt with a gold front panel
                b.Box(new Vector3(0, s.Pelvis * 0.3f - 0.12f, 0), new Vector3(w + 0.08f, 0.42f, d + 0.08f), new Color(0.96f, 0.94f, 0.86f), Flat);
                // The kilt's front lies at d * 0.5 + 0.04, and this panel runs from 0.03 to 0.07
                // beyond d * 0.5, so it stands 0.03 proud. Widening the kilt means moving the
                // panel too.
                b.Box(new Vector3(0, s.Pelvis * 0.3f - 0.15f, d * 0.5f + 0.05f), new Vector3(0.2f, 0.4f, 0.04f), Gold, Flat);
                b.Box(new Vector3(0, s.Pelvis, 0), new Vector3(w + 0.1f, 0.07f, d + 0.1f), l.BottomAccent, Flat);
                break;
            case BottomStyle.GiPants:
                b.Box(new Vector3(0, s.Pelvis - 0.02f, 0), new Vector3(w + 0.03f, 0.08f, d + 0.03f), new Color(0.1f, 0.1f, 0.1f), Flat);
                b.Box(new Vector3(-0.1f, s.Pelvis - 0.1f, d * 0.5f + 0.02f), new Vector3(0.06f, 0.16f, 0.03f), new Color(0.1f, 0.1f, 0.1f), Flat, null);
                b.Box(new Vector3(0.08f, s.Pelvis - 0.12f, d * 0.5f + 0.02f), new Vector3(0.06f, 0.18f, 0.03f), new Color(0.1f, 0.1f, 0.1f), new Vector3(0, 0, 20));
                break;
            default:
                // Every other bottom gets a belt slightly larger than the hips, with a metal
                // buckle in front.
                b.Box(new Vector3(0, s.Pelvis - 0.02f, 0), new Vector3(w + 0.03f, 0.07f, d + 0.03f), l.BottomAccent, Flat);
                b.Box(new Vector3(0, s.Pelvis - 0.02f, d * 0.5f + 0.02f), new Vector3(0.1f, 0.07f, 0.03f), Metal, Flat);
                break;
        }
        return Done(b, "Hips");
    }

    /// <summary>
    /// Depth uses the same 0.86 of the chest as Hips, so the two blocks meet flush. The box is 0.04
    /// longer than the spine, which sinks 0.02 into each neighbour and hides the seams.
    /// </summary>
    private Mesh Waist()
    {
        var b = new MeshBuilder();
        float d = s.ChestDepth * 0.86f;
        var color = l.Top switch
        {
            TopStyle.CropTop => l.Skin,
            TopStyle.Automaton => Joint,
            TopStyle.LeatherVest => l.TopAccent,
            _ => l.TopColor,
        };
        b.Box(new Vector3(0, s.SpineLength * 0.5f, 0), new Vector3(s.WaistWidth, s.SpineLength + 0.04f, d), color, Flat);
        if (l.Top == TopStyle.Hoodie)
        {
            // the front pocket and the hem
            b.Box(new Vector3(0, s.SpineLength * 0.55f, d * 0.5f + 0.015f), new Vector3(s.WaistWidth * 0.6f, s.SpineLength * 0.5f, 0.03f), l.TopColor.Darker(0.78f), Flat);
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(s.WaistWidth + 0.03f, 0.06f, d + 0.03f), l.TopColor.Darker(0.85f), Flat);
        }
        else if (l.Top == TopStyle.LeatherVest)
        {
            VestPanels(b, s.WaistWidth, s.SpineLength, d, 0f);
        }
        else if (l.Top == TopStyle.Uniform)
        {
            b.Box(new Vector3(0, s.SpineLength * 0.5f, d * 0.5f + 0.01f), new Vector3(0.03f, s.SpineLength, 0.02f), l.TopColor.Darker(0.7f), Flat);
            b.Box(new Vector3(0, s.SpineLength * 0.7f, d * 0.5f + 0.02f), new Vector3(0.05f, 0.05f, 0.03f), Gold, Flat);
        }
        else if (l.Top == TopStyle.Hawaiian)
        {
            Flowers(b, s.WaistWidth, s.SpineLength, d, 0f, 3);
        }
        return Done(b, "Waist");
    }

    /// <summary>
    /// The base is a block up to 0.96 h plus a narrower one from 0.86 h to h. The top then adds its
    /// own details, and chain and whistle come last because they can go with any top.
    /// </summary>
    private Mesh Chest()
    {
        var b = new MeshBuilder();
        float w = s.ChestWidth, h = s.ChestLength, d = s.ChestDepth;
        var body = l.Top switch
        {
            TopStyle.LeatherVest => l.TopAccent,
            TopStyle.Automaton => Gold,
            _ => l.TopColor,
        };
        b.Box(new Vector3(0, h * 0.48f, 0), new Vector3(w, h * 0.96f, d), body, Flat);
        // rounded shoulders: a narrower block on top
        b.Box(new Vector3(0, h * 0.93f, 0), new Vector3(w * 0.82f, h * 0.14f, d * 0.9f), body, Flat);
        switch (l.Top)
        {
            case TopStyle.Hoodie:
                // The hood lies folded against the back, tilted so that it slopes away from the
                // straight block.
                b.Box(new Vector3(0, h * 0.9f, -d * 0.5f - 0.02f), new Vector3(w * 0.6f, h * 0.34f, 0.14f), l.TopColor.Darker(0.85f), new Vector3(-14, 0, 0));
                b.Box(new Vector3(0, h * 0.45f, 0), new Vector3(w + 0.02f, 0.07f, d + 0.02f), l.TopAccent, Flat);
                b.Box(new Vector3(-0.07f, h * 0.75f, d * 0.5f + 0.015f), new Vector3(0.025f, h * 0.3f, 0.02f), l.TopAccent, Flat);
                b.Box(new Vector3(0.07f, h * 0.75f, d * 0.5f + 0.015f), new Vector3(0.025f, h * 0.3f, 0.02f), l.TopAccent, Flat);
                break;
            case TopStyle.CropTop:
                b.Box(new Vector3(0, h * 0.55f, d * 0.5f + 0.01f), new Vector3(0.14f, 0.14f, 0.02f), l.TopAccent, new Vector3(0, 0, 45));
                b.Box(new Vector3(0, h * 0.08f, 0), new Vector3(w + 0.02f, 0.06f, d + 0.02f), l.TopAccent, Flat);
                break;
            case TopStyle.Hawaiian:
                Flowers(b, w, h, d, 0f, 6);
                // A skin-coloured triangle, point down, stands for the open neck; the two darker
                // flaps beside it form the collar.
                b.Triangle(new Vector3(-0.13f, h * 0.98f, d * 0.5f + 0.012f), new Vector3(0.13f, h * 0.98f, d * 0.5f + 0.012f), new Vector3(0, h * 0.62f, d * 0.5f + 0.012f), l.Skin);
                b.Box(new Vector3(-0.15f, h * 0.88f, d * 0.5f + 0.02f), new Vector3(0.12f, 0.16f, 0.03f), l.TopColor.Darker(0.85f), new Vector3(0, 0, -25));
                b.Box(new Vector3(0.15f, h * 0.88f, d * 0.5f + 0.02f), new Vector3(0.12f, 0.16f, 0.03f), l.TopColor.Darker(0.85f), new Vector3(0, 0, 25));
                break;
            case TopStyle.RunnerTank:
                for (int i = 0; i < 5; i++)
                {
                    // Centres run from -0.4 w to 0.4 w in steps of 0.2 w, and the alternating tilt
                    // joins the strips into a zigzag. The back uses opposite angles because it is
                    // seen from the other side, so both views show the same pattern.
                    float x = -w * 0.4f + w * 0.2f * i;
                    b.Box(new Vector3(x, h * 0.4f, d * 0.5f + 0.01f), new Vector3(w * 0.15f, 0.06f, 0.02f), l.TopAccent, new Vector3(0, 0, i % 2 == 0 ? 30 : -30));
                    b.Box(new Vector3(x, h * 0.4f, -d * 0.5f - 0.01f), new Vector3(w * 0.15f, 0.06f, 0.02f), l.TopAccent, new Vector3(0, 0, i % 2 == 0 ? -30 : 30));
                }
                b.Box(new Vector3(0, h * 0.25f, 0), new Vector3(w + 0.02f, 0.05f, d + 0.02f), l.TopAccent.Darker(0.85f), Flat);
                break;
            case TopStyle.Gi:
                // The two lapels cross, and the second sits 0.005 further out so that it lies over
                // the first instead of sharing its plane.
                b.Box(new Vector3(-0.06f, h * 0.6f, d * 0.5f + 0.01f), new Vector3(0.07f, h * 0.9f, 0.02f), new Color(0.12f, 0.12f, 0.14f), new Vector3(0, 0, -28));
                b.Box(new Vector3(0.06f, h * 0.6f, d * 0.5f + 0.015f), new Vector3(0.07f, h * 0.9f, 0.02f), new Color(0.12f, 0.12f, 0.14f), new Vector3(0, 0, 28));
                b.Box(new Vector3(-w * 0.22f, h * 0.55f, d * 0.5f + 0.012f), new Vector3(0.1f, 0.1f, 0.02f), l.TopAccent, Flat);
                break;
            case TopStyle.LeatherVest:
                VestPanels(b, w, h, d, 0f);
                if (l.Studs)
                {
                    // The studs follow the inner edges of the front panels, which span 0.11 w to
                    // 0.49 w on each side, so x = 0.18 w lands on leather. Their heights are 0.2,
                    // 0.4, 0.6 and 0.8 of h. The next loop adds a row of five across the back.
                    for (int i = 0; i < 4; i++)
                    {
                        b.Box(new Vector3(-w * 0.18f, h * (0.2f + 0.2f * i), d * 0.5f + 0.04f), new Vector3(0.04f, 0.04f, 0.03f), Metal, Flat);
                        b.Box(new Vector3(w * 0.18f, h * (0.2f + 0.2f * i), d * 0.5f + 0.04f), new Vector3(0.04f, 0.04f, 0.03f), Metal, Flat);
                    }
                    for (int i = 0; i < 5; i++) b.Box(new Vector3(-w * 0.3f + w * 0.15f * i, h * 0.7f, -d * 0.5f - 0.04f), new Vector3(0.05f, 0.05f, 0.03f), Metal, Flat);
                }
                break;
            case TopStyle.Automaton:
                b.Box(new Vector3(0, h * 0.3f, 0), new Vector3(w + 0.02f, 0.08f, d + 0.02f), new Color(0.12f, 0.25f, 0.75f), Flat);
                b.Box(new Vector3(0, h * 0.55f, 0), new Vector3(w + 0.02f, 0.05f, d + 0.02f), new Color(0.12f, 0.25f, 0.75f), Flat);
                b.Tube(new Vector3(0, h * 0.45f, d * 0.5f + 0.02f), new Vector3(90, 0, 0), 0.11f, 0.05f, new Color(0.35f, 1f, 0.95f), 8);
                // the broad collar of bands, lapis, turquoise and gold
                b.Slab(new Vector3(0, h * 0.96f, 0), w * 0.98f, 0.06f, d * 1.15f, new Color(0.12f, 0.25f, 0.75f));
                b.Slab(new Vector3(0, h * 0.98f, 0), w * 0.86f, 0.06f, d * 1.05f, new Color(0.1f, 0.75f, 0.7f));
                b.Slab(new Vector3(0, h * 1.0f, 0), w * 0.7f, 0.06f, d * 0.95f, Gold);
                break;
            case TopStyle.Uniform:
                b.Box(new Vector3(0, h * 0.5f, d * 0.5f + 0.01f), new Vector3(0.03f, h, 0.02f), l.TopColor.Darker(0.7f), Flat);
                // The buttons sit at 0.2, 0.45 and 0.7 of h, along the darker front seam.
                for (int i = 0; i < 3; i++) b.Box(new Vector3(0, h * (0.2f + 0.25f * i), d * 0.5f + 0.02f), new Vector3(0.05f, 0.05f, 0.03f), Gold, Flat);
                b.Box(new Vector3(-w * 0.26f, h * 0.7f, d * 0.5f + 0.02f), new Vector3(0.12f, 0.12f, 0.03f), Gold, new Vector3(0, 0, 45));
                b.Box(new Vector3(-w * 0.42f, h * 0.98f, 0), new Vector3(w * 0.2f, 0.05f, d * 0.5f), Gold, Flat);
                b.Box(new Vector3(w * 0.42f, h * 0.98f, 0), new Vector3(w * 0.2f, 0.05f, d * 0.5f), Gold, Flat);
                b.Triangle(new Vector3(-0.12f, h * 0.99f, d * 0.5f + 0.015f), new Vector3(0.12f, h * 0.99f, d * 0.5f + 0.015f), new Vector3(0, h * 0.75f, d * 0.5f + 0.015f), l.TopAccent);
                break;
        }
        if (l.GoldChain)
        {
            for (int i = 0; i < 7; i++)
            {
                // t runs from -1 to 1, and its square bends the links into a hanging curve: i = 0
                // gives x -0.16 at 0.94 h, i = 3 gives x 0 at 0.62 h, and i = 6 mirrors the first.
                // The divisor must stay a float, since integer division would pile most links in
                // the middle.
                float t = (i - 3) / 3f;
                b.Box(new Vector3(t * 0.16f, h * (0.62f + 0.32f * t * t), d * 0.5f + 0.03f), new Vector3(0.05f, 0.05f, 0.03f), Gold, Flat);
            }
            b.Box(new Vector3(0, h * 0.55f, d * 0.5f + 0.04f), new Vector3(0.1f, 0.1f, 0.03f), Gold, new Vector3(0, 0, 45));
        }
        if (l.Whistle)
        {
            b.Box(new Vector3(-0.1f, h * 0.75f, d * 0.5f + 0.02f), new Vector3(0.02f, h * 0.45f, 0.02f), new Color(0.9f, 0.9f, 0.2f), new Vector3(0, 0, 25));
            b.Tube(new Vector3(-0.18f, h * 0.52f, d * 0.5f + 0.06f), new Vector3(90, 0, 0), 0.05f, 0.12f, Metal, 8);
            b.Box(new Vector3(-0.18f, h * 0.58f, d * 0.5f + 0.06f), new Vector3(0.04f, 0.08f, 0.04f), Metal, Flat);
        }
        return Done(b, "Chest");
    }

    /// <summary>Black leather panels over the tee: two at the front with the tee showing between, one at the back.</summary>
    private void VestPanels(MeshBuilder b, float w, float h, float d, float y0)
    {
        var leather = l.TopColor;
        b.Box(new Vector3(-w * 0.3f, y0 + h * 0.5f, d * 0.5f + 0.015f), new Vector3(w * 0.38f, h, 0.03f), leather, Flat);
        b.Box(new Vector3(w * 0.3f, y0 + h * 0.5f, d * 0.5f + 0.015f), new Vector3(w * 0.38f, h, 0.03f), leather, Flat);
        b.Box(new Vector3(0, y0 + h * 0.5f, -d * 0.5f - 0.015f), new Vector3(w + 0.02f, h, 0.03f), leather, Flat);
        b.Box(new Vector3(-w * 0.5f - 0.015f, y0 + h * 0.5f, 0), new Vector3(0.03f, h, d * 0.9f), leather, Flat);
        b.Box(new Vector3(w * 0.5f + 0.015f, y0 + h * 0.5f, 0), new Vector3(0.03f, h, d * 0.9f), leather, Flat);
    }

    /// <summary>Big flower prints on the shirt, front and back.</summary>
    private void Flowers(MeshBuilder b, float w, float h, float d, float y0, int count)
    {
        Color[] petals = [new(1f, 0.55f, 0.15f), new(1f, 0.9f, 0.3f), new(1f, 0.4f, 0.6f)];
        for (int i = 0; i < count; i++)
        {
            // The remainder is 0 to 6, which maps to -0.375 w to 0.375 w and keeps the centres
            // away from the side edges. For i = 1 it is 2, giving x = -0.125 w, with y at 0.59 h
            // above y0.
            float x = ((i * 37) % 7 / 6f - 0.5f) * w * 0.75f;
            float y = y0 + h * (0.2f + ((i * 53) % 5) / 5f * 0.65f);
            float z = (i % 2 == 0 ? 1 : -1) * (d * 0.5f + 0.012f);
            var c = petals[i % petals.Length];
            b.Box(new Vector3(x, y, z), new Vector3(0.11f, 0.11f, 0.02f), c, new Vector3(0, 0, 45));
            // z carries the sign of its side, so scaling it by 1.01 moves the flower's centre
            // outwards on front and back alike.
            b.Box(new Vector3(x, y, z * 1.01f), new Vector3(0.04f, 0.04f, 0.025f), new Color(1f, 1f, 0.9f), Flat);
        }
    }

    private Mesh Neck()
    {
        var b = new MeshBuilder();
        // The tube is 0.1 longer than the neck and centred on it, so 0.05 sinks into both chest
        // and head and no gap shows when the head turns. Its radius follows the head size, not the
        // chest.
        b.Tube(new Vector3(0, s.Neck * 0.5f, 0), Flat, s.HeadSize * 0.19f, s.Neck + 0.1f, Automaton ? Joint : l.Skin, 8);
        return Done(b, "Neck");
    }
}
