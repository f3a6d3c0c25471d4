/*
 * Runs the stream on the pool and controller that WorldBuilder makes, instead of the small
 * hand-made ones. Each test starts the pool, steps the host until it is built, and only then calls
 * ResetTerrain, which needs finished pieces. After that the tests play for a while and check the
 * row of pieces and the world's error count.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class WorldSmokeTests
{
    [Fact]
    public void TheRealWorldBuildsRunsAndRecyclesWithoutErrors()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var pool = WorldBuilder.BuildPool(new SceneObject("PoolTerrains"));
        var cam = new SceneObject("MainCamera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var stream = WorldBuilder.BuildTerrainController(cam);
        pool.CallStart();
        WorldTestKit.BuildAll(f, pool);
        Assert.Equal(1f, pool.GetPercent());

        stream.ResetTerrain();
        Assert.Equal(WorldTuning.RowPieces, stream.listShowTerrain.Count);
        Modules.statusGame = StatusGame.play;
        float before = Modules.scorePlayer;
        f.Host.StepSeconds(60f);
        Assert.Equal(0, f.World.ErrorCount);
        // Asks for more than 60 × 29 = 1740 points in the minute, so a stream that stalled part of
        // the way would fail.
        Assert.True(Modules.scorePlayer - before > 60f * 29f, $"score {Modules.scorePlayer}");
        Assert.Equal(WorldTuning.RowPieces, stream.listShowTerrain.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TheHeroDropsOntoASolidOpeningPieceOfEachBonusRoad(int scene)
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var lib = WorldTestKit.RealLibrary();
        var pool = WorldBuilder.BuildPool(new SceneObject("PoolTerrains"), lib);
        var stream = WorldBuilder.BuildTerrainController(new SceneObject("MainCamera"), lib);
        pool.CallStart();
        WorldTestKit.BuildAll(f, pool);
        stream.ResetTerrain();
        stream.listIndexScenesBonus.Clear();
        // As the only entry left, the scene under test is the one SetBonusScene must pick.
        stream.listIndexScenesBonus.Add(scene);
        Modules.statusGame = StatusGame.bonusEffect;
        Modules.useBonus = true;
        stream.SetBonusScene();
        Assert.True(f.Host.StepUntil(() => Modules.startBonusRoad, 3000));

        var codes = lib.Scenes[scene].Codes;
        // Finds the piece whose span covers z = 0, where the hero comes down. Single throws if no
        // piece or more than one does.
        var under = stream.listShowTerrain.Single(p =>
        {
            var info = p.GetComponent<TerrainInformation>()!;
            return MathF.Abs(p.Transform.Position.Z) <= info.lengthTerrain * 0.5f;
        }).GetComponent<TerrainInformation>()!;
        Assert.Contains(under.codeTerrain, codes.Take(2));
        var piece = lib.Find(under.codeTerrain)!;
        // Each lane needs one platform without a trap along the full piece. Platform z is its near
        // end, measured from the piece's centre, so on a 30-unit piece it must start at -15 or
        // before and reach 15.
        foreach (var lane in new[] { -5f, 0f, 5f })
            Assert.Contains(piece.Platforms, p => p.X == lane && !p.Trap && p.Z <= -piece.Length * 0.5f && p.Z + p.Length >= piece.Length * 0.5f);

        // then the road runs out at its end: nothing more is laid after the last piece
        Modules.statusGame = StatusGame.play;
        f.Host.StepSeconds(40f);
        Assert.Empty(stream.listShowTerrain);
        Assert.Equal(0, f.World.ErrorCount);
    }
}
