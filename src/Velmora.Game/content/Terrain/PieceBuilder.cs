/*
 * Turns a piece definition into one template object. GroundBuilder and then PropBuilder write
 * geometry into the mesh builders of a shared PieceContext, and Finish turns those builders into
 * renderers, so both must have run before Finish is called. The side buildings get their own
 * builders and parent object, which the piece's TerrainInformation refers to. PlaceObjects comes
 * last and creates the obstacles, items and coins from templates, linking objects that name each
 * other once they all exist.
 */
namespace Velmora.Game;

/// <summary>
/// Makes a piece template from its layout: the <see cref="TerrainInformation"/> with the piece's
/// values, the ground and decoration merged into a lit, a glowing, a sign and a shadow mesh, the side
/// buildings (with their own four) as the two-sided decoration, and the piece's objects in their containers ("Displays", "Insteads",
/// "CoinDisplays", "CoinInsteads", "Items") where the piece reset finds them.
/// </summary>
public static class PieceBuilder
{
    /// <summary>Builds the template under <paramref name="parent"/> (the world's template library when null).</summary>
    public static SceneObject Build(PieceDefinition def, SceneObject? parent = null)
    {
        // An unknown palette name falls back to the day yard instead of failing the build.
        var palette = ScenePalettes.ByName.TryGetValue(def.Palette, out var p) ? p : ScenePalettes.DayYard;
        var root = new SceneObject("Piece-" + def.Code, parent ?? World.Current.TemplateLibrary);
        var info = root.AddComponent<TerrainInformation>();
        info.codeTerrain = def.Code;
        info.lengthTerrain = def.Length;
        info.listTerrainRan = def.Alternatives.Count > 0 ? [.. def.Alternatives] : null;
        info.percentRan = def.PercentRan;
        info.supportMenu = def.SupportMenu;

        // The context carries one random sequence seeded by the piece code. Props draw from it in
        // the order of the deco lines, so moving or adding a line can change the look of the props
        // after it.
        var ctx = new PieceContext(root, def, palette);
        if (def.Kind == PieceKind.track) GroundBuilder.Track(ctx);
        else GroundBuilder.Sky(ctx);
        foreach (var deco in def.Decos) PropBuilder.Add(ctx, deco);
        // Read only after the decos have run, because each tunnel or bridge can lower it. A tunnel
        // of size 1 at z 0 is 40 long and gives -20; without a structure overhead it stays
        // positive infinity.
        info.overheadNear = ctx.OverheadNear;
        Finish(root, "Ground", ctx.Solid, ContentMaterials.Lit);
        Finish(root, "Glow", ctx.Glow, ContentMaterials.GlowVertex);
        Finish(root, "Signs", ctx.Signs, ContentMaterials.Signs);
        Finish(root, "Shadows", ctx.Shadows, ContentMaterials.Shadow);
        Finish(root, "Lights", ctx.Lights, ContentMaterials.Light(Color.White));

        if (def.TwoSide != BuildingSides.none)
        {
            var two = new SceneObject("TwoSide", root);
            var solid = new MeshBuilder();
            var glow = new MeshBuilder();
            var signs = new MeshBuilder();
            var shadows = new MeshBuilder();
            GroundBuilder.SideBuildings(ctx, def.TwoSide, solid, glow, signs, shadows);
            Finish(two, "Buildings", solid, ContentMaterials.Lit);
            Finish(two, "Windows", glow, ContentMaterials.GlowVertex);
            Finish(two, "Signs", signs, ContentMaterials.Signs);
            Finish(two, "Shadows", shadows, ContentMaterials.Shadow);
            info.objectTwoSide = two;
        }

        PlaceObjects(def, root, info);
        return root;
    }

    /// <summary>
    /// Skips an empty builder, so a piece without signs, for example, gets no "Signs" object. The
    /// mesh name starts with the parent's name, which keeps the "Signs" of the root and of
    /// "TwoSide" apart.
    /// </summary>
    private static void Finish(SceneObject parent, string name, MeshBuilder b, Material material)
    {
        if (b.VertexCount == 0) return;
        ContentMaterials.Show(parent, name, b.Build(parent.Name + "-" + name), material);
    }

