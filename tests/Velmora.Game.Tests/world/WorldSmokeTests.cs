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
        Assert.True(Modules.scorePlayer - before > 60f * 29f, $"score {Modules.scorePlayer}");
        Assert.Equal(WorldTuning.RowPieces, stream.listShowTerrain.Count);
    }
}
