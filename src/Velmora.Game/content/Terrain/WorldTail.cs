namespace Velmora.Game;

/// <summary>
/// The track behind the row, for the views that look back along it (the menu looks at the hero from the
/// front): the rearmost piece of the stream ends 15 units behind the hero, and without this the menu
/// would show the world's edge. The tail is plain scenery of the current scene (tracks, walls, buildings,
/// their shadows and lamplight; no colliders, barriers or coins) laid behind the rearmost piece while
/// the game waits in the menu or swoops into the run; once the run plays it is hidden, behind the camera.
/// It only reads the stream: the stream's rules and its row are not touched.
/// </summary>
public sealed class WorldTail : Component
{
    /// <summary>Length of one tail segment; the tail is <see cref="Segments"/> of them.</summary>
    public const float SegmentLength = 60f;

    public const int Segments = 3;

    /// <summary>Tail of each terrain scene, by scene index (null for scenes without one: the bonus roads).</summary>
    public List<SceneObject?> listTails = [];

    public TerrainController? terrain;

    protected override void LateUpdate()
    {
        SceneObject? show = null;
        float z = 0f;
        if (terrain != null && Component.Exists(terrain) && Modules.statusGame is StatusGame.menu or StatusGame.start && terrain.listShowTerrain.Count > 0)
        {
            int scene = terrain.indexScenesNow;
            var rear = terrain.listShowTerrain[0];
            var info = SceneObject.Exists(rear) ? rear.GetComponent<TerrainInformation>() : null;
            if (scene >= 0 && scene < listTails.Count && info != null && terrain.runFront >= 1)
            {
                show = listTails[scene];
                z = rear.Transform.Position.Z - info.lengthTerrain * 0.5f - SegmentLength * Segments * 0.5f;
            }
        }
        for (int i = 0; i < listTails.Count; i++)
        {
            var tail = listTails[i];
            if (!SceneObject.Exists(tail)) continue;
            bool on = ReferenceEquals(tail, show);
            if (tail!.ActiveSelf != on) tail.SetActive(on);
            if (on) tail.Transform.Position = new Vector3(0f, 0f, z);
        }
    }

    /// <summary>
    /// Builds a tail of the palette's scenery under <paramref name="parent"/> (hidden): its segments made
    /// the way pieces are, and their colliders taken away again.
    /// </summary>
    public static SceneObject Build(ScenePalette palette, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var tail = new SceneObject("Tail-" + palette.Name, parent);
        for (int i = 0; i < Segments; i++)
        {
            var def = new PieceDefinition { Code = $"tail-{palette.Name}-{i}", Length = SegmentLength, Kind = PieceKind.track, Palette = palette.Name, TwoSide = BuildingSides.both };
            var segment = new SceneObject("Segment" + i, tail);
            segment.Transform.LocalPosition = new Vector3(0f, 0f, (i - (Segments - 1) * 0.5f) * SegmentLength);
            var ctx = new PieceContext(segment, def, palette);
            GroundBuilder.Track(ctx);
            var solid = ctx.Solid;
            GroundBuilder.SideBuildings(ctx, BuildingSides.both, solid, ctx.Glow, ctx.Signs, ctx.Shadows);
            segment.World.DestroyNow(ctx.Colliders);
            Show(segment, "Ground", solid, ContentMaterials.Lit);
            Show(segment, "Glow", ctx.Glow, ContentMaterials.GlowVertex);
            Show(segment, "Signs", ctx.Signs, ContentMaterials.Signs);
            Show(segment, "Shadows", ctx.Shadows, ContentMaterials.Shadow);
        }
        tail.SetActive(false);
        return tail;
    }

    private static void Show(SceneObject parent, string name, MeshBuilder b, Material material)
    {
        if (b.VertexCount > 0) ContentMaterials.Show(parent, name, b.Build(parent.Name + "-" + name), material);
    }
}
