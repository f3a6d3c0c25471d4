/*
 * Builds the gear models as small trees of scene objects. A Build method resolves the world's
 * CharacterKit and hands the kit's Item a name and a factory; the factory starts from Root, which
 * sets the attachment record, and then hangs meshes, particle emitters or an animation beneath it.
 * Materials come from the kit, so parts share its paint and glow materials. StoreInModules runs
 * five of the builders and publishes the results in static Modules fields, while the parasol and
 * the worn board are reached only through their own Build methods.
 */
namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The item models a hero wears, as templates under the world's template library, each with an
/// <see cref="ItemAddHero"/> record for every hero body: glowing winged sneakers on the feet, the red
/// horseshoe magnet in the right hand, the jetpack on the back with its flames, the hoverbike under
/// the hips, a small umbrella in the left hand, and the worn hoverboard under the feet that always
/// shows the board the player has chosen. Each is made once per world. The magnet-pull components
/// of the magnet, the sneakers and the boards are added by the item code.
/// </summary>
public static class HeroItemModels
{
    /// <summary>
    /// The key passed to Item and the name Sneaker gives its root are the same constant for the
    /// same side; keep the pair in step when adding or renaming a model.
    /// </summary>
    public static SceneObject BuildShoeLeft(World? world = null) => Kit(world).Item(HeroItemNames.ShoeLeft, () => Sneaker(Kit(world), left: true));

    public static SceneObject BuildShoeRight(World? world = null) => Kit(world).Item(HeroItemNames.ShoeRight, () => Sneaker(Kit(world), left: false));

    public static SceneObject BuildMagnet(World? world = null) => Kit(world).Item(HeroItemNames.Magnet, () => Magnet(Kit(world)));

    public static SceneObject BuildRocket(World? world = null) => Kit(world).Item(HeroItemNames.Rocket, () => Rocket(Kit(world)));

    public static SceneObject BuildCable(World? world = null) => Kit(world).Item(HeroItemNames.Cable, () => Hoverbike(Kit(world)));

    public static SceneObject BuildParasol(World? world = null) => Kit(world).Item(HeroItemNames.Parasol, () => Parasol(Kit(world)));

    /// <summary>The worn hoverboard: shows the chosen board (<see cref="ChangeMeshHoverboard"/>) and throws wall-ride sparks.</summary>
    public static SceneObject BuildSkis(World? world = null) => Kit(world).Item(HeroItemNames.Skis, () => WornBoard(Kit(world)));

    /// <summary>Makes every worn model and stores the ones the run attaches in <c>Modules.itemShoeLeft</c> … <c>Modules.itemCable</c>.</summary>
    public static void StoreInModules(World? world = null)
    {
        // These fields are static, so calling this for another world replaces the templates stored
        // before.
        Modules.itemShoeLeft = BuildShoeLeft(world);
        Modules.itemShoeRight = BuildShoeRight(world);
        Modules.itemMagnet = BuildMagnet(world);
        Modules.itemRocket = BuildRocket(world);
        Modules.itemCable = BuildCable(world);
    }

    /// <summary>
    /// A null world means World.Current, looked up at each call. The factories call this again
    /// instead of capturing a kit, so a builder relies on the current world staying the same while
    /// it runs.
    /// </summary>
    private static CharacterKit Kit(World? world) => CharacterKit.For(world ?? World.Current);

    /// <summary>
    /// Starts a template under the kit's library. The name does double duty: it labels the object
    /// and selects the attachment places, so it has to be one that AttachmentPlaces knows.
    /// </summary>
    private static SceneObject Root(CharacterKit kit, string name)
    {
        var root = new SceneObject(name, kit.Library);
        root.AddComponent<ItemAddHero>().setupItem = AttachmentPlaces.For(name);
        return root;
    }

    /// <summary>
    /// Adds one mesh as a child object of its own. A renderer holds a single material here, which
    /// is why painted and glowing surfaces of one item become separate parts.
    /// </summary>
    private static void Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static SceneObject Sneaker(CharacterKit kit, bool left)
    {
        var root = Root(kit, left ? HeroItemNames.ShoeLeft : HeroItemNames.ShoeRight);
        Part(root, "Shoe", ItemMeshes.Sneaker(left), kit.Materials.Paint);
        Part(root, "ShoeGlow", ItemMeshes.SneakerSole(), kit.Materials.Glow(new Color(0.7f, 1f, 0.2f)));
        var trail = new SceneObject("ShoeSparkle", root);
        trail.Transform.LocalPosition = new Vector3(0, -0.12f, -0.05f);
        // Sixteen particles a second living 0.35 s leave about 6 alive at once, well under the cap
        // of 24. Raising the rate or the lifetime means checking the cap too.
        var p = trail.AddComponent<ParticleEmitter>();
        p.MaxParticles = 24;
        p.Rate = 16f;
        p.Loop = true;
        p.PlayOnEnable = true;
        p.Lifetime = 0.35f;
        p.Speed = 0.8f;
        p.Direction = new Vector3(0, 0.4f, -1f);
        p.BoxShape = new Vector3(0.1f, 0.03f, 0.15f);
        p.StartSize = 0.09f;
        p.StartColor = new Color(0.85f, 1f, 0.3f);
        // The zero alpha lets the sparkles fade out over their life instead of vanishing at full
        // strength.
        p.EndColor = new Color(0.4f, 1f, 0.6f, 0f);
        return root;
    }

