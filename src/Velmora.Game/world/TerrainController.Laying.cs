namespace Velmora.Game;

public sealed partial class TerrainController
{
    /// <summary>The pooled instances of the scene in use (empty when the pool or the scene is missing).</summary>
    private List<SceneObject> SceneInstances(int scene)
    {
        var pool = poolTerrains;
        if (pool == null || scene < 0 || scene >= pool.listUseTerrain.Count) return EmptyRow;
        return pool.listUseTerrain[scene].listTerrain;
    }

    private static readonly List<SceneObject> EmptyRow = [];

    /// <summary>
    /// Lays the next piece of the scene in use at the far end of the row (in front when running forwards,
    /// behind on the bonus road before its turn-around). A normal scene that runs out starts again at its
    /// piece 0; a bonus scene lays nothing more. When the base piece has alternatives one of them may be
    /// laid instead — replayed from the saved codes after a reset, or drawn by chance — but never one that
    /// is in the row or within the next <see cref="maxShowTerrainFront"/> positions.
    /// </summary>
    public void AddNewTerrain(bool handleSafe)
    {
        var instances = SceneInstances(indexScenesNow);
        int n = instances.Count;
        if (n == 0) return;

        if (runCodeTerrain >= n)
        {
            if (Modules.useBonus) return;
            runCodeTerrain = 0;
        }
        else if (runCodeTerrain < 0)
        {
            TurnAround(handleSafe);
            return;
        }
        if (Modules.gameGuide == "YES" && runCodeTerrain >= maxShowTerrainFront) runCodeTerrain = 0;

        int idx = runCodeTerrain;
        var chosen = instances[idx];
        if (runFront >= 1) chosen = Substitute(instances, idx, chosen);
        // a landing kept clear gets no tunnel or bridge that would meet the hero while he falls: the row goes on with the next piece
        for (int tries = 1; runFront >= 1 && tries < n && MeetsFallingHero(chosen); tries++)
        {
            runCodeTerrain = runCodeTerrain + 1 < n ? runCodeTerrain + 1 : 0;
            idx = runCodeTerrain;
            chosen = Substitute(instances, idx, instances[idx]);
        }

        var info = Info(chosen);
        float z = PlaceOf(info);
        chosen.Transform.Position = new Vector3(0f, 0f, z);
        chosen.SetActive(true);
        info.Restart(handleSafe);
        listShowTerrain.Add(chosen);

        runCodeTerrain += runFront >= 1 ? 1 : -1;
    }

    /// <summary>Where the middle of a piece laid now at the far end of the row goes.</summary>
    private float PlaceOf(TerrainInformation info)
    {
        if (listShowTerrain.Count == 0) return pointCodeTerrain;
        var last = listShowTerrain[^1];
        return last.Transform.Position.Z + runFront * 0.5f * Info(last).lengthTerrain + runFront * 0.5f * info.lengthTerrain;
    }

    /// <summary>The piece, laid next, has a structure overhead that would reach the hero within the kept-clear time of a landing.</summary>
    private bool MeetsFallingHero(SceneObject piece)
    {
        var info = Info(piece);
        return float.IsFinite(info.overheadNear) && IsKeptClear(PlaceOf(info) + info.overheadNear, 0f);
    }

    private SceneObject Substitute(List<SceneObject> instances, int idx, SceneObject basePiece)
    {
        var alts = Info(basePiece).listTerrainRan;
        int k = -1;
        if (listCodeTerrain.Length > 0)
        {
            // replaying the row saved at the end of the last run: the first saved code is used up
            // whether or not it names one of this piece's alternatives
            int cut = listCodeTerrain.IndexOf(';');
            string first = cut < 0 ? listCodeTerrain : listCodeTerrain[..cut];
            if (alts != null && alts.Count > 0) k = alts.IndexOf(first);
            listCodeTerrain = cut < 0 ? "" : listCodeTerrain[(cut + 1)..];
        }
        else
        {
            int r = Rand.Range(0, 100);
            if (alts != null && r < Info(basePiece).percentRan && alts.Count > 0) k = Rand.Range(0, alts.Count);
        }
        if (k < 0) return basePiece;

        string want = alts![k];
        for (int j = 0; j < idx && j < instances.Count; j++)
        {
            if (IsFreeSubstitute(instances[j], want)) return instances[j];
        }
        for (int j = idx + maxShowTerrainFront; j < instances.Count; j++)
        {
            if (IsFreeSubstitute(instances[j], want)) return instances[j];
        }
        return basePiece;
    }

    private static bool IsFreeSubstitute(SceneObject piece, string code) => !piece.ActiveSelf && Info(piece).codeTerrain == code;

    // the bonus scene has been laid back to its piece 0: run forwards from here on
    private void TurnAround(bool handleSafe)
    {
        runCodeTerrain = listShowTerrain.Count;
        listShowTerrain.Reverse();
        CancelInvoke(nameof(UpdateSpeedBack));
        Modules.speedGame = oldSpeedGame;
        Modules.startBonusRoad = true;
        runFront = 1;
        AddNewTerrain(handleSafe);
        Modules.ShowMessageBonusRoad(2);
    }

