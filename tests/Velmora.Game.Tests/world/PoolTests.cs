/*
 * Checks how CreatePoolTerrains turns lists of codes into hidden piece instances. Templates go
 * into listTypeTerrain and the codes of each scene into listSceneTerrain; CallStart counts the
 * work, and each fixed step then adds one instance to listUseTerrain until IsBuilt. The tests
 * follow the progress step by step and check that scene and piece indices still match afterwards.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class PoolTests
{
    [Fact]
    public void BuildsOneInstancePerPhysicsStepAndReportsProgress()
    {
        var f = new GameFixture();
        var w = f.World;
        var pool = new SceneObject("Pool").AddComponent<CreatePoolTerrains>();
        pool.listTypeTerrain.AddRange([WorldTestKit.Piece(w, "A"), WorldTestKit.Piece(w, "B")]);
        pool.listSceneTerrain.Add(new ListCodeTerrain(["A", "B", "A"]));
        pool.listSceneTerrain.Add(new ListCodeTerrain(["B", "B"]));
        // Progress must already be readable before CallStart, and be 0.
        Assert.Equal(0f, pool.GetPercent());
        f.Host.Step();          // the component starts
        pool.CallStart();
        // Occurrences are counted, not distinct codes: 3 + 2 = 5.
        Assert.Equal(5, pool.totalObject);

        long steps0 = w.Clock.FixedStepCount;
        while (!pool.IsBuilt)
        {
            f.Host.Step();
            // A frame may contain no fixed step or several, so the expected count comes from the
            // clock, capped at 5 once the work is done.
            Assert.Equal(Math.Min(5, w.Clock.FixedStepCount - steps0), pool.runTime);
            Assert.Equal(pool.runTime / 5f, pool.GetPercent());
        }
        Assert.Equal(1f, pool.GetPercent());
        Assert.Equal(2, pool.listUseTerrain.Count);
        Assert.Equal(["A", "B", "A"], pool.listUseTerrain[0].listTerrain.Select(o => o.GetComponent<TerrainInformation>()!.codeTerrain));
        Assert.Equal(2, pool.listUseTerrain[1].listTerrain.Count);
        // every occurrence has its own hidden instance under the pool
        var all = pool.listUseTerrain.SelectMany(u => u.listTerrain).ToList();
        // A occurs twice in one scene and B in both, yet no instance is shared, so laying one
        // never moves another.
        Assert.Equal(5, all.Distinct().Count());
        Assert.All(all, o => { Assert.False(o.ActiveSelf); Assert.Same(pool.Owner, o.Parent); });
    }

    [Fact]
    public void ACodeWithoutTemplateIsDroppedSoTheListsStayParallel()
    {
        var f = new GameFixture();
        var w = f.World;
        var pool = new SceneObject("Pool").AddComponent<CreatePoolTerrains>();
        pool.listTypeTerrain.Add(WorldTestKit.Piece(w, "A"));
        pool.listSceneTerrain.Add(new ListCodeTerrain(["A", "GONE", "A"]));
        // A scene made up only of unknown codes tests that its slot survives although nothing is
        // left in it.
        pool.listSceneTerrain.Add(new ListCodeTerrain(["GONE"]));
        pool.listSceneTerrain.Add(new ListCodeTerrain(["A"]));
        pool.CallStart();
        WorldTestKit.BuildAll(f, pool);

        // The unknown code is removed from the code list as well, so index 1 now means the second
        // A in both lists.
        Assert.Equal(["A", "A"], pool.listSceneTerrain[0].listTerrain);
        Assert.Equal(3, pool.listUseTerrain.Count);
        Assert.Equal(2, pool.listUseTerrain[0].listTerrain.Count);
        // The emptied scene keeps its place; dropping it would shift the third scene to index 1.
        Assert.Empty(pool.listUseTerrain[1].listTerrain);
        Assert.Single(pool.listUseTerrain[2].listTerrain);
        Assert.Equal(0, w.ErrorCount);
    }
}
