namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The ten hoverboards "001" … "010", in code order. Sizes come from the boards' cards in the shop
/// (length and width in centimetres); prices are whole coins, the first board is free.
/// </summary>
public static class HoverboardRoster
{
    public static readonly IReadOnlyList<HoverboardDesign> Designs =
    [
        new("001", "Tourister 2000", 0, 0, 75, 24, new Color(0.3f, 0.8f, 1f), HoverboardMeshes.Tourister),
        new("002", "Outspace SL", 3000, 1, 70, 22, new Color(0.3f, 1f, 0.95f), HoverboardMeshes.Outspace, Emission: 0.12f),
        new("003", "Splitex G Force", 5000, 2, 65, 20, new Color(0.6f, 1f, 0.2f), HoverboardMeshes.Splitex),
        new("004", "Speedster", 8000, 3, 80, 26, new Color(1f, 0.55f, 0.1f), HoverboardMeshes.Speedster),
        new("005", "Impedus Magnus", 12000, 4, 82, 30, new Color(1f, 0.4f, 0.1f), HoverboardMeshes.Impedus),
        new("006", "Hunny Bunny", 15000, 5, 78, 25, new Color(1f, 0.5f, 0.8f), HoverboardMeshes.HunnyBunny),
        new("007", "Rock Guitar", 20000, 6, 88, 23, new Color(1f, 0.3f, 0.2f), HoverboardMeshes.RockGuitar),
        new("008", "Gold Wings of Horus", 30000, 7, 80, 28, new Color(1f, 0.85f, 0.3f), HoverboardMeshes.GoldWings),
        new("009", "Kareta", 40000, 8, 75, 40, new Color(0.4f, 1f, 0.6f), HoverboardMeshes.Kareta),
        new("010", "Turbo GX Sport", 50000, 9, 80, 50, new Color(1f, 0.9f, 0.2f), HoverboardMeshes.Turbo, Badge: "SALE"),
    ];

    /// <summary>
    /// The hoverboard templates in code order, made once per world under its template library; the
    /// hero page and the main page read them from <c>Modules.listSkisUse</c>.
    /// </summary>
    public static IReadOnlyList<SceneObject> BuildTemplates(World? world = null) => CharacterKit.For(world ?? World.Current).Hoverboards;

    public static HoverboardDesign Design(string code)
    {
        foreach (var d in Designs) if (d.Code == code) return d;
        throw new ArgumentException($"no hoverboard has the code '{code}'", nameof(code));
    }

    /// <summary>
    /// One hoverboard template:
    /// <code>
    /// Hoverboard00n   SkisController, ItemAddHero (rides on "BoardMount"), PlaySparksSkis, MagnetController (hoverboard)
    /// ├─ Board        the deck
    /// ├─ Glow         the hover pads' light
    /// ├─ SparksLeft   wall-ride sparks off the left edge
    /// └─ SparksRight
    /// </code>
    /// </summary>
    internal static SceneObject Build(HoverboardDesign d, CharacterKit kit)
    {
        var root = new SceneObject("Hoverboard" + d.Code, kit.Library);
        var skis = root.AddComponent<SkisController>();
        skis.idSkis = d.Code;
        skis.costSkis = d.Cost;
        skis.noteSkis = d.Note;
        if (d.Badge != null) skis.iconSale = SaleBadge.Make(d.Badge, new Color(0.9f, 0.1f, 0.15f), new Color(1f, 0.85f, 0.2f));
        root.AddComponent<ItemAddHero>().setupItem = AttachmentPlaces.For(HeroItemNames.Skis);
        AddBoardParts(root, kit, kit.BoardMesh(d), kit.BoardMaterial(d), d);
        return root;
    }

    /// <summary>
    /// The deck, its glow, its sparks and its coin pull under a board model's root (also used by the worn
    /// "Skis" model): whichever board the hero rides takes the coins that pass beneath its jumps.
    /// </summary>
    internal static MeshRenderer AddBoardParts(SceneObject root, CharacterKit kit, Mesh deck, Material material, HoverboardDesign size)
    {
        AttachedItems.AddBoardPull(root);
        var board = new SceneObject("Board", root);
        var r = board.AddComponent<MeshRenderer>();
        r.Mesh = deck;
        r.Material = material;
        var glow = new SceneObject("Glow", root);
        var g = glow.AddComponent<MeshRenderer>();
        g.Mesh = kit.PadGlowMesh(size);
        g.Material = kit.Materials.Glow(size.Glow);
        var sparks = root.AddComponent<PlaySparksSkis>();
        sparks.parLeft = Sparks(root, "SparksLeft", -size.HalfWidth);
        sparks.parRight = Sparks(root, "SparksRight", size.HalfWidth);
        return r;
    }

    private static ParticleEmitter Sparks(SceneObject root, string name, float x)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(x, -0.05f, 0f);
        var p = o.AddComponent<ParticleEmitter>();
        p.MaxParticles = 48;
        p.Burst = 18;
        p.Rate = 70f;
        p.Duration = 0.45f;
        p.Lifetime = 0.35f;
        p.Speed = 5f;
        p.Direction = new Vector3(MathF.Sign(x) * 0.6f, 0.5f, -1f);
        p.Spread = 0.5f;
        p.BoxShape = new Vector3(0.02f, 0.02f, 0.5f);
        p.Gravity = new Vector3(0, -14f, 0);
        p.StartSize = 0.12f;
        p.EndSize = 0.02f;
        p.StartColor = new Color(1f, 0.95f, 0.5f);
        p.EndColor = new Color(1f, 0.4f, 0.05f, 0f);
        return p;
    }
}
