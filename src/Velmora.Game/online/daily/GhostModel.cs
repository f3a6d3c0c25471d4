using Velmora.Game.Content.Heroes;

namespace Velmora.Game;

/// <summary>
/// A ghost: a translucent copy of a hero's dressed rig with its clips and the runner's name above it.
/// It has no controller, no collider and no body, its clip player never advances by itself (so it fires
/// no clip events), and it draws no random numbers: <see cref="Show"/> puts it where a recorded path says.
/// </summary>
public sealed class GhostModel
{
    private readonly AnimationPlayer player;
    private string? clipShown;

    private GhostModel(SceneObject root, AnimationPlayer player, Material paint)
    {
        Root = root;
        this.player = player;
        Paint = paint;
    }

    public SceneObject Root { get; }

    /// <summary>The ghost's own paint (its tint and translucency).</summary>
    public Material Paint { get; }

    /// <summary>Builds a ghost of the hero <paramref name="heroCode"/> tinted <paramref name="tint"/> (its alpha is the translucency) under <paramref name="parent"/>, hidden.</summary>
    public static GhostModel Build(SceneObject parent, string heroCode, Color tint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var def = HeroRoster.Definitions.FirstOrDefault(d => d.Code == heroCode) ?? HeroRoster.Definitions[0];
        var kit = CharacterKit.For(parent.World);
        var materials = new HeroMaterials();
        var paint = materials.Paint;
        paint.Name = "GhostPaint";
        paint.Color = tint;
        paint.Transparent = true;
        paint.Emission = new Color(tint.R * 0.25f, tint.G * 0.25f, tint.B * 0.25f);
        var root = new SceneObject("Ghost" + def.Code, parent);
        var rig = HumanoidRig.Build(root, def.Body);
        kit.MeshesFor("Hero" + def.Code, def.Body, def.Look).Dress(rig, materials);
        var player = root.AddComponent<AnimationPlayer>();
        var template = HeroTemplate(def.Code);
        if (template?.aniHero != null)
        {
            foreach (var state in template.aniHero.States) player.AddClip(state.Clip, state.Name);
        }
        player.Enabled = false; // posed by Show only
        root.SetActive(false);
        return new GhostModel(root, player, paint);
    }

    private static HeroController? HeroTemplate(string code)
    {
        foreach (var obj in Modules.listHeroUse)
        {
            var hero = SceneObject.Exists(obj) ? obj.GetComponent<HeroController>() : null;
            if (hero != null && hero.idHero == code) return hero;
        }
        return null;
    }

    /// <summary>Shows the ghost at the sample, moved along the road by <paramref name="ahead"/> units, in the sample's pose.</summary>
    public void Show(in GhostSample sample, string? clip, float ahead)
    {
        if (!Root.ActiveSelf) Root.SetActive(true);
        Root.Transform.Position = new Vector3(sample.X, sample.Y, sample.Z + ahead);
        if (clip == null) return;
        var state = player.GetState(clip);
        if (state == null) return;
        if (!ReferenceEquals(clip, clipShown))
        {
            player.Play(clip);
            clipShown = clip;
        }
        state.Time = sample.ClipTime;
        player.Sample();
    }

    public void Hide()
    {
        if (Root.ActiveSelf) Root.SetActive(false);
    }
}
