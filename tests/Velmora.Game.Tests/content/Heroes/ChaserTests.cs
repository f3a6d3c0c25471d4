using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

[Collection("game")]
public sealed class ChaserTests
{
    [Fact]
    public void TheChaserHasItsClipsAndItsPlacesBehindTheHero()
    {
        var f = new CharacterFixture();
        var chaser = ChaserBuilder.BuildTemplate(f.World);
        var enemy = chaser.GetComponent<EnemyController>()!;
        Assert.Equal(6, ChaserBuilder.Clips(enemy).Count);
        Assert.Same(chaser.GetComponent<AnimationPlayer>(), enemy.aniEnemy);
        foreach (var clip in ChaserBuilder.Clips(enemy)) Assert.Same(clip, enemy.aniEnemy![clip.Name]!.Clip);
        // near: just behind the hero, in front of the run camera; far: well out of sight
        Assert.InRange(enemy.pointZNear, -6f, -2.5f);
        Assert.True(enemy.pointZFar < enemy.pointZNear - 15f);
        Assert.Equal(0f, enemy.pointX);
        // it jumps and falls about as long as the hero does, at its own clip speed
        Assert.InRange(enemy.aniJump!.Length / enemy.numEditSpeed, 0.75f, 1.0f);
        Assert.InRange(enemy.aniRun!.Length / MathF.Min(enemy.numEditSpeed, Modules.maxSpeedAni), 0.4f, 0.7f);
    }

    [Fact]
    public void HidingTheChasersChildrenHidesAllOfItAndItsShadow()
    {
        var f = new CharacterFixture();
        var chaser = SceneObject.Instantiate(ChaserBuilder.BuildTemplate(f.World));
        f.Host.Step();
        var disc = chaser.GetComponent<ShadowFixed>()!.ShadowObject!;
        Assert.True(disc.ActiveSelf);
        foreach (var c in chaser.Children) c.SetActive(false);
        f.Host.Step();
        Assert.Empty(chaser.GetComponentsInChildren<MeshRenderer>());
        Assert.False(disc.ActiveSelf);
    }
}