    private void HideRow()
    {
        foreach (var p in listShowTerrain) p.SetActive(false);
        listShowTerrain.Clear();
    }

    private void ShowFakeCity(bool show)
    {
        if (SceneObject.Exists(Modules.panelFakeCity)) Modules.panelFakeCity!.SetActive(show);
    }

    /// <summary>Switches to a random bonus scene, laid from its last piece backwards while the road stands still.</summary>
    public void SetBonusScene()
    {
        EnsureStarted();
        if (listIndexScenesBonus.Count == 0) return;
        ShowFakeCity(false);
        maxShowTerrainFront = originMaxShowFront + 1;
        maxShowTerrainBack = originMaxShowBack + 1;
        oldSpeedGame = Modules.speedGame;
        Modules.speedGame = 0f;
        runFront = -1;
        HideRow();
        oldIndexScenesNow = indexScenesNow;
        indexScenesNow = listIndexScenesBonus[Rand.Range(0, listIndexScenesBonus.Count)];
        runCodeTerrain = SceneInstances(indexScenesNow).Count - 1;
        pointCodeTerrain = 0f;
        listCodeTerrain = "";
        for (int i = 0; i < maxShowTerrainBack; i++) AddNewTerrain(true);
        Invoke(nameof(UpdateSpeedBack), Modules.timeShowChest);
        ApplyLook();
    }

    /// <summary>
    /// Leaves the bonus road or changes world. −1 returns to the scene the bonus road interrupted, or
    /// else goes to a different random normal scene. The new scene continues at the same position of its
    /// own list.
    /// </summary>
    public void SetNewScene(int indexScene)
    {
        EnsureStarted();
        ShowFakeCity(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        runFront = 1;
        HideRow();
        int prev = indexScenesNow;
        if (oldIndexScenesNow == -1)
        {
            indexScenesNow = indexScene;
        }
        else
        {
            indexScenesNow = oldIndexScenesNow;
            oldIndexScenesNow = -1;
            indexScene = indexScenesNow;
        }
        if (indexScene < 0) indexScenesNow = DrawOtherNormalScene(prev);
        if (SceneInstances(indexScenesNow).Count == 0) indexScenesNow = FallbackScene();
        pointCodeTerrain = 0f;
        listCodeTerrain = "";
        for (int i = 0; i < maxShowTerrainFront; i++) AddNewTerrain(true);
        ApplyLook();
    }

    // uniformly among the normal scenes that differ from prev (the same as drawing until one differs,
    // without the endless loop when there is none)
    private int DrawOtherNormalScene(int prev)
    {
        int others = 0;
        foreach (int s in listIndexScenesNormal) if (s != prev) others++;
        if (others == 0) return listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : 0;
        int pick = Rand.Range(0, others);
        foreach (int s in listIndexScenesNormal)
        {
            if (s == prev) continue;
            if (pick-- == 0) return s;
        }
        return listIndexScenesNormal[0];
    }

    private int FallbackScene() => listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : 0;

    /// <summary>
    /// Lays the row again at the saved resume point; called by the main page's reset each time the game
    /// returns to the menu. A resume point that no longer fits the content (a scene that is not a normal
    /// scene of the pool, a piece index outside its list, a position that is not a number) is rejected:
    /// the row starts at the first normal scene, piece 0, at z 0, with no codes to replay.
    /// </summary>
    public void ResetTerrain()
    {
        EnsureStarted();
        CancelInvoke(nameof(UpdateSpeedBack));
        CancelInvoke(nameof(UpdateSpeedMap));
        EndKeepClear();
        oldIndexScenesNow = -1;
        ShowFakeCity(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        indexScenesNow = Modules.indexTypeTerrain;
        runCodeTerrain = Modules.indexRunTerrain;
        pointCodeTerrain = Modules.pointRunTerrain;
        listCodeTerrain = Modules.listCodeTerrain ?? "";
        if (!ResumePointFits())
        {
            indexScenesNow = FallbackScene();
            runCodeTerrain = 0;
            pointCodeTerrain = 0f;
            listCodeTerrain = "";
        }
        runFront = 1;
        HideRow();
        for (int i = 0; i < maxShowTerrainFront; i++) AddNewTerrain(i > 0);
        Invoke(nameof(UpdateSpeedMap), timeChangeSpeed);
        ApplyLook();
    }

    private bool ResumePointFits()
    {
        if (!listIndexScenesNormal.Contains(indexScenesNow)) return false;
        int n = SceneInstances(indexScenesNow).Count;
        return n > 0 && runCodeTerrain >= 0 && runCodeTerrain < n && float.IsFinite(pointCodeTerrain) && MathF.Abs(pointCodeTerrain) <= MaxResumeZ;
    }

    /// <summary>Saved first-piece positions beyond this are not a place a run can end at.</summary>
    private const float MaxResumeZ = 1000f;

    private void ApplyLook()
    {
        if (sceneLook != null && Component.Exists(sceneLook)) sceneLook.Apply(indexScenesNow);
    }
}
