using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Worlds;

/// <summary>
/// The world's look as the real game builds it: every renderer's material wears an atlas (or a picture
/// of its own) or says why not, and every painted face names a surface of the atlas its material binds (a face naming another
/// atlas's surface would show a piece of the wrong picture); the scenery beyond the row (distant layers,
/// the tail) has no colliders; the tail lies behind the row in the menu and is gone once the run plays.
/// </summary>
[Collection("game")]
public sealed class WorldLookContentTests
{
    private static List<MeshRenderer> AllRenderers(World world)
    {
        var all = new List<MeshRenderer>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(all, includeInactive: true);
        world.TemplateLibrary.GetComponentsInChildren(all, includeInactive: true);
        return [.. all.Distinct()];
    }

    [Fact]
    public void EveryMaterialOfEveryTemplateWearsAnAtlasOrSaysWhyNot()
    {
        var g = new BootedGame();
        var renderers = AllRenderers(g.World);
        Assert.True(renderers.Count > 200, $"only {renderers.Count} renderers: the content did not build");
        var bare = renderers.Where(r => r.Material != null && r.Material.Atlas == null && r.Material.Texture == null && string.IsNullOrWhiteSpace(r.Material.Untextured))
            .Select(r => $"{r.Owner.Name}: {r.Material!.Name}").Distinct().ToList();
        Assert.Empty(bare);
        // the pieces' own look, the trains and the signs do wear their atlases
        Assert.Contains(renderers, r => r.Material == ContentMaterials.Lit && r.Mesh?.Surfaces != null);
        Assert.Contains(renderers, r => r.Material == ContentMaterials.Trains && r.Mesh?.Surfaces != null);
        Assert.Contains(renderers, r => r.Material == ContentMaterials.Signs && r.Mesh?.Surfaces != null);
    }

    [Fact]
    public void EveryPaintedFaceNamesASurfaceOfItsMaterialsAtlas()
    {
        var g = new BootedGame();
        var wrong = new List<string>();
        foreach (var r in AllRenderers(g.World))
        {
            var ids = r.Mesh?.Surfaces;
            if (ids == null || r.Material == null) continue;
            foreach (ushort id in ids.Distinct())
            {
                if (id == 0) continue;
                var s = Surfaces.ById(id);
                if (s == null) wrong.Add($"{r.Owner.Name}: surface {id} is not registered");
                else if (s.Atlas != r.Material.Atlas) wrong.Add($"{r.Owner.Name} ({r.Material.Name}, atlas {r.Material.Atlas ?? "none"}): {s.Name} lives in {s.Atlas}");
            }
        }
        Assert.Empty(wrong.Distinct());
    }

    [Fact]
    public void TheSceneryBeyondTheRowHasNothingToRunInto()
    {
        var g = new BootedGame();
        var scenery = g.World.Find("Scenery")!;
        Assert.NotNull(scenery);
        Assert.Empty(scenery.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(scenery.GetComponentsInChildren<BarrierInformation>(includeInactive: true));
        Assert.Empty(scenery.GetComponentsInChildren<ItemInformation>(includeInactive: true));
        // one distant scenery per palette, the city ones under the backdrop the stream shows and hides
        Assert.Same(scenery.FindChild("FakeCity"), Modules.panelFakeCity);
        Assert.NotEmpty(scenery.FindChild("FakeCity")!.Children);
        Assert.NotEmpty(scenery.FindChild("SkyBackdrop")!.Children);
    }

    [Fact]
    public void TheTailRunsOnBehindTheRowInTheMenuAndIsGoneInTheRun()
    {
        var g = new BootedGame();
        var terrain = g.World.Registered<TerrainController>()!;
        var tail = Modules.pageMainGame!.GetComponent<WorldTail>()!;
        var shown = tail.listTails.Where(t => t != null && t.ActiveSelf).ToList();
        var only = Assert.Single(shown)!;
        var rear = terrain.listShowTerrain[0];
        float rearEdge = rear.Transform.Position.Z - rear.GetComponent<TerrainInformation>()!.lengthTerrain * 0.5f;
        float tailFront = only.Transform.Position.Z + WorldTail.SegmentLength * WorldTail.Segments * 0.5f;
        Assert.Equal(rearEdge, tailFront, 3);
        // the scene's own palette: the tail of the scene the row is in
        Assert.Same(tail.listTails[terrain.indexScenesNow], only);

        g.Play();
        g.Host.Step(2);
        Assert.DoesNotContain(tail.listTails, t => t != null && t.ActiveSelf);
    }

    [Fact]
    public void TheSignsArePaintedAgainWhenTheLanguageChanges()
    {
        var g = new BootedGame();
        int before = Surfaces.TextVersion;
        var shop = Surfaces.Find("sign-shop")!;
        Assert.Equal("SHOP", shop.Text!());
        Modules.indexLanguage = 7;
        g.Host.Step();
        Assert.True(Surfaces.TextVersion > before);
        Assert.Equal(AllLanguages.signShop[7], shop.Text!());
        int after = Surfaces.TextVersion;
        g.Host.Step(3);
        Assert.Equal(after, Surfaces.TextVersion); // once per change, not every frame
    }
}
