/*
 * Measures the world headlessly, in stages that build on each other, and prints the figures at the
 * end. Piece layouts are loaded and pool templates built first, and the templates are counted for
 * renderers and triangles. The host is then stepped until the pool reports itself built, the
 * terrain stream is reset and put in play, and single steps are timed after a warm-up. The stages
 * share the static state in Modules, the one host and a stopwatch restarted for each setup stage.
 */
using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// Figures of the world: content size per piece (draw calls, triangles), the pool build, and the cost
/// and allocations of a frame of the terrain stream in play. Prints; never fails on a time.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- world
/// </summary>
public static class WorldBench
{
    public static void Run()
    {
        // Modules is static, so values left by earlier code in the process would otherwise carry
        // into this run.
        Modules.ResetAllToInitial();
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var sw = Stopwatch.StartNew();
        var lib = PieceLibrary.Load(PieceLibrary.FindDefaultDirectory() ?? throw new DirectoryNotFoundException("assets/pieces"));
        double loadMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        var pool = WorldBuilder.BuildPool(new SceneObject("PoolTerrains"), lib);
        double templatesMs = sw.Elapsed.TotalMilliseconds;

        var renderers = new List<MeshRenderer>();
        var perPiece = new List<(string Code, int Draws, int Tris)>();
        foreach (var t in pool.listTypeTerrain)
        {
            renderers.Clear();
            t.GetComponentsInChildren(renderers, true);
            // Each MeshRenderer counts as one draw call, even one without a mesh, which adds 0
            // triangles.
            perPiece.Add((t.GetComponent<TerrainInformation>()!.codeTerrain, renderers.Count, renderers.Sum(r => r.Mesh?.TriangleCount ?? 0)));
        }

        var cam = new SceneObject("MainCamera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var stream = WorldBuilder.BuildTerrainController(cam, lib);
        pool.CallStart();
        sw.Restart();
        int frames = 0;
        // The pool is built across steps, so the time taken below includes the host's work in each
        // step. There is no frame limit: the loop ends only when IsBuilt turns true.
        while (!pool.IsBuilt) { host.Step(); frames++; }
        double instancesMs = sw.Elapsed.TotalMilliseconds;

        Modules.gameGuide = "NO";
        stream.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        host.Step(600); // warm up
        const int n = 3600;
        // This counter covers the current thread only; allocations on other threads are not in the
        // figure.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var times = new double[n];
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Sorting makes percentiles plain indexes: with n = 3600 the median is times[1800] and p99
        // is times[3564]. It comes after the allocation reading, and the frame order is lost.
        Array.Sort(times);

        Console.WriteLine("world: piece files, pool and stream");
        Console.WriteLine($"  pieces {lib.Pieces.Count}, scenes {lib.Scenes.Count} ({lib.Scenes.Count(s => s.IsBonus)} bonus), pooled instances {pool.totalObject}");
        Console.WriteLine($"  load layouts {loadMs:0.0} ms, build templates {templatesMs:0.0} ms, pool {frames} frames ({instancesMs:0.0} ms headless)");
        Console.WriteLine($"  draw calls per piece: mean {perPiece.Average(p => p.Draws):0.0}, max {perPiece.Max(p => p.Draws)} ({perPiece.MaxBy(p => p.Draws).Code})");
        Console.WriteLine($"  triangles per piece: mean {perPiece.Average(p => p.Tris):0}, max {perPiece.Max(p => p.Tris)} ({perPiece.MaxBy(p => p.Tris).Code})");
        Console.WriteLine($"  row of {stream.listShowTerrain.Count} pieces: {RowDraws(stream)} draw calls shown now");
        Console.WriteLine($"  headless frame in play (stream, pieces, obstacles): median {times[n / 2] * 1000:0} µs, p99 {times[n * 99 / 100] * 1000:0} µs");
        Console.WriteLine($"  allocated per frame: {alloc / (double)n:0} bytes (score text changes ~30 times a second)");
        // Seconds are reckoned at 60 steps each: 3600 / 60 = 60 measured, plus 10 for the 600
        // warm-up steps, so 70.
        Console.WriteLine($"  score after {n / 60 + 10} s: {Modules.scorePlayer:0}, errors {host.World.ErrorCount}");
    }

    /// <summary>
    /// Looks at the row as the last measured step left it, with one draw call per renderer.
    /// </summary>
    private static int RowDraws(TerrainController stream)
    {
        var list = new List<MeshRenderer>();
        foreach (var p in stream.listShowTerrain) p.GetComponentsInChildren(list);
        return list.Count;
    }
}
