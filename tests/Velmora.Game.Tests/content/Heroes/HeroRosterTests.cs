/*
 * Checks the hero templates as data, before any play: identity, price, sale badge, collider,
 * markers, menu models and the sharing of templates. Each test makes a CharacterFixture, walks its
 * Heroes and reads the HeroController of each through CharacterFixture.Hero. The values are
 * compared with the tables that must agree with them, such as HeroRoster, SoundBank, BodyShapes
 * and AllLanguages, so a change to one table alone shows up here. The collider test also alters
 * the template it reads, which is harmless to the others because each test has its own fixture.
 */
using System.Numerics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;
using Velmora.Game.Content.Sounds;

namespace Velmora.Game.Tests.Content.Heroes;

[Collection("game")]
public sealed class HeroRosterTests
{
    [Fact]
    public void SevenHeroesInCodeOrderWithTheirOwnDescriptionAndVoice()
    {
        var f = new CharacterFixture();
        var heroes = f.Heroes.Select(CharacterFixture.Hero).ToList();
        Assert.Equal(["001", "002", "003", "004", "005", "006", "007"], heroes.Select(h => h.idHero));
        // Sorted, the notes must be exactly 0 to 6, so no two heroes share a description card,
        // though the cards may stand in another order than the codes.
        Assert.Equal(Enumerable.Range(0, 7), heroes.Select(h => h.noteHero).Order());
        foreach (var h in heroes)
        {
            // the description card the page shows is this hero's own
            var def = HeroRoster.Definition(h.idHero);
            // noteHero is the index into the language table, so a wrong note would show another
            // hero's card; the name on the first line gives it away.
            Assert.StartsWith("Name: " + def.Name + "\n", AllLanguages.heroInfoHero[h.noteHero][0], StringComparison.Ordinal);
            Assert.Contains(def.VoiceClipName, SoundBank.Names);
            Assert.Contains(h.codeBody, BodyShapes.HeroBodies.Select(b => b.Code));
        }
        Assert.Equal(SoundBank.HeroVoiceNames, HeroRoster.VoiceClipNames);
    }

    [Fact]
    public void PricesAreWholeCoinsThatReadBackFromTheButtonTextTheFirstHeroIsFree()
    {
        var f = new CharacterFixture();
        var costs = f.Heroes.Select(h => CharacterFixture.Hero(h).costHero).ToList();
        Assert.Equal(0f, costs[0]);
        // Strictly rising: two heroes at the same price fail as well.
        for (int i = 1; i < costs.Count; i++) Assert.True(costs[i] > costs[i - 1], $"hero {i + 1} should cost more than hero {i}");
        foreach (var cost in costs)
        {
            // the page prints the price and reads it back with IntParseFast at the purchase
            string shown = cost.ToString(CultureInfo.InvariantCulture);
            // Digits alone rule out a sign, a decimal point and an exponent, which a float may
            // print; a price of 2500.5 would fail here.
            Assert.Matches("^[0-9]+$", shown);
            Assert.Equal((int)cost, Modules.IntParseFast(shown));
        }
    }

    [Fact]
    public void OneOrTwoHeroesCarryASaleBadgeTheOthersNone()
    {
        var f = new CharacterFixture();
        // Heroes without a badge have a null icon and are dropped, so the count is the number of
        // badges.
        var badges = f.Heroes.Select(h => CharacterFixture.Hero(h).iconSale).Where(b => b != null).ToList();
        Assert.InRange(badges.Count, 1, 2);
        foreach (var b in badges)
        {
            Assert.Equal(64, b!.Width);
            // Pixels take four bytes, red, green, blue and alpha, so the indices 3, 7, 11 and so
            // on are the alpha values.
            Assert.Contains(b.Rgba.Where((_, i) => i % 4 == 3), a => a == 0);   // see-through round the burst
            Assert.Contains(b.Rgba.Where((_, i) => i % 4 == 3), a => a == 255); // solid inside
        }
    }

