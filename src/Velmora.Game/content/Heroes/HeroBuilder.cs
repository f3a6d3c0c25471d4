namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Builds one hero template:
/// <code>
/// Hero00n            HeroController, Rigidbody, AnimationPlayer (every clip), CheckUseSkis, ShadowFixed
/// ├─ Body ─ Hips …   the dressed rig (see HumanoidRig); CarryBack holds CarryBoard, the board on the back
/// ├─ BoardMount      the ridden board goes here
/// ├─ PointCheckRay   at the feet: ground and ceiling rays start here
/// ├─ PointShowHero   behind and beside the hero: where the start of a run finds it
/// └─ ColliderHero    layer "ZEP-Hero": a unit box scaled to 1 × 3 × 1, standing on the ground
/// </code>
/// and its three menu pose models (stunned, winning, losing) as templates of their own.
/// </summary>
public static class HeroBuilder
{
    /// <summary>Size of the hero's collider box in world units (the object's scale; the box itself is a unit cube).</summary>
    public static readonly Vector3 ColliderSize = new(1f, 3f, 1f);

    public static SceneObject Build(HeroDefinition def, CharacterKit kit)
    {
        var root = new SceneObject("Hero" + def.Code, kit.Library);
        var hero = root.AddComponent<HeroController>();
        hero.idHero = def.Code;
        hero.codeBody = def.Body.Code;
        hero.costHero = def.Cost;
        hero.noteHero = def.Note;
        if (def.Badge != null) hero.iconSale = SaleBadge.Make(def.Badge, new Color(0.95f, 0.15f, 0.2f), new Color(1f, 0.85f, 0.2f));
        HeroTuning.Apply(hero, def.NumSpeedAni);

        var rig = HumanoidRig.Build(root, def.Body);
        kit.MeshesFor("Hero" + def.Code, def.Body, def.Look).Dress(rig, kit.Materials);

        var carried = CarriedBoard(rig, kit);
        hero.listObjectHide = [carried];
        var useSkis = root.AddComponent<CheckUseSkis>();
        useSkis.boneControllSkis = rig[BoneNames.BoardMount];
        useSkis.meshShowSkis = carried;
        hero.mySkis = HeroItemModels.BuildSkis(kit.World);

        var pointRay = Marker(root, "PointCheckRay", new Vector3(0, 0.05f, 0));
        hero.pointCheckRay = pointRay;
        hero.pointShowHero = Marker(root, "PointShowHero", new Vector3(0.8f, 0, -6f));
        hero.myCollider = Collider(root);
        AddBody(root);

        var shadow = root.AddComponent<ShadowFixed>();
        shadow.shadowTemplate = kit.ShadowTemplate;
        shadow.pointCheck = pointRay;
        shadow.sizeShadow = 1.3f + def.Body.ChestWidth * 0.6f;

        var clips = new HeroClips(def.Body, def.Style, kit.Clips);
        clips.FillSlots(hero);
        var player = root.AddComponent<AnimationPlayer>();
        foreach (var clip in HeroClipSlots.All(hero)) player.AddClip(clip);
        player.Clip = hero.aniIdleMenu;
        hero.aniHero = player;

        hero.modelIdelStun = HeroPoseModels.Build(def, kit, "Stun", clips.StunIdles());
        hero.modelIdelWin = HeroPoseModels.Build(def, kit, "Win", clips.WinIdles());
        hero.modelIdelLose = HeroPoseModels.Build(def, kit, "Lose", clips.LoseIdles());
        return root;
    }

    /// <summary>The board strapped diagonally on the back, top side out; it shows the chosen board.</summary>
    private static SceneObject CarriedBoard(HumanoidRig rig, CharacterKit kit)
    {
        var first = HoverboardRoster.Designs[0];
        var board = new SceneObject("CarryBoard", rig[BoneNames.CarryBack]);
        board.Transform.LocalPosition = new Vector3(0, -0.08f, -0.02f);
        board.Transform.LocalEulerAngles = new Vector3(-90, 0, 38);
        board.Transform.LocalScale = new Vector3(0.66f, 0.66f, 0.66f);
        var r = board.AddComponent<MeshRenderer>();
        r.Mesh = kit.BoardMesh(first);
        r.Material = kit.BoardMaterial(first);
        board.AddComponent<AddChangeMesh>().objectCheck = kit.HoverboardLook;
        return board;
    }

    private static SceneObject Marker(SceneObject root, string name, Vector3 local)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = local;
        return o;
    }

    /// <summary>
    /// The collider object: a unit box scaled to the hero's size, so contact points read in its local
    /// space run from −0.5 (feet) to +0.5 (head) whatever the roll or flight does to its scale.
    /// </summary>
    private static SceneObject Collider(SceneObject root)
    {
        var o = new SceneObject("ColliderHero", root) { Layer = Layers.Hero };
        o.Transform.LocalScale = ColliderSize;
        o.Transform.LocalPosition = new Vector3(0, ColliderSize.Y * 0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Center = Vector3.Zero;
        box.Size = Vector3.One;
        box.IsTrigger = false;
        return o;
    }

    /// <summary>The hero's physics body on its root: dynamic, pulled by gravity, drawn smoothly between steps.</summary>
    private static void AddBody(SceneObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.Interpolate = true;
    }
}
