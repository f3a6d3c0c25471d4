using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

/// <summary>
/// A run of the real game (booted headless, the real hero, templates, pieces and camera) with the means to
/// put a chosen piece in front of the hero: a real piece of the pool by its code, or a piece written in the
/// layout format over the real templates. The row is replaced by that piece followed by the scene's next
/// pieces, so everything else keeps running as in play.
/// </summary>
internal sealed class RunKit
{
    /// <summary>
    /// Boots the game and starts a run; <paramref name="board"/> is the hoverboard chosen for it and
    /// <paramref name="scene"/> the terrain scene it starts in (at its first piece).
    /// </summary>
    public RunKit(int? seed = null, Action<TableKeyValueStore>? prepare = null, string? board = null, int? scene = null)
    {
        Game = new BootedGame(prepare);
        if (seed is { } s) Game.World.Random = new SeededRandom((ulong)s);
        if (board != null || scene != null)
        {
            if (board != null) Modules.codeSkisUse = board;
            if (scene is { } sc)
            {
                Modules.indexTypeTerrain = sc;
                Modules.indexRunTerrain = 0;
                Modules.pointRunTerrain = 0f;
                Modules.listCodeTerrain = "";
            }
            Game.Page.ResetGame(); // the menu made again with that board, at the start of that scene
            Game.Host.Step(2);
        }
        Game.Play();
    }

    public BootedGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public HeroController Hero => Game.Hero;
    public TerrainController Terrain => Game.World.Registered<TerrainController>()!;
    public Vector3 HeroPosition => Modules.mainCharacter!.Transform.Position;

    /// <summary>The pooled instance of a real piece, taken out of the row if it stands there.</summary>
    public SceneObject RealPiece(string code)
    {
        var pool = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        foreach (var scene in pool.listUseTerrain)
        {
            foreach (var p in scene.listTerrain)
            {
                if (p.GetComponent<TerrainInformation>()!.codeTerrain == code) return p;
            }
        }
        throw new InvalidOperationException($"no piece {code} in the pool");
    }

    /// <summary>A piece written in the layout format (one "piece … end" block) over the real templates.</summary>
    public SceneObject WrittenPiece(string pieceText)
    {
        string code = pieceText.Trim().Split(' ', '\n')[1];
        string codes = string.Join(' ', Enumerable.Repeat(code, 8));
        var lib = PieceLibrary.Parse([("test.pieces", "palette dayYard\n" + pieceText.Trim() + "\nscene 0 s normal\n  codes " + codes + "\nend\n")]);
        var piece = SceneObject.Instantiate(PieceBuilder.Build(lib.Pieces[0]));
        piece.SetActive(false);
        piece.GetComponent<TerrainInformation>()!.GetStart();
        return piece;
    }

    /// <summary>
    /// Makes <paramref name="piece"/> the row's first piece with its near end <paramref name="nearZ"/> ahead of
    /// the hero, laid as in play; the scene's next pieces follow it.
    /// </summary>
    public void LayFirst(SceneObject piece, float nearZ)
    {
        var t = Terrain;
        foreach (var p in t.listShowTerrain) p.SetActive(false);
        t.listShowTerrain.Clear();
        if (nearZ > -RunUp + 10f)
        {
            // bare ground from behind the hero up to the piece
            var ground = WrittenPiece(FormattableString.Invariant($"piece T0 length={nearZ + RunUp}\nend"));
            ground.Transform.Position = new Vector3(0f, 0f, (nearZ - RunUp) * 0.5f);
            ground.SetActive(true);
            ground.GetComponent<TerrainInformation>()!.Restart(false);
            t.listShowTerrain.Add(ground);
        }
        var info = piece.GetComponent<TerrainInformation>()!;
        piece.Transform.Position = new Vector3(0f, 0f, nearZ + info.lengthTerrain * 0.5f);
        piece.SetActive(true);
        info.Restart(false);
        t.listShowTerrain.Add(piece);
        // a pooled piece: the stream goes on with the pieces that follow it in its scene
        var pool = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        for (int s = 0; s < pool.listUseTerrain.Count; s++)
        {
            int j = pool.listUseTerrain[s].listTerrain.IndexOf(piece);
            if (j < 0) continue;
            t.indexScenesNow = s;
            t.runCodeTerrain = j + 1;
        }
        while (t.listShowTerrain.Count < t.maxShowTerrainFront) t.AddNewTerrain(false);
    }

    /// <summary>How far behind the hero the ground of a laid row begins.</summary>
    public const float RunUp = 20f;

    /// <summary>Puts the hero in a lane (−1, 0, 1) at once, standing still in it.</summary>
    public void Lane(int lane) => Hero.SetLaneFollowItem(lane * Hero.moveLeftRight);

    /// <summary>The world object of a laid piece's display object at that lane and local z (a coin row's first coin, an obstacle).</summary>
    public static float WorldZ(SceneObject piece, float localZ) => piece.Transform.Position.Z + localZ;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Frames until the condition holds, at most <paramref name="maxSeconds"/>; false when it never did.</summary>
    public bool Until(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / Host.FrameTime));
}