    [Fact]
    public void ColliderIsAOneByThreeByOneBoxStandingOnTheFeetOnTheHeroLayer()
    {
        var f = new CharacterFixture();
        foreach (var t in f.Heroes)
        {
            var hero = CharacterFixture.Hero(t);
            var col = hero.myCollider!;
            Assert.Equal(Layers.Hero, col.Layer);
            Assert.Equal("ZEP-Hero", Layers.LayerToName(col.Layer));
            var box = col.GetComponent<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            // The world size is the box size times the scale of the whole parent chain, so the
            // check holds however the two share the 1 × 3 × 1.
            var size = box.Size * col.Transform.LossyScale;
            Assert.Equal(new Vector3(1f, 3f, 1f), size);
            // the box stands on the feet: its local height is half its height
            Assert.Equal(size.Y * 0.5f, col.Transform.LocalPosition.Y, 4);
            Assert.Equal(0f, col.Transform.Position.Y - t.Transform.Position.Y - size.Y * 0.5f, 4);

            // a roll halves the local scale and height (bottom stays on the feet); a flight doubles the width
            col.Transform.LocalScale = new Vector3(col.Transform.LocalScale.X * 2f, col.Transform.LocalScale.Y * 0.5f, col.Transform.LocalScale.Z);
            // Standing, the centre is at 1.5 and the height is 3. Halving both gives a centre of
            // 0.75 and a height of 1.5, so the bottom is 0.75 - 0.75 = 0; halving the scale alone
            // would leave the box floating at 0.75.
            col.Transform.LocalPosition = col.Transform.LocalPosition with { Y = col.Transform.LocalPosition.Y * 0.5f };
            var rolled = box.Size * col.Transform.LossyScale;
            Assert.Equal(new Vector3(2f, 1.5f, 1f), rolled);
            Assert.Equal(0f, col.Transform.LocalPosition.Y - rolled.Y * 0.5f, 4);
        }
    }

    [Fact]
    public void MarkersCarriedBoardAndMenuPosesAreInPlace()
    {
        var f = new CharacterFixture();
        foreach (var t in f.Heroes)
        {
            var hero = CharacterFixture.Hero(t);
            Assert.Same(t, hero.pointCheckRay!.Parent);
            Assert.InRange(hero.pointCheckRay.Transform.LocalPosition.Y, 0f, 0.2f); // at the feet
            Assert.NotNull(hero.pointShowHero);
            Assert.NotNull(hero.mySkis);

            var check = t.GetComponent<CheckUseSkis>()!;
            Assert.Equal(BoneNames.BoardMount, check.boneControllSkis!.Name);
            Assert.Equal(0, check.boneControllSkis.ChildCount); // only the ridden board ever goes there
            // The mesh of the carried board must be in the hide list, or hiding the hero's parts
            // would leave it out.
            Assert.Contains(check.meshShowSkis!, hero.listObjectHide);
            Assert.NotNull(t.GetComponent<ShadowFixed>()!.shadowTemplate);

            var poses = new[] { hero.modelIdelStun, hero.modelIdelWin, hero.modelIdelLose };
            // Three distinct models: a model reused for two poses would bring the count below 3.
            Assert.Equal(3, poses.Distinct().Count());
            foreach (var model in poses)
            {
                Assert.Null(model!.GetComponent<HeroController>()); // a picture, not a second hero
                var player = model.GetComponent<AnimationPlayer>()!;
                Assert.True(player.PlayAutomatically);
                var idle = model.GetComponent<RandomIdle>()!;
                Assert.NotEmpty(idle.listAniIdle);
                // The idle clips are looked up in the player by name, so a clip listed in
                // RandomIdle but not added to the player fails here too. Each must loop, since a
                // clip that plays once would come to a stop.
                Assert.All(idle.listAniIdle, c => Assert.Equal(WrapMode.Loop, player[c.Name]!.WrapMode));
            }
        }
    }

    [Fact]
    public void TemplatesAreMadeOncePerWorld()
    {
        var f = new CharacterFixture();
        // The fixture has already built the templates for this world, so a second call must hand
        // back the very same list and not a fresh set.
        Assert.Same(f.Heroes, HeroRoster.BuildTemplates(f.World));
        Assert.Same(f.Boards, HoverboardRoster.BuildTemplates(f.World));
        Assert.Same(ChaserBuilder.BuildTemplate(f.World), ChaserBuilder.BuildTemplate(f.World));
        Assert.All(f.Heroes, h => Assert.Same(f.World.TemplateLibrary, h.Parent));
        // The templates hang under an inactive parent, so they stay out of the running scene
        // whatever their own active flag says.
        Assert.False(f.World.TemplateLibrary.ActiveInHierarchy);
    }
}
