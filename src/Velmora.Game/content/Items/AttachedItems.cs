namespace Velmora.Game;

/// <summary>
/// The item models a power-up attaches to the hero's bones (<see cref="Modules.itemShoeLeft"/>,
/// <see cref="Modules.itemShoeRight"/>, <see cref="Modules.itemMagnet"/>, <see cref="Modules.itemRocket"/>,
/// <see cref="Modules.itemCable"/>): each carries an <see cref="ItemAddHero"/> record per hero body (bone,
/// place, turn, scale), and the shoes and the magnet carry their coin pull (<see cref="MagnetController"/>).
/// Every body code in <see cref="BodyCodes"/> gets the same records on the bones named in <see cref="Bones"/>;
/// a hero rig with other bones adds its own records to the templates.
/// </summary>
public static class AttachedItems
{
    /// <summary>Hero bodies the records are made for.</summary>
    public static readonly List<string> BodyCodes = ["N01", "N02", "N03", "N04", "N05", "N06", "N07", "N08"];

    /// <summary>The bones the models go on: shoes on the legs, the magnet in the right hand, the jetpack on the back, the hoverbike under the hips.</summary>
    public static class Bones
    {
        public const string LegLeft = "LegL", LegRight = "LegR", Hand = "ArmR", Back = "Spine", Seat = "Hips";
    }

    /// <summary>Makes the five models under <paramref name="library"/> and puts them into <see cref="Modules"/>.</summary>
    public static void Build(SceneObject library)
    {
        Modules.itemShoeLeft = Shoe(library, "ItemShoeLeft", Bones.LegLeft);
        Modules.itemShoeRight = Shoe(library, "ItemShoeRight", Bones.LegRight);
        Modules.itemMagnet = MagnetModel(library);
        Modules.itemRocket = Model(library, "ItemRocket", b => ItemMeshes.JetpackShape(b, Vector3.Zero, 1f), Bones.Back,
            new Vector3(0f, 0.3f, -0.45f), Vector3.Zero, Vector3.One);
        Modules.itemCable = Model(library, "ItemCable", b => ItemMeshes.BikeShape(b, Vector3.Zero, 1.4f), Bones.Seat,
            new Vector3(0f, -0.9f, 0.1f), Vector3.Zero, Vector3.One);
    }

    /// <summary>
    /// Gives a hoverboard model (a hero's <c>mySkis</c>) its coin pull: while the board is ridden and neither
    /// the magnet nor the sneakers are on, it takes the coins of its lane that pass beneath a jump.
    /// </summary>
    public static MagnetController AddBoardPull(SceneObject board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var pull = board.GetComponent<MagnetController>() ?? board.AddComponent<MagnetController>();
        pull.typeMagnet = TypeMagnet.hoverboard;
        pull.radiusMagnet = ItemTuning.FootPullRadius;
        pull.speedMove = ItemTuning.FootPullSpeed;
        pull.radiusEnd = ItemTuning.PullArrive;
        return pull;
    }

    private static SceneObject Shoe(SceneObject library, string name, string bone)
    {
        var shoe = Model(library, name, b => ItemMeshes.SneakerShape(b, Vector3.Zero, 0.55f), bone,
            new Vector3(0f, -0.85f, 0.1f), Vector3.Zero, Vector3.One);
        var pull = shoe.AddComponent<MagnetController>();
        pull.typeMagnet = TypeMagnet.sneaker;
        pull.radiusMagnet = ItemTuning.FootPullRadius;
        pull.speedMove = ItemTuning.FootPullSpeed;
        pull.radiusEnd = ItemTuning.PullArrive;
        return shoe;
    }

    private static SceneObject MagnetModel(SceneObject library)
    {
        var magnet = Model(library, "ItemMagnet", b => ItemMeshes.MagnetShape(b, Vector3.Zero, 0.6f), Bones.Hand,
            new Vector3(0f, -0.55f, 0.15f), new Vector3(-90f, 0f, 0f), Vector3.One);
        var pull = magnet.AddComponent<MagnetController>();
        pull.typeMagnet = TypeMagnet.magnet;
        pull.radiusMagnet = ItemTuning.MagnetRadius;
        pull.speedMove = ItemTuning.MagnetPullSpeed;
        pull.radiusEnd = ItemTuning.PullArrive;
        return magnet;
    }

    private static SceneObject Model(SceneObject library, string name, Action<MeshBuilder> shape, string bone, Vector3 point, Vector3 angle, Vector3 scale)
    {
        var root = new SceneObject(name, library);
        var b = new MeshBuilder();
        shape(b);
        ContentMaterials.Show(root, "Mesh", b.Build(name), ContentMaterials.Lit);
        var add = root.AddComponent<ItemAddHero>();
        foreach (var code in BodyCodes)
        {
            add.setupItem.Add(new SetupItemBody { codeBody = code, nameBoneAdd = bone, localPoint = point, localAngle = angle, localScale = scale });
        }
        return root;
    }
}
