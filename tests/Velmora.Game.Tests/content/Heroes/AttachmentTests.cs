/*
 * Checks how boards, shoes, magnet, rocket, cable and parasol are fixed to hero bodies. Each model
 * carries an ItemAddHero list with one record per body code, giving the bone, position and scale.
 * Modules.SetModelUseItem takes a hero, a body code and a model, and hangs a copy on the bone from
 * the matching record. The tests first compare the records with the bodies in use, then attach
 * models to live heroes and compare the copies with the records.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

[Collection("game")]
public sealed class AttachmentTests
{
    /// <summary>
    /// The order matters: the seven item models come first and the roster's boards after them,
    /// because one test takes just the first seven. The sequence is lazy, so every pass calls the
    /// Build methods again.
    /// </summary>
    private static IEnumerable<(string Name, SceneObject Model)> WornModels(CharacterFixture f)
    {
        yield return (HeroItemNames.Skis, HeroItemModels.BuildSkis(f.World));
        yield return (HeroItemNames.ShoeLeft, HeroItemModels.BuildShoeLeft(f.World));
        yield return (HeroItemNames.ShoeRight, HeroItemModels.BuildShoeRight(f.World));
        yield return (HeroItemNames.Magnet, HeroItemModels.BuildMagnet(f.World));
        yield return (HeroItemNames.Rocket, HeroItemModels.BuildRocket(f.World));
        yield return (HeroItemNames.Cable, HeroItemModels.BuildCable(f.World));
        yield return (HeroItemNames.Parasol, HeroItemModels.BuildParasol(f.World));
        foreach (var board in f.Boards) yield return (HeroItemNames.Skis, board);
    }

    /// <summary>
    /// Body codes are compared as sorted lists without removing duplicates from the records, so a
    /// missing, extra or repeated record fails.
    /// </summary>
    [Fact]
    public void EveryWornModelHasOneRecordForEveryHeroBody()
    {
        var f = new CharacterFixture();
        // Distinct is needed here because several heroes may share one body.
        var bodies = f.Heroes.Select(h => CharacterFixture.Hero(h).codeBody).Distinct().Order().ToList();
        Assert.Equal(BodyShapes.HeroBodies.Select(b => b.Code).Order(), bodies);
        foreach (var (name, model) in WornModels(f))
        {
            var records = model.GetComponent<ItemAddHero>()!.setupItem;
            Assert.Equal(bodies, records.Select(r => r.codeBody).Order());
            Assert.All(records, r => Assert.Equal(AttachmentPlaces.BoneOf(name), r.nameBoneAdd));
            // A zero scale would flatten the model and a negative one would mirror it.
            Assert.All(records, r => Assert.True(r.localScale.X > 0 && r.localScale.Y > 0 && r.localScale.Z > 0));
        }
    }

    /// <summary>
    /// Runs every hero against seven models and leaves the earlier items on while the next are
    /// added, so the names must stay distinguishable on one hero.
    /// </summary>
    [Fact]
    public void EachModelGoesOnItsBoneOfEveryHeroUnderItsName()
    {
        var f = new CharacterFixture();
        foreach (var template in f.Heroes)
        {
            var hero = f.Spawn(CharacterFixture.Hero(template).idHero);
            string body = CharacterFixture.Hero(hero).codeBody;
            // Stops before the roster boards, which would use the Skis name a second time on the
            // same hero.
            foreach (var (name, model) in WornModels(f).Take(7))
            {
                var copy = Modules.SetModelUseItem(hero, body, model, name, true);
                Assert.NotNull(copy);
                Assert.Equal(name, copy!.Name);
                Assert.Equal(AttachmentPlaces.BoneOf(name), copy.Parent!.Name);
                // The lookup by name must reach this very copy, since other code can find and
                // remove a worn item only by its name.
                Assert.Same(copy, Modules.GetChildGameObject(hero, name));
                var record = model.GetComponent<ItemAddHero>()!.setupItem.First(r => r.codeBody == body);
                Assert.Equal(record.localPoint, copy.Transform.LocalPosition);
                Assert.Equal(record.localScale, copy.Transform.LocalScale);
                Assert.True(copy.ActiveInHierarchy);
            }
        }
    }

    /// <summary>
    /// No record has the code "X99", so the call returns null. The renderer count includes inactive
    /// objects, which shows that no hidden copy was left behind either.
    /// </summary>
    [Fact]
    public void ABodyWithoutARecordGetsNothing()
    {
        var f = new CharacterFixture();
        var hero = f.Spawn("001");
        int before = hero.GetComponentsInChildren<MeshRenderer>(true).Count;
        Assert.Null(Modules.SetModelUseItem(hero, "X99", HeroItemModels.BuildMagnet(f.World), HeroItemNames.Magnet, true));
        Assert.Equal(before, hero.GetComponentsInChildren<MeshRenderer>(true).Count);
    }

    /// <summary>
    /// The standard body is the reference with scale one. Shoes shrink for the small body and grow
    /// for the big one, checked along Z.
    /// </summary>
    [Fact]
    public void ItemModelsKeepTheirShapeOnTheStandardBodyAndScaleToTheOthers()
    {
        var small = AttachmentPlaces.Record(HeroItemNames.ShoeLeft, BodyShapes.Small);
        var big = AttachmentPlaces.Record(HeroItemNames.ShoeLeft, BodyShapes.Big);
        var standard = AttachmentPlaces.Record(HeroItemNames.ShoeLeft, BodyShapes.Standard);
        Assert.Equal(Vector3.One, standard.localScale);
        Assert.True(small.localScale.Z < 1f && big.localScale.Z > 1f);
        Assert.Equal(Vector3.One, AttachmentPlaces.Record(HeroItemNames.Skis, BodyShapes.Standard).localScale);
    }

    /// <summary>
    /// Assert.Same requires the Build methods to return one shared template per world, since each
    /// is called again here after StoreInModules has run.
    /// </summary>
    [Fact]
    public void TheMainSceneCanStoreTheRunsItemModels()
    {
        var f = new CharacterFixture();
        HeroItemModels.StoreInModules(f.World);
        Assert.Same(HeroItemModels.BuildShoeLeft(f.World), Modules.itemShoeLeft);
        Assert.Same(HeroItemModels.BuildShoeRight(f.World), Modules.itemShoeRight);
        Assert.Same(HeroItemModels.BuildMagnet(f.World), Modules.itemMagnet);
        Assert.Same(HeroItemModels.BuildRocket(f.World), Modules.itemRocket);
        Assert.Same(HeroItemModels.BuildCable(f.World), Modules.itemCable);
        Assert.All(new[] { Modules.itemShoeLeft, Modules.itemMagnet, Modules.itemCable }, m => Assert.Same(f.World.TemplateLibrary, m!.Parent));
    }

    /// <summary>
    /// Attaching the rocket is the only action taken; the flame must then change as the world
    /// steps.
    /// </summary>
    [Fact]
    public void TheJetpackFlamesFlickerByThemselvesOnceWorn()
    {
        var f = new CharacterFixture();
        var hero = f.Spawn("004");
        var rocket = Modules.SetModelUseItem(hero, CharacterFixture.Hero(hero).codeBody, HeroItemModels.BuildRocket(f.World), HeroItemNames.Rocket, true)!;
        var flame = rocket.FindChild("FlameL")!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step();
            // Rounding to two decimals keeps tiny float differences from counting as new lengths;
            // more than three distinct values are required in 20 steps.
            seen.Add(MathF.Round(flame.Transform.LocalScale.Y, 2));
        }
        Assert.True(seen.Count > 3, "the flame should change its length");
        Assert.True(flame.GetComponent<ParticleEmitter>()!.IsEmitting);
    }
}