    private static SceneObject Magnet(CharacterKit kit)
    {
        var root = Root(kit, HeroItemNames.Magnet);
        Part(root, "MagnetBody", ItemMeshes.Magnet(), kit.Materials.Paint);
        return root;
    }

    private static SceneObject Rocket(CharacterKit kit)
    {
        var root = Root(kit, HeroItemNames.Rocket);
        Part(root, "RocketPack", ItemMeshes.Jetpack(), kit.Materials.Paint);
        var flame = ItemMeshes.Flame();
        var flameMaterial = kit.Materials.Glow(new Color(1f, 0.55f, 0.12f));
        // The two flames mirror each other across the pack's centre at the tank spacing. Their
        // names are also the targets of the flicker clip below, so a rename here must be made
        // there as well.
        foreach (var (name, x) in new[] { ("FlameL", -ItemMeshes.TankSpacing), ("FlameR", ItemMeshes.TankSpacing) })
        {
            var f = new SceneObject(name, root);
            f.Transform.LocalPosition = new Vector3(x, ItemMeshes.NozzleY, ItemMeshes.TankZ);
            // Both flames use the one mesh and material made before the loop; changing either
            // object alters both sides.
            var r = f.AddComponent<MeshRenderer>();
            r.Mesh = flame;
            r.Material = flameMaterial;
            // The emitter sits on the flame object itself, so it shares the nozzle position. At 40
            // a second for 0.4 s, about 16 particles are alive per nozzle.
            var smoke = f.AddComponent<ParticleEmitter>();
            smoke.MaxParticles = 40;
            smoke.Rate = 40f;
            smoke.Loop = true;
            smoke.PlayOnEnable = true;
            smoke.Lifetime = 0.4f;
            smoke.Speed = 6f;
            smoke.Direction = -Vector3.UnitY;
            smoke.Spread = 0.15f;
            smoke.StartSize = 0.22f;
            smoke.EndSize = 0.05f;
            smoke.StartColor = new Color(1f, 0.85f, 0.3f);
            smoke.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        }
        // the flames flicker
        var player = root.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = true;
        var flicker = new ClipBuilder("flameFlicker", 0.24f, WrapMode.Loop);
        float[] l = [1f, 1.35f, 0.9f, 1.2f, 1f];
        float[] r2 = [1.2f, 0.9f, 1.3f, 1f, 1.2f];
        // Five keys 0.06 s apart run from 0 to 0.24 s, exactly the clip length. Each list ends on
        // its first value (1 on the left, 1.2 on the right), so the loop closes without a jump.
        // Only Y is scaled, so the flames change length and keep their width.
        for (int i = 0; i < l.Length; i++)
        {
            float t = 0.06f * i;
            flicker.Scale("FlameL", t, new Vector3(1f, l[i], 1f)).Scale("FlameR", t, new Vector3(1f, r2[i], 1f));
        }
        player.Clip = flicker.Build();
        return root;
    }

    private static SceneObject Hoverbike(CharacterKit kit)
    {
        var root = Root(kit, HeroItemNames.Cable);
        Part(root, "BikeBody", ItemMeshes.Hoverbike(), kit.Materials.Paint);
        Part(root, "BikeGlow", ItemMeshes.HoverbikeGlow(), kit.Materials.Glow(new Color(0.3f, 0.9f, 1f)));
        var trail = new SceneObject("BikeTrail", root);
        trail.Transform.LocalPosition = new Vector3(0, -0.3f, -1.0f);
        // The trail starts low behind the bike and streams backwards along negative Z. Thirty a
        // second for 0.5 s keeps about 15 particles alive, below the cap of 40.
        var p = trail.AddComponent<ParticleEmitter>();
        p.MaxParticles = 40;
        p.Rate = 30f;
        p.Loop = true;
        p.PlayOnEnable = true;
        p.Lifetime = 0.5f;
        p.Speed = 3f;
        p.Direction = new Vector3(0, -0.2f, -1f);
        p.Spread = 0.2f;
        p.BoxShape = new Vector3(0.2f, 0.05f, 0.05f);
        p.StartSize = 0.16f;
        p.EndSize = 0.02f;
        p.StartColor = new Color(0.5f, 0.95f, 1f);
        p.EndColor = new Color(0.2f, 0.5f, 1f, 0f);
        return root;
    }

    private static SceneObject Parasol(CharacterKit kit)
    {
        var root = Root(kit, HeroItemNames.Parasol);
        Part(root, "ParasolBody", ItemMeshes.Parasol(), kit.Materials.Paint);
        return root;
    }

    private static SceneObject WornBoard(CharacterKit kit)
    {
        var root = Root(kit, HeroItemNames.Skis);
        // The first design only gives the board something to show at the start, so the roster must
        // hold at least one entry.
        var first = HoverboardRoster.Designs[0];
        var deck = HoverboardRoster.AddBoardParts(root, kit, kit.BoardMesh(first), kit.BoardMaterial(first), first);
        // The component goes on the object that owns the deck, not on the root, and is pointed at
        // the kit's shared HoverboardLook.
        deck.Owner.AddComponent<AddChangeMesh>().objectCheck = kit.HoverboardLook;
        return root;
    }
}
