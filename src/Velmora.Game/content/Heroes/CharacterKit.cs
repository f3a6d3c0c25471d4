/*
 * Hands out one kit per world and fills it on demand, so nothing is built until a property or
 * method first asks for it. Scene templates go through Live, LiveList or Item, which check that
 * the stored object still exists and build it again if not; meshes and materials sit in plain
 * dictionaries and stay for the kit's lifetime. Builders receive the kit and read its other
 * members while they run, so building a hero also brings the shadow and hoverboard look into
 * being.
 */
using System.Runtime.CompilerServices;

namespace Velmora.Game.Content.Heroes;

/// <summary>
/// What the character builders of one world share: the template library, the materials, the clips,
/// the shadow disc, the hoverboards' meshes and the templates made so far (so each is made once
/// per world, however many builders ask for it).
/// </summary>
public sealed class CharacterKit
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its world alive, even though the kit itself
    /// refers back to that world.
    /// </summary>
    private static readonly ConditionalWeakTable<World, CharacterKit> Kits = new();

    private readonly Dictionary<string, Mesh> boardMeshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> boardMaterials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> padGlows = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HeroMeshes> characterMeshes = new(StringComparer.Ordinal);
    private SceneObject? shadowTemplate, hoverboardLook;
    private List<SceneObject>? hoverboards, heroes;
    private SceneObject? chaser, policeCar;

    private CharacterKit(World world) => World = world;

    public static CharacterKit For(World world)
    {
        // GetValue may run its factory more than once when threads race for a missing key; the
        // lock keeps it to one kit per world.
        lock (Kits) return Kits.GetValue(world, w => new CharacterKit(w));
    }

    public World World { get; }

    public SceneObject Library => World.TemplateLibrary;

    public HeroMaterials Materials { get; } = new();

    public ClipCache Clips { get; } = new();

    public SceneObject ShadowTemplate => Live(ref shadowTemplate, () => ShadowDisc.BuildTemplate(Library, Materials.Shadow));

    /// <summary>The shared object whose <see cref="ChangeMeshHoverboard"/> gives a board model the chosen board's look.</summary>
    public SceneObject HoverboardLook => Live(ref hoverboardLook, () =>
    {
        var o = new SceneObject("HoverboardLook", Library);
        var change = o.AddComponent<ChangeMeshHoverboard>();
        // Mesh and material come from the per-code caches, so this list shares them with the
        // carried boards.
        foreach (var d in HoverboardRoster.Designs)
            change.listHoverboard.Add(new SetupMeshHoverboard { id = d.Code, mesh = BoardMesh(d), material = BoardMaterial(d) });
        return o;
    });

    public IReadOnlyList<SceneObject> Hoverboards => LiveList(ref hoverboards, () => [.. HoverboardRoster.Designs.Select(d => HoverboardRoster.Build(d, this))]);

    public IReadOnlyList<SceneObject> Heroes => LiveList(ref heroes, () => [.. HeroRoster.Definitions.Select(d => HeroBuilder.Build(d, this))]);

    public SceneObject Chaser => Live(ref chaser, () => ChaserBuilder.Build(this));

    public SceneObject PoliceCar => Live(ref policeCar, () => PoliceCarBuilder.Build(this));

    public Mesh BoardMesh(HoverboardDesign d)
    {
        if (!boardMeshes.TryGetValue(d.Code, out var m)) boardMeshes[d.Code] = m = d.MakeMesh(d);
        return m;
    }

    public Material BoardMaterial(HoverboardDesign d)
    {
        if (!boardMaterials.TryGetValue(d.Code, out var m))
        {
            m = new Material("Hoverboard" + d.Code, Color.White) { Untextured = "a board in its design's vertex colours" };
            // Each glow channel is multiplied by the strength: a glow red of 0.5 at emission 2
            // gives 1. At zero or below, Emission is left untouched.
            if (d.Emission > 0f) m.Emission = new Color(d.Glow.R * d.Emission, d.Glow.G * d.Emission, d.Glow.B * d.Emission);
            boardMaterials[d.Code] = m;
        }
        return m;
    }

    /// <summary>The light under a board's hover pads.</summary>
    public Mesh PadGlowMesh(HoverboardDesign d)
    {
        if (!padGlows.TryGetValue(d.Code, out var m))
        {
            var b = new MeshBuilder();
            // One pad towards each end: a half length of 1 puts them at z −0.55 and 0.55.
            foreach (float z in new[] { -d.HalfLength * 0.55f, d.HalfLength * 0.55f })
                b.Tube(new Vector3(0, -HoverboardDesign.Thickness - 0.065f, z), Vector3.Zero, d.HalfWidth * 0.42f, 0.02f, Color.White, 10);
            padGlows[d.Code] = m = b.Build("PadGlow" + d.Code);
        }
        return m;
    }

    /// <summary>The part meshes of one character (a hero and its pose models share them).</summary>
    public HeroMeshes MeshesFor(string name, BodyShape body, HeroLook look)
    {
        // Only the name is the key: a later call with the same name gets the first meshes,
        // whatever body or look it passes.
        if (!characterMeshes.TryGetValue(name, out var m)) characterMeshes[name] = m = new HeroMeshes(body, look, name);
        return m;
    }

    /// <summary>A hero-worn item template, made once.</summary>
    internal SceneObject Item(string name, Func<SceneObject> make)
    {
        if (!items.TryGetValue(name, out var o) || !SceneObject.Exists(o)) items[name] = o = make();
        return o;
    }

    private static SceneObject Live(ref SceneObject? slot, Func<SceneObject> make)
    {
        // The slot is null before first use, so this relies on Exists being false for null as well
        // as for a destroyed object.
        if (!SceneObject.Exists(slot)) slot = make();
        return slot!;
    }

    private static List<SceneObject> LiveList(ref List<SceneObject>? slot, Func<List<SceneObject>> make)
    {
        // One missing member is enough to make the whole list anew, so references taken from the
        // former list no longer match it.
        if (slot == null || slot.Any(o => !SceneObject.Exists(o))) slot = make();
        return slot;
    }
}
