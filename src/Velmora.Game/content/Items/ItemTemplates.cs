namespace Velmora.Game;

/// <summary>
/// The item templates the piece layouts name ("coin", "key" … "endTunner", "trap"), registered with the
/// <see cref="TemplateRegistry"/> before any piece is built, and the sky items of the sky stream. An item is
/// a root on the ground (coins float at their own height) with <see cref="ItemInformation"/>, a trigger box
/// and its visible parts as children; the first child is the model that shows.
/// </summary>
public static class ItemTemplates
{
    private static bool registered;

    /// <summary>Registers every item template (once; later calls do nothing).</summary>
    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        TemplateRegistry.Register("coin", () => Coin(false));
        foreach (var (name, kind) in TemplateRegistry.ItemNames)
        {
            var k = kind;
            TemplateRegistry.Register(name, () => Make(k));
        }
        TemplateRegistry.Register("trap", Trap);
    }

    /// <summary>A coin: the world's coin, turning, with its (idle) magnet pull; a sky coin waits for a flight.</summary>
    public static SceneObject Coin(bool sky)
    {
        var coin = ItemSlotBuilder.Coin();
        var info = coin.GetComponent<ItemInformation>()!;
        info.heightItem = sky;
        info.meshShow = coin.FindChild("Mesh");
        info.speedRotate = ItemTuning.CoinSpin;
        var pull = coin.AddComponent<MoveToMagnet>();
        pull.Enabled = false;
        if (sky) coin.Name = "SkyCoin";
        return coin;
    }

    /// <summary>A new item of that kind (a road item; <paramref name="sky"/> for the sky stream's copies).</summary>
    public static SceneObject Make(TypeItems kind, bool sky = false)
    {
        switch (kind)
        {
            case TypeItems.coin:
                return Coin(sky);
            case TypeItems.startTunner:
            case TypeItems.endTunner:
                return Marker(kind);
            case TypeItems.nextGate:
                return Gate();
            case TypeItems.trampoline:
            case TypeItems.roadBonus:
                return Ground(kind, new Vector3(2.6f, 2f, 2.2f), 1f);
            case TypeItems.balloon:
                return Ground(kind, new Vector3(2.4f, 2.6f, 1.8f), 1.3f);
            case TypeItems.missions:
            case TypeItems.challenge:
                return sky ? InSky(Token(kind), kind) : Token(kind);
        }
        var root = Floating(kind.ToString(), kind, RoadItemMeshes.For(kind), ItemTuning.PickUpBox, ItemTuning.ItemSpin);
        if (kind == TypeItems.boxBonus) root.GetComponent<ItemInformation>()!.speedRotate = 30f;
        return sky ? InSky(root, kind) : root;
    }

    /// <summary>Makes an item one of the sky stream's: it is revealed only during flights.</summary>
    private static SceneObject InSky(SceneObject root, TypeItems kind)
    {
        root.Name = "Sky-" + kind;
        root.GetComponent<ItemInformation>()!.heightItem = true;
        return root;
    }

    private static SceneObject Floating(string name, TypeItems kind, Mesh mesh, Vector3 box, float spin)
    {
        var root = Root(name, kind, box, ItemTuning.FloatHeight);
        var model = ContentMaterials.Show(root, "Mesh", mesh, ContentMaterials.Lit);
        model.Transform.LocalPosition = new Vector3(0f, ItemTuning.FloatHeight, 0f);
        var info = root.GetComponent<ItemInformation>()!;
        info.meshShow = model;
        info.speedRotate = spin;
        return root;
    }

    private static SceneObject Root(string name, TypeItems kind, Vector3 box, float boxHeight)
    {
        var root = new SceneObject(name);
        var info = root.AddComponent<ItemInformation>();
        info.typeItem = kind;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = box;
        trigger.Center = new Vector3(0f, boxHeight, 0f);
        return root;
    }

    // trampoline, bonus-road entry, balloon: standing on the road, not turning
    private static SceneObject Ground(TypeItems kind, Vector3 box, float boxHeight)
    {
        var root = Root(kind.ToString(), kind, box, boxHeight);
        ContentMaterials.Show(root, "Mesh", RoadItemMeshes.For(kind), ContentMaterials.Lit);
        root.GetComponent<ItemInformation>()!.speedRotate = 0f;
        return root;
    }

    // mission token and challenge letter: a ring; the model of the day's kind or letter turns inside it
    private static SceneObject Token(TypeItems kind)
    {
        var root = Root(kind.ToString(), kind, ItemTuning.PickUpBox, ItemTuning.FloatHeight);
        var ring = ContentMaterials.Show(root, "Ring", RoadItemMeshes.TokenRing, ContentMaterials.GlowVertex);
        ring.Transform.LocalPosition = new Vector3(0f, ItemTuning.FloatHeight, 0f);
        root.GetComponent<ItemInformation>()!.speedRotate = ItemTuning.ItemSpin;
        return root;
    }

    // tunnel start and end: invisible, across all lanes
    private static SceneObject Marker(TypeItems kind)
    {
        var root = Root(kind.ToString(), kind, ItemTuning.TunnelMarkBox, ItemTuning.TunnelMarkBox.Y * 0.5f);
        root.GetComponent<ItemInformation>()!.speedRotate = 0f;
        return root;
    }

    private static SceneObject Gate()
    {
        var root = Root("nextGate", TypeItems.nextGate, ItemTuning.GateBox, ItemTuning.GateBox.Y * 0.5f);
        ContentMaterials.Show(root, "Mesh", RoadItemMeshes.Gate, ContentMaterials.Lit);
        var point = new SceneObject("PointFollow", root);
        point.Transform.LocalPosition = ItemTuning.GateCameraPoint;
        point.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
        var info = root.GetComponent<ItemInformation>()!;
        info.pointFllow = point;
        info.speedRotate = 0f;
        return root;
    }

    /// <summary>The trap slot of a bonus-road platform that drops away (its trigger is fitted to the platform when it wakes).</summary>
    public static SceneObject Trap()
    {
        var root = new SceneObject("Trap");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(GroundBuilder.PlatformWidth, 1f, 4f);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<BonusRoadDown>();
        return root;
    }

    // ------------------------------------------------------------------ mission tokens and challenge letters

    /// <summary>The mission token kinds: an icon and a model each (<see cref="Modules.listMissions"/> entries).</summary>
    public static List<ListMissionsClass> MissionTokens(SceneObject library)
    {
        var list = new List<ListMissionsClass>();
        for (int k = 0; k < RoadItemMeshes.TokenKinds; k++) list.Add(new ListMissionsClass(ItemIcons.Token(k), InnerModel(library, "Token" + k, RoadItemMeshes.Token(k))));
        return list;
    }

    /// <summary>The challenge letters A–Z as 3D block letters (<see cref="Modules.listChallenge"/> entries).</summary>
    public static List<ListChallengeClass> ChallengeLetters(SceneObject library)
    {
        var list = new List<ListChallengeClass>();
        foreach (char c in BlockLetters.Alphabet) list.Add(new ListChallengeClass(c.ToString(), InnerModel(library, "Letter-" + c, RoadItemMeshes.Letter(c))));
        return list;
    }

    // a model root at the token's origin with the shape at the floating height, so a copy at local (0, 0, 0) floats
    private static SceneObject InnerModel(SceneObject library, string name, Mesh mesh)
    {
        var root = new SceneObject(name, library);
        var shape = ContentMaterials.Show(root, "Mesh", mesh, ContentMaterials.Lit);
        shape.Transform.LocalPosition = new Vector3(0f, ItemTuning.FloatHeight, 0f);
        return root;
    }
}
