namespace Velmora.Game;

/// <summary>
/// The endless stream: a short row of pooled terrain pieces in front of (and just behind) the hero,
/// slid towards the hero every frame at the game speed; the piece that has fallen behind is hidden and
/// the next one is laid at the far end. The same per-frame step raises the game speed slowly during a
/// run, adds the distance to the score, drives the high-score marker and slides the world back a little
/// when a run ends. Sits on the main camera's object; other parts find it there or as the world's registered one (<c>World.Registered&lt;TerrainController&gt;()</c>).
/// </summary>
public sealed partial class TerrainController : Component
{
    public int indexScenesNow;

    /// <summary>Scene indices used for ordinary running.</summary>
    public List<int> listIndexScenesNormal = [];

    /// <summary>Scene indices used for the bonus road.</summary>
    public List<int> listIndexScenesBonus = [];

    /// <summary>Pieces in the row during normal running.</summary>
    public int maxShowTerrainFront = 4;

    /// <summary>Pieces in the row during the bonus road.</summary>
    public int maxShowTerrainBack = 4;

    public int originMaxShowFront = 4;
    public int originMaxShowBack = 4;

    /// <summary>1: the row moves towards −z and grows at +z; −1: the bonus road before its turn-around.</summary>
    public int runFront = 1;

    /// <summary>The row, rearmost piece first.</summary>
    public List<SceneObject> listShowTerrain = [];

    /// <summary>Index, in the scene's code list, of the next piece to lay.</summary>
    public int runCodeTerrain;

    /// <summary>z at which the first piece of an empty row is laid.</summary>
    public float pointCodeTerrain;

    /// <summary>Saved codes still to be replayed, joined by ";".</summary>
    public string listCodeTerrain = "";

    /// <summary>World units per second per unit of game speed.</summary>
    public float numEditSpeed = 0.75f;

    /// <summary>Score per world unit travelled.</summary>
    public float pointBySpeed = 1f;

    /// <summary>Seconds between two speed-ramp steps.</summary>
    public float timeChangeSpeed = 3f;

    /// <summary>Speed added per ramp step.</summary>
    public float stepSpeedMove = 0.001f;

    /// <summary>Margin, in world units, before a piece behind the hero is recycled.</summary>
    public float destanShowMore = 15f;

    /// <summary>Template of the passed-marker effect (children "Avatar" and "TextHighScore").</summary>
    public SceneObject? effectAvatar;

    public SceneObject? containEffectAvatar;

    public CreatePoolTerrains? poolTerrains;

    /// <summary>Game speed kept while the bonus road runs.</summary>
    public float oldSpeedGame = 1f;

    /// <summary>Normal scene to return to after the bonus road; −1 = none.</summary>
    public int oldIndexScenesNow = -1;

    /// <summary>z of the first piece when the game-over slide-back began.</summary>
    public float pointFirst;

    /// <summary>Length of the game-over slide-back.</summary>
    public float distanEffect = 3f;

    /// <summary>Slide-back per frame, in world units.</summary>
    public float speedEffect = 0.25f;

    public float oldTimeEffect;
    public float oldTimeLoad;

    /// <summary>Applies each scene's palette (sky, fog, sun, backdrop) when it becomes current; optional.</summary>
    public SceneLookController? sceneLook;

    private bool started;

    protected override void Awake() => World.Register(this);

    protected override void Start() => EnsureStarted();

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    // Start may come after the main page's first reset; whichever runs first takes the pool and the origins.
    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        if (poolTerrains == null && SceneObject.Exists(Modules.poolTerrains)) poolTerrains = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>();
        originMaxShowFront = maxShowTerrainFront;
        originMaxShowBack = maxShowTerrainBack;
    }

    /// <summary>Moving, recycling, the score and the game-over slide-back: after all other per-frame work.</summary>
    protected override void LateUpdate()
    {
        var status = Modules.statusGame;
        if (status == StatusGame.over)
        {
            SlideBack();
            return;
        }
        if (status != StatusGame.play && status != StatusGame.bonusEffect) return;
        var bg = Modules.panelBGEffectBonus;
        if (SceneObject.Exists(bg) && bg!.ActiveInHierarchy && !Modules.runAffterDownBonus) return;
        if (listShowTerrain.Count == 0) return;

        float step = numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * World.Clock.DeltaTime;
        MoveRow(-runFront * step);

        if (runFront >= 1)
        {
            var first = listShowTerrain[0];
            if (first.Transform.Position.Z <= -0.5f * Info(first).lengthTerrain - destanShowMore) RecycleFirst();
        }
        else if (listShowTerrain[^1].Transform.Position.Z >= -destanShowMore)
        {
            RecycleFirst();
        }

        if (Modules.gameGuide != "YES" && runFront >= 0)
        {
            Modules.scorePlayer += step * pointBySpeed * Modules.xPointPlayer;
            ShowScore();
            UpdateHighScore();
        }
    }

    private void RecycleFirst()
    {
        listShowTerrain[0].SetActive(false);
        listShowTerrain.RemoveAt(0);
        AddNewTerrain(true);
    }

    private void MoveRow(float dz)
    {
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            var t = listShowTerrain[i].Transform;
            var p = t.Position;
            p.Z += dz;
            t.Position = p;
        }
    }

    /// <summary>At game over the world slides back by a little more than <see cref="distanEffect"/>, once.</summary>
    private void SlideBack()
    {
        if (Modules.runGameOverEffect || listShowTerrain.Count == 0) return;
        if (!Modules.getPointFirst)
        {
            Modules.getPointFirst = true;
            pointFirst = listShowTerrain[0].Transform.Position.Z;
        }
        MoveRow(speedEffect);
        if (listShowTerrain[0].Transform.Position.Z > pointFirst + distanEffect) Modules.runGameOverEffect = true;
    }

    /// <summary>Raises the game speed by one step every <see cref="timeChangeSpeed"/> seconds of play, up to the cap.</summary>
    public void UpdateSpeedMap()
    {
        if (Modules.statusGame == StatusGame.play)
        {
            if (Modules.speedGame > Modules.maxSpeedGame)
            {
                Modules.speedGame = Modules.maxSpeedGame;
                return; // not re-armed until the next reset
            }
            Modules.speedGame += stepSpeedMove;
        }
        Invoke(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    /// <summary>The bonus road accelerates from a standstill: +0.75 every 0.25 s until it passes 10.</summary>
    public void UpdateSpeedBack()
    {
        Modules.speedGame += 0.75f;
        if (Modules.speedGame < 10f) Invoke(nameof(UpdateSpeedBack), 0.25f);
    }

    internal static TerrainInformation Info(SceneObject piece) => piece.GetComponent<TerrainInformation>()!;
}
