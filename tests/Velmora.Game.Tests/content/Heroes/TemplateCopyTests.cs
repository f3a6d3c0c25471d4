/*
 * Checks that a hero copied from a template is independent of it, which matters because the
 * templates are shared by the whole world. The tests copy with SceneObject.Instantiate or the
 * fixture's Spawn, then play clips, attach items or set up the menu view on the copy. Afterwards
 * they look at the template, or at a second copy, for any trace of the change.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

[Collection("game")]
public sealed class TemplateCopyTests
{
    [Fact]
    public void PlayingAClipOnACopyLeavesTheTemplateAlone()
    {
        var f = new CharacterFixture();
        var template = f.Heroes[4];
        // The arm's rotation is taken before anything plays, to compare both the copy and the
        // template with later.
        var templateArm = template.FindDeep(BoneNames.ArmR)!.Transform.LocalRotation;
        var copy = SceneObject.Instantiate(template);
        var hero = CharacterFixture.Hero(copy);
        // References inside the hero must point into the copy after instantiation. Were one still
        // aimed at the template, playing a clip here would move the template's bones.
        Assert.NotSame(CharacterFixture.Hero(template).aniHero, hero.aniHero);
        Assert.Same(copy, hero.aniHero!.Owner);
        Assert.Same(copy.FindChild("ColliderHero"), hero.myCollider);
        Assert.Same(copy.FindChild("PointCheckRay"), hero.pointCheckRay);

        var clip = hero.aniRunMagnet!;
        var state = hero.aniHero[clip.Name]!;
        // 1.4 differs from the 1 expected on the template below, so a shared animation state would
        // be caught even if the bones were separate.
        state.Speed = 1.4f;
        hero.aniHero.Play(clip.Name);
        f.Host.StepSeconds(0.3f);
        Assert.NotEqual(templateArm, copy.FindDeep(BoneNames.ArmR)!.Transform.LocalRotation);

        var templatePlayer = CharacterFixture.Hero(template).aniHero!;
        Assert.False(templatePlayer.IsPlaying);
        Assert.Equal(1f, templatePlayer[clip.Name]!.Speed);
        Assert.Equal(templateArm, template.FindDeep(BoneNames.ArmR)!.Transform.LocalRotation);
    }

    [Fact]
    public void ItemsAttachedToACopyStayOnThatCopy()
    {
        var f = new CharacterFixture();
        var a = f.Spawn("006");
        var b = f.Spawn("006");
        Modules.SetModelUseItem(a, "N05", HeroItemModels.BuildMagnet(f.World), HeroItemNames.Magnet, true);
        Assert.NotNull(Modules.GetChildGameObject(a, HeroItemNames.Magnet));
        Assert.Null(Modules.GetChildGameObject(b, HeroItemNames.Magnet));
        // "006" is the sixth hero, at index 5, so this is the template both copies came from.
        Assert.Null(Modules.GetChildGameObject(f.Heroes[5], HeroItemNames.Magnet));
        Assert.Equal(0, f.Heroes[5].FindDeep(BoneNames.BoardMount)!.ChildCount);
    }

    [Fact]
    public void ACopyShownInAMenuStandsWhereItIsPutAndPlaysItsIdle()
    {
        var f = new CharacterFixture();
        var copy = SceneObject.Instantiate(f.Heroes[1], new Vector3(0, 0.3f, 0), Quaternion.Identity);
        var hero = CharacterFixture.Hero(copy);
        hero.SetupShowMenu(2); // as the pages do: no body, no collider, no shadow
        float length = hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
        // The value returned is the clip's length at speed 1, to four decimals.
        Assert.Equal(hero.aniIdleMenu!.Length, length, 4);
        f.Host.StepSeconds(3f);
        Assert.True(hero.aniHero!.IsPlaying);
        // The height of 0.3 has no ground under it, so it also shows that nothing pulls the menu
        // copy down in three seconds.
        Assert.Equal(0.3f, copy.Transform.Position.Y, 4); // clips never move the hero itself
        Assert.Null(copy.GetComponent<Rigidbody>());
        Assert.Null(copy.GetComponent<ShadowFixed>());
        Assert.Equal(0, f.World.ErrorCount);
    }
}
