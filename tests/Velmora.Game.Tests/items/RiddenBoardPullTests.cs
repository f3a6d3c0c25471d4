using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Items;

/// <summary>The board the player has chosen, ridden in the real game, takes the coins that pass beneath a jump.</summary>
[Collection("game")]
public sealed class RiddenBoardPullTests
{
    public static TheoryData<string> BoardCodes()
    {
        var data = new TheoryData<string>();
        foreach (var d in Velmora.Game.Content.Heroes.HoverboardRoster.Designs) data.Add(d.Code);
        return data;
    }

    /// <summary>
    /// Jumps over a row of ten coins on the ground, 5 to 23 units ahead; returns the coins taken while the
    /// row passed. The hero's own box clears them all: only a pull takes those that pass near the feet while
    /// rising and falling.
    /// </summary>
    private static int JumpOverCoins(RunKit k)
    {
        k.Lane(0);
        var piece = k.WrittenPiece("piece T1 length=60\n  coins M z=-10 count=10 step=2\nend");
        k.LayFirst(piece, -15f); // the row 5 to 23 units ahead
        int before = Modules.coinPlayer;
        k.Hero.MoveUp(true);
        Assert.False(k.Hero.doneJumpHero);
        k.Seconds(1.2f); // the row has passed beneath the jump
        return Modules.coinPlayer - before;
    }

    [Theory]
    [MemberData(nameof(BoardCodes))]
    public void TheRiddenBoardOfEveryCodePullsTheCoinsPassingBeneathAJump(string code)
    {
        var k = new RunKit(prepare: _ => { }, board: code);
        Modules.totalSkis = 1;
        k.Hero.UseSkis();
        Assert.True(Modules.useSkis);
        Assert.True(k.Until(() => k.Hero.mesAniRunNow is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet, 2f), "the board was not mounted");
        var ridden = k.Hero.skisNow!;
        Assert.Equal(code, k.Hero.mySkis!.GetComponent<SkisController>()!.idSkis);
        Assert.Equal(TypeMagnet.hoverboard, ridden.GetComponent<MagnetController>()!.typeMagnet);

        int taken = JumpOverCoins(k);
        Assert.True(taken > 0, "the board took none of the coins beneath the jump"); // the hero alone takes none (below)
    }

    [Fact]
    public void WithoutABoardTheSameJumpLeavesTheCoins()
    {
        var k = new RunKit();
        int taken = JumpOverCoins(k);
        Assert.Equal(0, taken);
    }
}
