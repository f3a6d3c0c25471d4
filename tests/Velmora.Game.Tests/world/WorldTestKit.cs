using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

/// <summary>Small hand-made pools (plain pieces of chosen codes and lengths) and the real content, for the world tests.</summary>
internal static class WorldTestKit
{
    /// <summary>A bare piece template: only its description.</summary>
    public static SceneObject Piece(Velmora.Engine.World world, string code, float length = 40f, bool menu = true, string[]? alts = null, int percent = 0)
    {
        var o = new SceneObject("Piece-" + code, world.TemplateLibrary);
        var info = o.AddComponent<TerrainInformation>();
        info.codeTerrain = code;
        info.lengthTerrain = length;
        info.supportMenu = menu;
        info.listTerrainRan = alts == null ? null : [.. alts];
        info.percentRan = percent;
        return o;
    }

    /// <summary>
    /// A pool with the given scenes (code lists) over the given templates, built at once, and a stream on a
    /// camera object with <paramref name="front"/> pieces per row. Scenes listed in <paramref name="bonus"/> are bonus scenes.
    /// </summary>
    public static TerrainController Stream(GameFixture f, IEnumerable<SceneObject> templates, string[][] scenes, int[]? bonus = null, int front = 4)
    {
        var poolObject = new SceneObject("Pool");
        var pool = poolObject.AddComponent<CreatePoolTerrains>();
        pool.listTypeTerrain.AddRange(templates);
        foreach (var s in scenes) pool.listSceneTerrain.Add(new ListCodeTerrain([.. s]));
        Modules.poolTerrains = poolObject;
        pool.CallStart();
        BuildAll(f, pool);

        var cam = new SceneObject("MainCamera");
        var t = cam.AddComponent<TerrainController>();
        t.maxShowTerrainFront = front;
        t.maxShowTerrainBack = front;
        t.numEditSpeed = 10f;
        for (int i = 0; i < scenes.Length; i++)
        {
            if (bonus != null && bonus.Contains(i)) t.listIndexScenesBonus.Add(i);
            else t.listIndexScenesNormal.Add(i);
        }
        f.Host.Step(); // the stream starts: takes the pool and its row lengths
        return t;
    }

    public static void BuildAll(GameFixture f, CreatePoolTerrains pool)
    {
        Assert.True(f.Host.StepUntil(() => pool.IsBuilt, 20000), "the pool did not finish building");
    }

    public static List<string> RowCodes(TerrainController t) =>
        t.listShowTerrain.Select(p => p.GetComponent<TerrainInformation>()!.codeTerrain).ToList();

    public static float Z(SceneObject o) => o.Transform.Position.Z;

    /// <summary>The pieces of the repository's assets/pieces folder.</summary>
    public static PieceLibrary RealLibrary()
    {
        var dir = PieceLibrary.FindDefaultDirectory();
        Assert.NotNull(dir);
        return PieceLibrary.Load(dir!);
    }
}