    private static void PlaceObjects(PieceDefinition def, SceneObject root, TerrainInformation info)
    {
        SceneObject? displays = null, insteads = null, coinDisplays = null, coinInsteads = null, items = null;
        // Ids are case sensitive, and a repeated id replaces the earlier entry, so links then go
        // to the later object.
        var byId = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        // Links wait here until the loop is over, because other= may name an object further down
        // the layout.
        var pending = new List<(PieceObject Layout, BarrierController Barrier)>();
        var pendingItems = new List<(PieceObject Layout, ItemInformation Item)>();
        // Counts through both coin containers, so a "CoinDisplays" group and a "CoinInsteads"
        // group never share a number.
        int coinRows = 0;

        foreach (var o in def.Objects)
        {
            switch (o.Role)
            {
                case PieceRole.show:
                    // Containers are made on the first object of their role; a role the layout
                    // doesn't use leaves its field in info untouched.
                    displays ??= Container(root, "Displays", ref info.containDisplays);
                    Place(o, displays, byId, pending, pendingItems);
                    break;
                case PieceRole.instead:
                    insteads ??= Container(root, "Insteads", ref info.containInsteads);
                    Place(o, insteads, byId, pending, pendingItems);
                    break;
                case PieceRole.item:
                    items ??= new SceneObject("Items", root);
                    // Items have no container field in info, so each one is listed there by
                    // itself.
                    info.listObjectChilds.Add(Place(o, items, byId, pending, pendingItems));
                    break;
                case PieceRole.coins:
                    coinDisplays ??= Container(root, "CoinDisplays", ref info.coinDisplays);
                    CoinRow(o, coinDisplays, ++coinRows, byId);
                    break;
                case PieceRole.coinsInstead:
                    coinInsteads ??= Container(root, "CoinInsteads", ref info.coinInsteads);
                    CoinRow(o, coinInsteads, ++coinRows, byId);
                    break;
            }
        }

        foreach (var (layout, barrier) in pending)
        {
            // Obstacles are queued with or without a link, hence the length check. An id that no
            // object has makes the lookup throw KeyNotFoundException.
            if (layout.Other.Length > 0) barrier.objectOther = byId[layout.Other];
        }
        // Needs no length check: Place queues an item only when its Other is set.
        foreach (var (layout, item) in pendingItems) item.objectOther = byId[layout.Other];
    }

    private static SceneObject Container(SceneObject root, string name, ref SceneObject? field)
    {
        var c = new SceneObject(name, root);
        field = c;
        return c;
    }

    private static SceneObject Place(PieceObject o, SceneObject parent, Dictionary<string, SceneObject> byId,
        List<(PieceObject, BarrierController)> pending, List<(PieceObject, ItemInformation)> pendingItems)
    {
        var obj = TemplateRegistry.Create(o.Template);
        obj.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(o.X, o.Y, o.Z);
        if (o.Id.Length > 0) byId[o.Id] = obj;

        var barrier = obj.GetComponent<BarrierController>();
        // PercentShow and Other are left out because items accept them too; these settings fit
        // obstacles alone.
        bool wantsObstacle = o.SpeedMove.HasValue || o.LengthBarrier.HasValue
            || o.Horn.Length > 0 || o.HornChance.HasValue || o.HornAt.HasValue || o.FarHide.HasValue;
        if (barrier == null)
        {
            // an item takes a show chance and the replacement shown when it does not show
            var item = obj.GetComponent<ItemInformation>();
            if (item != null && !wantsObstacle)
            {
                if (o.PercentShow is { } chance) item.percentShow = chance;
                if (o.Other.Length > 0) pendingItems.Add((o, item));
                return obj;
            }
            // Reached by objects that are no obstacle, and by items given an obstacle setting. A
            // plain object passes if its line has none of these settings; otherwise the error
            // carries the layout's file and line.
            if (wantsObstacle || o.PercentShow.HasValue || o.Other.Length > 0)
                throw new PieceFormatException(o.File, o.Line, $"template '{o.Template}' is not an obstacle; speed=, length=, horn…, farHide= apply to obstacles only (show= and other= to obstacles and items)");
            return obj;
        }
        // From here on, only values given in the layout are written, so the template's own values
        // stay for the rest.
        if (o.PercentShow is { } ps) barrier.percentShow = ps;
        if (o.SpeedMove is { } sm) barrier.speedMove = sm;
        if (o.LengthBarrier is { } lb) barrier.lengthBarrier = lb;
        if (o.Horn.Length > 0) barrier.nameHorn = o.Horn;
        if (o.HornChance is { } hc) barrier.percentPlay = hc;
        if (o.HornAt is { } ha) barrier.distancePlay = ha;
        if (o.FarHide is { } fh) barrier.farMoreHide = fh;
        pending.Add((o, barrier));
        return obj;
    }

    // a group of coins along z from the start, optionally climbing (up a ramp) and in an arc (over a low barrier)
    private static void CoinRow(PieceObject o, SceneObject parent, int number, Dictionary<string, SceneObject> byId)
    {
        var group = new SceneObject("Coins" + number, parent);
        // The id stands for the whole group, so other= can point to a row of coins as one object.
        if (o.Id.Length > 0) byId[o.Id] = group;
        for (int i = 0; i < o.Count; i++)
        {
            // Runs from 0 at the first coin to 1 at the last. A lone coin takes 0.5, which avoids
            // dividing by zero and puts it at the top of the arc and half the rise.
            float t = o.Count > 1 ? i / (float)(o.Count - 1) : 0.5f;
            // With five coins, Rise 0 and Arc 2, the heights above o.Y are 0, 1.41, 2, 1.41 and 0.
            float y = o.Y + o.Rise * t + o.Arc * MathF.Sin(MathF.PI * t);
            var coin = TemplateRegistry.Create("coin");
            coin.SetParent(group, false);
            coin.Transform.LocalPosition = new Vector3(o.X, y, o.Z + i * o.Step);
        }
    }
}
