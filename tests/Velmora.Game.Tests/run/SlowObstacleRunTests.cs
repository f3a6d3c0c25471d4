using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;
using Velmora.Game.Tests.Worlds;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// Cones and buffers in the real game: a stumble that stops the world, then the hero goes on through them
/// at z = 0 and takes what lies behind; and whatever the player does next gets him going again.
/// </summary>
[Collection("game")]
public sealed class SlowObstacleRunTests
{
    public static TheoryData<string> SlowTemplates => new() { "cones", "buffer" };

    /// <summary>The obstacle 25 units ahead in the middle lane, a row of five coins just behind it, then 30 bare units.</summary>
    private static (RunKit Kit, SceneObject Obstacle) Ahead(string template)
    {
        var k = new RunKit();
        Modules.distanceEnemy = 2; // the chaser has dropped back, as 5 s into a run
        k.Lane(0);
        var piece = k.WrittenPiece($"piece T1 length=80\n  show {template} M z=-15\n  coins M z=-11 count=5 step=3\nend");
        k.LayFirst(piece, 0f);
        return (k, ObstacleOf(piece, 0f, -15f));
    }

    private static SceneObject ObstacleOf(SceneObject piece, float x, float z) =>
        piece.GetComponent<TerrainInformation>()!.listDisplays.Concat(piece.GetComponent<TerrainInformation>()!.listInsteads)
            .First(o => o.GetComponent<BarrierController>() != null && MathF.Abs(o.Transform.LocalPosition.X - x) < 0.01f
                && MathF.Abs(o.Transform.LocalPosition.Z - z) < 0.01f);

    private static float NearFace(SceneObject obstacle) =>
        obstacle.Transform.Position.Z - obstacle.GetComponent<BarrierController>()!.lengthBarrier * 0.5f;

    /// <summary>Rolls when the obstacle's near face is 6 units ahead; then frames for <paramref name="seconds"/>, noting the largest |z|.</summary>
    private static float RollInto(RunKit k, SceneObject obstacle, float seconds)
    {
        Assert.True(k.Until(() => NearFace(obstacle) < 6f, 3f), $"the obstacle never came near: {Modules.statusGame} {Modules.speedAddMoreUse} {NearFace(obstacle)} hero {k.HeroPosition} {k.Hero.statusHero}");
        k.Hero.MoveDown(true);
        Assert.True(k.Hero.isDown);
        float worst = 0f;
        int frames = (int)(seconds / k.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            k.Step();
            if (Modules.statusGame == StatusGame.play) worst = MathF.Max(worst, MathF.Abs(k.HeroPosition.Z));
        }
        return worst;
    }

