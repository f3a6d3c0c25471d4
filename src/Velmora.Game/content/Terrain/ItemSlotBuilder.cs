namespace Velmora.Game;

/// <summary>
/// The coin the pieces carry, and placeholders for the item kinds whose real templates the items'
/// builders register later. An item is an object with <see cref="ItemInformation"/> and a trigger box;
/// its first child is what shows (a coin's first child is the coin itself).
/// </summary>
public static class ItemSlotBuilder
{
    /// <summary>Height of a coin's centre above the surface it floats over.</summary>
    public const float CoinHeight = 1f;

    private static readonly Color Gold = Color.FromBytes(0xff, 0xc8, 0x2e);
    private static readonly Color GoldRim = Color.FromBytes(0xe0, 0x98, 0x10);
    private static Mesh? coinMesh;
    private static readonly Dictionary<TypeItems, Mesh> PlaceholderMeshes = [];

    private static Mesh CoinMesh()
    {
        if (coinMesh != null) return coinMesh;
        var b = new MeshBuilder();
        // a disc standing up, facing the run axis
        b.At(Vector3.Zero, new Vector3(90f, 0f, 0f));
        b.Cylinder(Vector3.Zero, 0.55f, 0.14f, GoldRim, 12, Gold);
        b.Cylinder(Vector3.Zero, 0.3f, 0.18f, MeshBuilder.Shade(Gold, 1.1f), 8, MeshBuilder.Shade(Gold, 1.15f));
        return coinMesh = b.Build("Coin");
    }

    /// <summary>A coin item: kind coin, trigger box, first child the visible coin.</summary>
    public static SceneObject Coin()
    {
        var root = new SceneObject("Coin");
        var info = root.AddComponent<ItemInformation>();
        info.typeItem = TypeItems.coin;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1.6f, 1.2f);
        var mesh = ContentMaterials.Show(root, "Mesh", CoinMesh(), ContentMaterials.Lit);
        mesh.GetComponent<MeshRenderer>()!.CastBlobShadow = false;
        return root;
    }

    /// <summary>
    /// Stands in for an item template not registered yet: an item of the right kind, shown as a coloured
    /// token so a play-test sees where the slot is. Named "Placeholder-" + the name.
    /// </summary>
    public static SceneObject Placeholder(string name, TypeItems kind)
    {
        var root = new SceneObject("Placeholder-" + name);
        var info = root.AddComponent<ItemInformation>();
        info.typeItem = kind;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.8f, 1.8f, 1.4f);
        if (!PlaceholderMeshes.TryGetValue(kind, out var mesh))
        {
            // hue by kind, so different slots are told apart at a glance
            float h = (int)kind * 0.137f % 1f;
            var c = Hsv(h, 0.7f, 0.95f);
            var b = new MeshBuilder();
            b.At(Vector3.Zero, new Vector3(90f, 0f, 0f));
            b.Cylinder(Vector3.Zero, 0.7f, 0.2f, MeshBuilder.Shade(c, 0.8f), 6, c);
            b.Reset();
            b.Box(new Vector3(0f, 0f, -0.12f), new Vector3(0.4f, 0.4f, 0.05f), Color.White);
            mesh = b.Build("Placeholder" + kind);
            PlaceholderMeshes[kind] = mesh;
        }
        ContentMaterials.Show(root, "Mesh", mesh, ContentMaterials.Lit);
        return root;
    }

    /// <summary>
    /// The trap slot left on a bonus-road platform that drops away: an empty marker until the trap's
    /// own template is registered under "trap". It is made a child of the platform segment that moves.
    /// </summary>
    public static SceneObject TrapPlaceholder() => new("Placeholder-trap");

    private static Color Hsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6f), f = h * 6f - i;
        float p = v * (1f - s), q = v * (1f - f * s), t = v * (1f - (1f - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
