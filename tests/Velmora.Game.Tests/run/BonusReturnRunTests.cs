using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// The drop back from the bonus road in the real game: the world moves on during the fall, and the road
/// the hero lands on is clear for the fall and a second after it, whatever the player does (here: nothing).
/// </summary>
[Collection("game")]
public sealed class BonusReturnRunTests
{
    /// <summary>Each normal scene, the box taken at once or after some seconds on the road (or a fall from it first).</summary>
    public static TheoryData<int, float> ReturnPoints()
    {
        var data = new TheoryData<int, float>();
        foreach (int scene in new[] { 0, 1, 2 })
        {
            foreach (float onRoad in new[] { 0f, 0.5f, 1f, 2f, 3f, 4.5f, 6f }) data.Add(scene, onRoad);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ReturnPoints))]
    public void AReturnWithNoInputDoesNotCrashWithinASecondOfLanding(int scene, float onRoad)
    {
        var k = new RunKit(scene: scene);
        k.Lane(0);
        k.Hero.RunFunctionItem(TypeItems.roadBonus, 0f, false);
        bool OnRoad() => Modules.useBonus && Modules.statusGame == StatusGame.play;
        Assert.True(k.Until(() => OnRoad() && k.Hero.doneJumpHero && !k.Hero.checkFalling, 20f), "the hero did not reach the bonus road");

        // ride it for a while (a trap or a gap may end it first), then a box ends it
        k.Until(() => !OnRoad(), onRoad);
        if (OnRoad()) k.Hero.RunFunctionItem(TypeItems.boxBonus, 0f, false);
        Assert.True(k.Until(() => !Modules.useBonus && Modules.statusGame == StatusGame.play, 10f), "the hero did not come back");

        Assert.True(k.Until(() => !k.Hero.checkFalling || Modules.statusGame != StatusGame.play, 3f), "no landing");
        var landed = k.Host.World.Clock.Time;
        k.Until(() => Modules.statusGame != StatusGame.play, 1f);
        Assert.True(Modules.statusGame == StatusGame.play,
            $"crashed ({k.Hero.statusHero}) {k.Host.World.Clock.Time - landed:F2} s after landing in scene {k.Terrain.indexScenesNow}, piece {k.Terrain.runCodeTerrain}");
    }

    [Theory]
    [InlineData(20f, 0.78f)]
    [InlineData(20f, 1.5f)]
    [InlineData(4.5f, 0.78f)]
    public void TheDropTimeIsTheFallThatTheHeroMakes(float height, float speed)
    {
        var k = new RunKit();
        Modules.speedGame = speed;
        float predicted = k.Hero.DropSeconds(height);
        k.Lane(0);
        var piece = k.WrittenPiece("piece T1 length=200\nend");
        k.LayFirst(piece, -20f);
        Modules.mainCharacter!.Transform.Position = new System.Numerics.Vector3(0f, height, 0f);
        k.Hero.checkFalling = true;
        k.Hero.doneJumpHero = false;
        k.Hero.SetRigibodyNormal();
        k.Hero.AddForceHero(7f);
        float start = k.Host.World.Clock.Time;
        Assert.True(k.Until(() => !k.Hero.checkFalling, 5f));
        Assert.InRange(k.Host.World.Clock.Time - start - predicted, -0.05f, 0.05f);
    }
}