    [Theory]
    [MemberData(nameof(SlowTemplates))]
    public void RollingIntoASlowDownObstacleStumblesOnceThenGoesOnThroughItAtZZeroAndTakesTheCoinsBehind(string template)
    {
        var (k, obstacle) = Ahead(template);
        int coins = Modules.coinPlayer;
        float worst = RollInto(k, obstacle, 1.9f); // until the row has passed, before the next piece comes

        Assert.Equal(1, Modules.distanceEnemy);                 // one stumble: the chaser came one step closer
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0f, worst);                                 // never pushed back along the run
        Assert.Equal(1f, Modules.speedAddMoreUse);               // the roll's end set the world going again
        Assert.True(obstacle.Transform.Position.Z < -10f, "the world did not move on past the obstacle");
        Assert.Equal(coins + 5, Modules.coinPlayer);             // the row behind it, every coin
    }

    [Fact]
    public void AKnockedObstacleLiesTippedUntilItsPieceIsLaidAgainThenStandsAndSlowsAgain()
    {
        var (k, obstacle) = Ahead("cones");
        var info = obstacle.GetComponentInChildren<BarrierInformation>()!;
        RollInto(k, obstacle, 0.5f);
        Assert.True(info.KnockedAside);
        Assert.False(info.GetComponent<Collider>()!.Enabled);
        Assert.True(Mathx.Angle(Quaternion.Identity, obstacle.Transform.LocalRotation) > 45f, "it still stands");

        var piece = obstacle.Parent!.Parent!;
        k.LayFirst(piece, 0f); // the piece comes round again
        Assert.False(info.KnockedAside);
        Assert.True(info.GetComponent<Collider>()!.Enabled);
        Assert.True(Mathx.Angle(Quaternion.Identity, obstacle.Transform.LocalRotation) < 0.01f);
        Modules.distanceEnemy = 2;
        Assert.True(k.Until(() => Modules.speedAddMoreUse == 0f, 3f), "the obstacle laid again did not slow the hero");
    }

    public static TheoryData<string, string> RealPlacements()
    {
        var data = new TheoryData<string, string>();
        foreach (var piece in WorldTestKit.RealLibrary().Pieces)
        {
            foreach (var o in piece.Objects)
            {
                if (o.Role == PieceRole.show && (o.Template == "cones" || o.Template == "buffer")) data.Add(piece.Code, $"{o.X} {o.Z}");
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RealPlacements))]
    public void RollingIntoEverySlowDownObstacleOfTheRealPiecesKeepsTheHeroAtZZero(string code, string at)
    {
        var xz = at.Split(' ').Select(float.Parse).ToArray();
        var k = new RunKit();
        Modules.distanceEnemy = 2;
        k.Lane(Math.Sign((int)xz[0]));
        var piece = k.RealPiece(code);
        var obstacle = ObstacleOf(piece, xz[0], xz[1]);
        var barrier = obstacle.GetComponent<BarrierController>()!;
        int chance = barrier.percentShow;
        barrier.percentShow = 100; // this laying shows it
        try
        {
            // its near face 25 units ahead
            var info = piece.GetComponent<TerrainInformation>()!;
            k.LayFirst(piece, 25f + barrier.lengthBarrier * 0.5f - xz[1] - info.lengthTerrain * 0.5f);
        }
        finally
        {
            barrier.percentShow = chance;
        }
        Assert.True(obstacle.ActiveInHierarchy);
        // the other obstacles of its lane are the player's to deal with, not this test's
        foreach (var other in piece.GetComponentsInChildren<BarrierController>())
        {
            if (other.Owner != obstacle && MathF.Abs(other.Transform.Position.X - obstacle.Transform.Position.X) < 2f) other.Owner.SetActive(false);
        }

        float worst = RollInto(k, obstacle, 1.5f);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(0f, worst);
        Assert.True(NearFace(obstacle) < -1f, $"{code}: the obstacle did not pass the hero");
    }

    public static TheoryData<string, GameKeys> ObstacleAndAction()
    {
        var data = new TheoryData<string, GameKeys>();
        foreach (var t in new[] { "cones", "buffer" })
        {
            foreach (var key in new[] { GameKeys.Left, GameKeys.Right, GameKeys.Up, GameKeys.Down, GameKeys.Hoverboard }) data.Add(t, key);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ObstacleAndAction))]
    public void AHeadOnHitStopsTheWorldUntilThePlayerActsAndAnyActionGetsItGoingAgain(string template, GameKeys action)
    {
        var (k, obstacle) = Ahead(template);
        Modules.totalSkis = 3;
        Assert.True(k.Until(() => Modules.speedAddMoreUse == 0f, 3f), "no stumble");
        float stoppedAt = obstacle.Transform.Position.Z;
        k.Seconds(1.5f);
        Assert.Equal(stoppedAt, obstacle.Transform.Position.Z);   // it waits for the player
        Assert.Equal(StatusGame.play, Modules.statusGame);

        k.Host.Press(action);
        Assert.True(k.Until(() => Modules.speedAddMoreUse >= 1f, 1.5f), $"{action} did not get the world going");
        k.Seconds(1f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0f, k.HeroPosition.Z);
        Assert.True(obstacle.Transform.Position.Z < stoppedAt - 10f, "the world did not move on");
    }
}
